using ScottPlot;
using SkiaSharp;

namespace BlastIsles.Bench;

/// <summary>
/// The report of a run of matches as one picture: on top the share won per arena and mode with its
/// 95 % interval, below how long the matches lasted. A difference between two runs that the
/// intervals cover is noise, not a change of balance.
/// </summary>
static class MatchChart
{
    const int Width = 1200;
    const int PanelHeight = 450;

    /// <summary>One played match: where, in which mode, whether it was won and its seconds of play.</summary>
    public readonly record struct Match(int Arena, bool Survive, bool Won, double PlaySeconds);

    public static void Write(string path, IReadOnlyList<Match> matches)
    {
        using var shares = WinShares(matches);
        using var lengths = Lengths(matches);
        using var surface = SKSurface.Create(new SKImageInfo(Width, 2 * PanelHeight));
        surface.Canvas.Clear(SKColors.White);
        // Each panel is drawn on its own: a plot clears the whole canvas it is given before it draws.
        foreach (var (plot, top) in new[] { (shares, 0), (lengths, PanelHeight) })
        {
            using var panel = SKImage.FromEncodedData(plot.GetImage(Width, PanelHeight).GetImageBytes());
            surface.Canvas.DrawImage(panel, 0, top, SKSamplingOptions.Default);
        }
        using var image = surface.Snapshot();
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(path);
        png.SaveTo(file);
    }

    /// <summary>The Wilson score interval at 95 %: unlike p ± 1.96·σ it stays within 0..1 and holds for a few dozen matches.</summary>
    public static (double Low, double High) WinInterval(int won, int played)
    {
        if (played == 0) return (0, 1);
        const double Z = 1.96;
        var p = (double)won / played;
        var denominator = 1 + Z * Z / played;
        var centre = (p + Z * Z / (2 * played)) / denominator;
        var half = Z * Math.Sqrt(p * (1 - p) / played + Z * Z / (4.0 * played * played)) / denominator;
        return (Math.Max(0, centre - half), Math.Min(1, centre + half));
    }

    static Plot WinShares(IReadOnlyList<Match> matches)
    {
        var plot = new Plot();
        foreach (var (survive, name, offset, color) in new[] { (false, "classic", -0.2, Colors.SteelBlue), (true, "survive", 0.2, Colors.DarkOrange) })
        {
            var bars = new List<Bar>();
            var intervals = new List<(double X, double Low, double High)>();
            foreach (var arena in matches.Select(m => m.Arena).Distinct().Order())
            {
                var cell = matches.Where(m => m.Arena == arena && m.Survive == survive).ToList();
                if (cell.Count == 0) continue;
                var won = cell.Count(m => m.Won);
                var (low, high) = WinInterval(won, cell.Count);
                bars.Add(new Bar { Position = arena + offset, Value = 100.0 * won / cell.Count, Size = 0.35, FillColor = color });
                intervals.Add((arena + offset, 100 * low, 100 * high));
            }
            if (bars.Count == 0) continue;
            plot.Add.Bars(bars).LegendText = name;
            // Over the bars, so the lower half of each interval shows too.
            foreach (var (x, low, high) in intervals)
            {
                var whisker = plot.Add.Line(x, low, x, high);
                whisker.Color = Colors.Black;
                whisker.LineWidth = 2;
            }
        }
        plot.Title("won by the autopilot, per arena and mode (95 % interval)");
        plot.YLabel("% won");
        plot.Axes.SetLimitsY(0, 100);
        var arenas = matches.Select(m => m.Arena).Distinct().Order().ToArray();
        plot.Axes.Bottom.SetTicks([.. arenas.Select(a => (double)a)], [.. arenas.Select(a => $"arena {a}")]);
        plot.ShowLegend(Alignment.UpperRight);
        return plot;
    }

    static Plot Lengths(IReadOnlyList<Match> matches)
    {
        var plot = new Plot();
        var histogram = ScottPlot.Statistics.Histogram.WithBinSize(10, matches.Select(m => m.PlaySeconds));
        plot.Add.Histogram(histogram);
        plot.Title($"match length, {matches.Count} matches");
        plot.XLabel("seconds of play (bins of 10 s)");
        plot.YLabel("matches");
        return plot;
    }
}
