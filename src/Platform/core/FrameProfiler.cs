using System.Diagnostics;

namespace BlastIsles.Platform;

/// <summary>
/// Where a frame's time goes. The UI's input pass runs inside the frame start, grid rescans and path
/// searches inside the script phases that call them.
/// </summary>
public enum FramePhase
{
    FrameStart,
    Ui,
    PhysicsScripts,
    Physics,
    FrameScripts,
    Routines,
    LateScripts,
    GridScan,
    PathSearch,
}

/// <summary>
/// Sums the time spent in each <see cref="FramePhase"/> while it is set on <see cref="World.Profiler"/>
/// (the frame-cost benchmark); without one the frame loop reads no clock for it.
/// </summary>
public sealed class FrameProfiler
{
    static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
    readonly long[] ticks = new long[PhaseCount];

    public static long Now => Stopwatch.GetTimestamp();

    /// <summary>Adds the time since <paramref name="since"/> to <paramref name="phase"/> and returns the time now.</summary>
    public long Add(FramePhase phase, long since)
    {
        var now = Stopwatch.GetTimestamp();
        ticks[(int)phase] += now - since;
        return now;
    }

    /// <summary>Total time spent in <paramref name="phase"/>, in microseconds.</summary>
    public double Microseconds(FramePhase phase) => ticks[(int)phase] * 1e6 / Stopwatch.Frequency;

    public void Reset() => Array.Clear(ticks);
}
