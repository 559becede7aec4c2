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
    long due;

    /// <summary>Runs one frame, once its time has come when paced; returns how long it took in microseconds.</summary>
    public double Run(World world)
    {
        if (paced) WaitForItsTime();
        var start = Stopwatch.GetTimestamp();
        world.RunFrame(HeadlessHost.FrameTime);
        return (Stopwatch.GetTimestamp() - start) * 1e6 / Stopwatch.Frequency;
    }

    void WaitForItsTime()
    {
        var now = Stopwatch.GetTimestamp();
        if (due > now) Thread.Sleep(TimeSpan.FromSeconds((double)(due - now) / Stopwatch.Frequency));
        // A frame that ran late starts the count again rather than rushing the next ones to catch up.
        due = Math.Max(due, now) + FrameTicks;
    }
}
