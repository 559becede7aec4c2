using BlastIsles.Platform;

namespace BlastIsles.Replay;

/// <summary>
/// Plays a recorded match in a world of its own, on a thread of its own, at the recorded frame
/// times scaled by the chosen speed: pause, 0.25× to 8×, and seeking, which re-simulates from the
/// start on a new thread while the frame already shown stays on screen. The caller drives it once a
/// frame with the real time that passed; between those calls the replay world is idle and may be painted.
/// </summary>
public sealed class ReplayViewer : IDisposable
{
    public static readonly float[] Speeds = [0.25f, 0.5f, 1f, 2f, 4f, 8f];
    const int NormalSpeed = 2;
    /// <summary>A stalled frame plays at most this much real time of the match, so the replay never races to catch up.</summary>
    const double MostOwedSeconds = 0.25;

    sealed record Stage(WorldThread Thread, World World);

    readonly RecordedMatch match;
    readonly double[] startsAt;
    readonly ReplayCamera camera = new();
    Stage current;
    Task<Stage>? seeking;
    int seekTarget;
    int seekPlayed;
    int? queuedSeek;
    int speedIndex = NormalSpeed;
    double owed;
    string cameraName = "AS PLAYED";

    ReplayViewer(RecordedMatch match, Stage first)
    {
        this.match = match;
        current = first;
        var frames = match.Tape.Frames;
        startsAt = new double[frames.Count + 1];
        for (var i = 0; i < frames.Count; i++) startsAt[i + 1] = startsAt[i] + frames[i].Delta;
    }

    /// <summary>Builds the replay's world at its first frame.</summary>
    public static ReplayViewer Open(RecordedMatch match) => new(match, Build(match, 0, null));

    static Stage Build(RecordedMatch match, int frames, Action<int>? played)
    {
        var thread = new WorldThread("replay");
        World? world = null;
        try
        {
            thread.Run(() =>
            {
                world = match.NewWorld().World;
                for (var i = 0; i < frames; i++)
                {
                    match.Tape.Play(world, i);
                    played?.Invoke(i + 1);
                }
            });
            return new Stage(thread, world!);
        }
        catch
        {
            if (world is not null) thread.Run(world.Dispose);
            thread.Dispose();
            throw;
        }
    }

    public RecordedMatch Match => match;
    /// <summary>The world to paint; it changes when a seek lands.</summary>
    public World World => current.World;
    /// <summary>Frames played so far.</summary>
    public int Frame { get; private set; }
    public int FrameCount => startsAt.Length - 1;
    public double Seconds => startsAt[Frame];
    /// <summary>Where the replay is headed: the last seek asked for while one runs, else the frame shown.</summary>
    public double TargetSeconds => startsAt[queuedSeek ?? (Seeking ? seekTarget : Frame)];
    public double Length => startsAt[^1];
    public bool AtEnd => Frame >= FrameCount;
    public bool Paused { get; set; }
    public float Speed => Speeds[speedIndex];
    public bool Seeking => seeking is not null;
    /// <summary>0..1 through the running seek's re-simulation.</summary>
    public float SeekProgress => seekTarget == 0 ? 1f : Math.Clamp(Volatile.Read(ref seekPlayed) / (float)seekTarget, 0f, 1f);
    public string CameraName => cameraName;
    public int CameraChoice => camera.Chosen;
    public bool CameraOrbiting => camera.Orbiting;

    public void TogglePause() => Paused = !Paused;

    /// <summary>One speed step faster (positive) or slower, held within 0.25× and 8×.</summary>
    public void ChangeSpeed(int steps) => speedIndex = Math.Clamp(speedIndex + steps, 0, Speeds.Length - 1);

    /// <summary>The frame that starts at or just before <paramref name="seconds"/> into the match.</summary>
    public int FrameAt(double seconds)
    {
        var i = Array.BinarySearch(startsAt, seconds);
        return Math.Clamp(i >= 0 ? i : ~i - 1, 0, FrameCount);
    }

    /// <summary>Plays the frames the real time <paramref name="realSeconds"/> at the chosen speed covers; lands a finished seek first.</summary>
    public void Advance(float realSeconds)
    {
        Land();
        if (Seeking || Paused || AtEnd)
        {
            owed = 0;
            return;
        }
        var most = MostOwedSeconds * Speed;
        owed = Math.Min(owed + realSeconds * Speed, most);
        var from = Frame;
        var to = from;
        // A recorded frame longer than the cap (the one a load stalled) plays once the cap is reached.
        while (to < FrameCount && (startsAt[to + 1] - startsAt[to] <= owed || (to == from && owed >= most)))
        {
            owed = Math.Max(0, owed - (startsAt[to + 1] - startsAt[to]));
            to++;
        }
        if (to == from) return;
        var world = current.World;
        OnReplayThread(() =>
        {
            for (var i = from; i < to; i++) match.Tape.Play(world, i);
        });
        Frame = to;
    }

    /// <summary>
    /// Starts re-simulating from the start up to <paramref name="frame"/>; the frame on screen stays
    /// until it lands. A seek asked for while one runs is kept, the latest only, and runs next.
    /// </summary>
    public void SeekTo(int frame)
    {
        frame = Math.Clamp(frame, 0, FrameCount);
        if (Seeking)
        {
            queuedSeek = frame;
            return;
        }
        seekTarget = frame;
        Volatile.Write(ref seekPlayed, 0);
        owed = 0;
        seeking = Task.Run(() => Build(match, frame, n => Volatile.Write(ref seekPlayed, n)));
    }

    /// <summary>Waits for the running seek (and a queued one) and lands it.</summary>
    public void FinishSeek()
    {
        while (seeking is { } running)
        {
            ((IAsyncResult)running).AsyncWaitHandle.WaitOne();
            Land();
        }
    }

    void Land()
    {
        if (seeking is not { IsCompleted: true } done) return;
        seeking = null;
        if (done.IsCompletedSuccessfully)
        {
            var old = current;
            current = done.GetAwaiter().GetResult();
            Frame = seekTarget;
            Close(old);
            OnReplayThread(() => { });
        }
        else current.World.Log.Error($"The replay could not seek: {done.Exception?.GetBaseException().Message}");
        if (queuedSeek is { } next)
        {
            queuedSeek = null;
            SeekTo(next);
        }
    }

    /// <summary>The hash of the match's state at the frame shown (what a straight run to it would give).</summary>
    public ulong StateHash()
    {
        ulong hash = 0;
        current.Thread.Run(() =>
        {
            camera.Restore();
            hash = MatchStateHash.Of(current.World);
            camera.Place();
        });
        return hash;
    }

    public void CycleCamera(int step) => OnReplayThread(() => camera.Cycle(step));

    public void FreeCamera() => OnReplayThread(camera.Free);

    public void OrbitCamera(float yawBy, float pitchBy, float zoomBy)
    {
        if (camera.Orbiting) OnReplayThread(() => camera.Orbit(yawBy, pitchBy, zoomBy));
    }

    /// <summary>Runs on the replay's thread with the camera back where the match had it, and places it again after.</summary>
    void OnReplayThread(Action work)
    {
        if (Seeking) return;
        current.Thread.Run(() =>
        {
            camera.Restore();
            work();
            camera.Place();
            cameraName = camera.Describe();
        });
    }

    static void Close(Stage stage)
    {
        stage.Thread.Run(stage.World.Dispose);
        stage.Thread.Dispose();
    }

    public void Dispose()
    {
        if (seeking is { } running)
        {
            try { ((IAsyncResult)running).AsyncWaitHandle.WaitOne(); if (running.IsCompletedSuccessfully) Close(running.GetAwaiter().GetResult()); }
            finally { seeking = null; }
        }
        Close(current);
    }
}
