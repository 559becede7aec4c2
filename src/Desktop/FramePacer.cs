using System.Diagnostics;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Desktop;

/// <summary>
/// Runs headless frames and times each; when paced, holds them to sixty a second of real time as
/// the window's frame cap does, so whatever the runtime does between frames (compiling hot code on
/// its own thread) gets the time it has while a player plays.
/// </summary>
sealed class FramePacer(bool paced)
{
    static readonly long FrameTicks = (long)(Stopwatch.Frequency * HeadlessHost.FrameTime);
    long due = Stopwatch.GetTimestamp();

    /// <summary>Runs one frame; returns how long it took in microseconds, the wait after it aside.</summary>
    public double Run(World world)
    {
        var start = Stopwatch.GetTimestamp();
        world.RunFrame(HeadlessHost.FrameTime);
        var end = Stopwatch.GetTimestamp();
        if (paced) WaitForNextFrame(end);
        return (end - start) * 1e6 / Stopwatch.Frequency;
    }

    void WaitForNextFrame(long now)
    {
        // A frame that ran late starts the count again rather than rushing the next ones to catch up.
        due = Math.Max(due + FrameTicks, now);
        var left = due - now;
        if (left > 0) Thread.Sleep(TimeSpan.FromSeconds((double)left / Stopwatch.Frequency));
    }
}
