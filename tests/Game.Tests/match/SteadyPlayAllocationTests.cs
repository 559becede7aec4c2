using BlastIsles.Platform;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Game.Tests.Match;

[Collection(ProcessMeasures.Name)]
public class SteadyPlayAllocationTests
{
    /// <summary>
    /// A real match played by the autopilot: once warm, a frame in which nothing happens but motion
    /// (no object created, removed or switched, no trigger entered or left, no routine started)
    /// allocates not a byte, the physics library's step included, so play never feeds the collector.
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

        var steady = 0;
        var allocated = new List<string>();
        for (var frame = 0; frame < 600 && arena.Manager.playing; frame++)
        {
            var changes = arena.World.ObjectChanges;
            var started = arena.World.Routines.StartCount;
            var before = GC.GetAllocatedBytesForCurrentThread();
            arena.World.RunFrame(HeadlessHost.FrameTime);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (arena.World.ObjectChanges != changes || arena.World.Routines.StartCount != started) continue;
            steady++;
            if (bytes > 0) allocated.Add($"frame {frame}: {bytes} B");
        }

        Assert.True(steady > 200, $"only {steady} steady frames");
        Assert.Empty(allocated);
    }
}
