using System.Diagnostics;
using System.Globalization;
using BlastIsles.Platform.Raylib;

namespace BlastIsles.Desktop.Showcase;

/// <summary>
/// Times whole window frames (step, paint, swap) of an uncapped showcase and logs the median and 95th
/// percentile, the slowest frames with the collections and allocations made while timing, so a spike
/// can be told from the machine's noise; then, over further frames, what each drawing pass costs
/// (draw calls, triangles and time, each pass waited for), kept apart so the waiting never slows the
/// timed frames.
/// </summary>
static class FrameTimeBench
{
    const int WarmUpFrames = 60;
    const int MeasuredFrames = 600;
    const int CountedFrames = 120;
    const int SlowestShown = 5;

    public static void Run(WindowHost host, bool msaa)
    {
        for (var i = 0; i < WarmUpFrames && !host.CloseRequested; i++) host.RunFrame();
        var times = new double[MeasuredFrames];
        var clock = new Stopwatch();
        var collections = Collections();
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        var n = 0;
        for (; n < MeasuredFrames && !host.CloseRequested; n++)
        {
            clock.Restart();
            host.RunFrame();
            times[n] = clock.Elapsed.TotalMilliseconds;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        var collected = Collections();
        if (n == 0) return;
        var slowest = string.Join(", ", Enumerable.Range(0, n).OrderByDescending(i => times[i]).Take(SlowestShown)
            .Select(i => string.Create(CultureInfo.InvariantCulture, $"{times[i]:F1} ms (frame {i})")));
        var sorted = times[..n];
        Array.Sort(sorted);
        var median = sorted[n / 2];
        var p95 = sorted[Math.Min(n - 1, (int)Math.Ceiling(n * 0.95) - 1)];
        host.World.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"frame time over {n} frames at {host.Window.Width}x{host.Window.Height}, MSAA {(msaa ? "on" : "off")}: median {median:F2} ms, 95th percentile {p95:F2} ms"));
        host.World.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"slowest: {slowest}; collections while timed (gen 0/1/2): {collected.Gen0 - collections.Gen0}/{collected.Gen1 - collections.Gen1}/{collected.Gen2 - collections.Gen2}, {allocated / 1024.0 / n:F1} KiB allocated a frame"));
        CountPasses(host);
    }

    static (int Gen0, int Gen1, int Gen2) Collections() => (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));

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
