namespace BlastIsles.Platform;

/// <summary>
/// Scaled and unscaled time of the frame loop. Frame time is the host's real frame time (headless:
/// a fixed 1/60 s) times <see cref="TimeScale"/>; at time scale 0 frame time, physics steps, waits in
/// seconds and delayed calls all stop while unscaled time goes on.
/// </summary>
public sealed class GameTime
{
    /// <summary>The physics step.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>Longest real frame time that counts; a stall never makes a burst of steps.</summary>
    public const double MaxFrameTime = 1.0 / 3.0;

    float timeScale = 1f;

    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "time scale cannot be negative");
            timeScale = value;
        }
    }

    /// <summary>Scaled frame time; inside a physics-step hook it is the physics step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDelta;

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Game time: the sum of scaled frame times ("now").</summary>
    public double Now { get; private set; }

    public float NowF => (float)Now;
    public double UnscaledNow { get; private set; }
    public long FrameCount { get; private set; }

    /// <summary>Total simulated physics time (number of steps × 0.02 s).</summary>
    public double PhysicsTime { get; private set; }

    /// <summary>Frame rate the host aims at (window: vsync-free cap).</summary>
    public int TargetFrameRate { get; set; } = 60;

    internal float FrameDelta { get; private set; }

    /// <summary>This frame's real time as counted (after the cut), exactly: a replay must feed the very same value back.</summary>
    public double RealDelta { get; private set; }

    /// <summary>
    /// Any phase: every counter the frame loop carries from frame to frame. A replay starts from
    /// these, because waits compare sums of frame times, and sums from another start round differently.
    /// </summary>
    public TimeState Capture() => new(Now, UnscaledNow, PhysicsTime, physicsAccumulator, FrameCount, timeScale);

    /// <summary>Between frames: carries on from <paramref name="state"/>, as if the frames that led to it had run here.</summary>
    public void Restore(TimeState state)
    {
        (Now, UnscaledNow, PhysicsTime, physicsAccumulator, FrameCount) = (state.Now, state.UnscaledNow, state.PhysicsTime, state.Accumulator, state.FrameCount);
        TimeScale = state.TimeScale;
    }
    internal bool InPhysicsStep { get; set; }
    double physicsAccumulator;

    internal void BeginFrame(double realDelta)
    {
        var clamped = Math.Clamp(realDelta, 0, MaxFrameTime);
        RealDelta = clamped;
        UnscaledDeltaTime = (float)clamped;
        UnscaledNow += clamped;
        var scaled = clamped * timeScale;
        FrameDelta = (float)scaled;
        Now += scaled;
        physicsAccumulator += scaled;
        FrameCount++;
    }

    /// <summary>True while another physics step is owed for this frame; consumes it.</summary>
    internal bool TakePhysicsStep()
    {
        // The tolerance keeps 5 steps in a 0.1 s frame despite binary rounding of 0.02.
        if (physicsAccumulator + 1e-7 < FixedDeltaTime) return false;
        physicsAccumulator -= FixedDeltaTime;
        PhysicsTime += FixedDeltaTime;
        return true;
    }
}

/// <summary>The frame loop's clocks at one moment (see <see cref="GameTime.Capture"/>).</summary>
public readonly record struct TimeState(double Now, double UnscaledNow, double PhysicsTime, double Accumulator, long FrameCount, float TimeScale);
