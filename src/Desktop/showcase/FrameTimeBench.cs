using System.Diagnostics;
using System.Globalization;
using BlastIsles.Platform.Raylib;

namespace BlastIsles.Desktop.Showcase;

/// <summary>
/// Times whole window frames (step, paint, swap) of an uncapped showcase and logs the median and 95th
/// percentile; then, over further frames, what each drawing pass costs (draw calls, triangles and
/// time, each pass waited for), kept apart so the waiting never slows the timed frames.
/// </summary>
static class FrameTimeBench
{
    const int WarmUpFrames = 60;
    const int MeasuredFrames = 600;
    const int CountedFrames = 120;

    public static void Run(WindowHost host, bool msaa)
    {
        for (var i = 0; i < WarmUpFrames && !host.CloseRequested; i++) host.RunFrame();
        var times = new double[MeasuredFrames];
        var clock = new Stopwatch();
        var n = 0;
        for (; n < MeasuredFrames && !host.CloseRequested; n++)
        {
            clock.Restart();
            host.RunFrame();
            times[n] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(times, 0, n);
        if (n == 0) return;
        var median = times[n / 2];
        var p95 = times[Math.Min(n - 1, (int)Math.Ceiling(n * 0.95) - 1)];
        host.World.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"frame time over {n} frames at {host.Window.Width}x{host.Window.Height}, MSAA {(msaa ? "on" : "off")}: median {median:F2} ms, 95th percentile {p95:F2} ms"));
        CountPasses(host);
    }

    static void CountPasses(WindowHost host)
    {
        DrawCost.Start();
        var n = 0;
        for (; n < CountedFrames && !host.CloseRequested; n++)
        {
            host.RunFrame();
            DrawCost.EndFrame();
        }
        DrawCost.Stop();
        if (n == 0) return;
        host.World.Log.Info($"draw cost per frame over {n} frames, each pass waited for:");
        foreach (var line in DrawCost.Report()) host.World.Log.Info("  " + line);
    }
}
