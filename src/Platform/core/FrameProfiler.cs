using System.Diagnostics;

namespace BlastIsles.Platform;

/// <summary>
/// Where a frame's time goes. The UI's input pass runs inside the frame start, grid rescans and path
/// searches inside the script phases that call them; the physics phase is split three ways inside
/// it: bodies placed where game code moved them (each placement refits the library's tree at once),
/// the library's own step, and the trigger and contact hooks found and called after it.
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
    BodyPlacement,
    PhysicsLibrary,
    ContactHooks,
}

/// <summary>
/// Sums the time spent in each <see cref="FramePhase"/> while it is set on <see cref="World.Profiler"/>
/// (the frame-cost benchmark); without one the frame loop reads no clock for it.
/// </summary>
public sealed class FrameProfiler
{
    static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;
    readonly long[] ticks = new long[PhaseCount];
    readonly long[] bytes = new long[PhaseCount];
    long lastBytes;

    /// <summary>Right before a frame: allocations count from here.</summary>
    public void BeginFrame() => lastBytes = GC.GetAllocatedBytesForCurrentThread();

    /// <summary>Starts the clock for a phase.</summary>
    public static long Start() => Stopwatch.GetTimestamp();

    /// <summary>
    /// Adds the time since <paramref name="since"/> to <paramref name="phase"/> and returns the time
    /// now; what was allocated since the last charge goes to the phase as well, unless it runs inside another.
    /// </summary>
    public long Add(FramePhase phase, long since)
    {
        var now = Stopwatch.GetTimestamp();
        ticks[(int)phase] += now - since;
        if (IsNested(phase)) return now;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        bytes[(int)phase] += allocated - lastBytes;
        lastBytes = allocated;
        return now;
    }

    /// <summary>Total time spent in <paramref name="phase"/>, in microseconds.</summary>
    public double Microseconds(FramePhase phase) => ticks[(int)phase] * 1e6 / Stopwatch.Frequency;

    static bool IsNested(FramePhase phase) => phase is FramePhase.Ui or FramePhase.GridScan or FramePhase.PathSearch
        or FramePhase.BodyPlacement or FramePhase.PhysicsLibrary or FramePhase.ContactHooks;

    /// <summary>Bytes allocated in <paramref name="phase"/>; what nested phases allocate is counted in the phase that runs them.</summary>
    public long Bytes(FramePhase phase) => bytes[(int)phase];
}
