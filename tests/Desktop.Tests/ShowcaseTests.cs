using BlastIsles.Desktop.Showcase;
using BlastIsles.Match;
using BlastIsles.Platform.Headless;
using BlastIsles.Scenes;
using BlastIsles.Shared;

namespace BlastIsles.Desktop.Tests;

public sealed class ShowcaseTests
{
    /// <summary>The arena bench times the match a player meets: its crowd once, in play, the player standing.</summary>
    [Fact]
    public void The_arena_match_bench_plays_the_arena_s_own_crowd_once()
    {
        using var world = HeadlessHost.CreateTestWorld(7);
        HeadlessPresentation.AddTo(world);
        world.Scenes = new ShowcaseScenes();
        world.LoadSceneNow(ShowcaseScenes.ArenaMatch);
        world.RunFrames(400);

        var manager = GameManager2.Instance!;
        Assert.True(manager.playing);
        Assert.False(manager.dead);
        Assert.Equal(Arena5.Layout.BotSpawns.Length, world.FindObjectsWithTag(Tags.Bot).Count);
    }
}
