using BlastIsles.Platform;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Game.Tests.Match;

public class SteadyPlayAllocationTests
{
    /// <summary>
    /// A real match played by the autopilot: once warm, a frame in which nothing happens but motion
    /// (no object created, removed or switched, no trigger entered or left, no routine started)
    /// allocates not a byte in the game's and the engine's own work, so play never feeds the
    /// collector. The physics library's step still allocates a few dozen bytes on a rare frame
    /// (a contact it has not kept before); those are counted apart and must stay rare.
    /// </summary>
    [Fact]
    public void Frames_of_steady_play_allocate_nothing()
    {
        using var arena = MatchArena.Open(seed: 5);
        BlastIsles.Autopilot.Autopilot.AddTo(arena.World);
        // Warm: one match played, then the next one loaded into the same world, as the game does.
        arena.ToPlay(holdBots: false);
        arena.Frames(1200);
        arena.World.LoadSceneNow(SceneNumbers.FirstArena);
        arena.ToPlay(holdBots: false);
        arena.Frames(120);

        var profiler = new FrameProfiler();
        arena.World.Profiler = profiler;
        var steady = 0;
        var physicsFrames = 0;
        var allocated = new List<string>();
        for (var frame = 0; frame < 600 && arena.Manager.playing; frame++)
        {
            var changes = arena.World.ObjectChanges;
            var started = arena.World.Routines.StartCount;
            var physicsBefore = profiler.Bytes(FramePhase.Physics);
            profiler.BeginFrame();
            var before = GC.GetAllocatedBytesForCurrentThread();
            arena.World.RunFrame(HeadlessHost.FrameTime);
            var physics = profiler.Bytes(FramePhase.Physics) - physicsBefore;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before - physics;
            if (arena.World.ObjectChanges != changes || arena.World.Routines.StartCount != started) continue;
            steady++;
            if (physics > 0) physicsFrames++;
            if (bytes > 0) allocated.Add($"frame {frame}: {bytes} B");
        }

        Assert.True(steady > 200, $"only {steady} steady frames");
        Assert.Empty(allocated);
        Assert.True(physicsFrames * 100 <= steady, $"the physics step allocated in {physicsFrames} of {steady} steady frames");
    }
}
