using System.Runtime.CompilerServices;
using BlastIsles.Match;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Game.Tests.Scenes;

/// <summary>
/// A match leaves nothing behind: once its world is disposed and the next one has played, nothing
/// class-wide (an event, an instance slot) may still reach it, or every match a long run plays
/// stays in memory. The next world is needed because the instance slots rightly point at the last
/// match's objects until another match takes them over.
/// </summary>
public class FinishedWorldTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_disposed_world_that_played_a_match_is_collectable(int arena)
    {
        var world = PlayAndDispose(arena);
        PlayAndDispose(arena);
        for (var i = 0; i < 3 && world.IsAlive; i++)
        {
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true);
            GC.WaitForPendingFinalizers();
        }
        Assert.False(world.IsAlive, $"the world of arena {arena} is still reachable after it was disposed");
    }

    /// <summary>Plays into the match until the sinking areas have begun, then disposes the world; kept out of line so no local holds it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference PlayAndDispose(int arena)
    {
        var world = HeadlessHost.CreateTestWorld(seed: 7);
        world.RethrowFaults = false;
        HeadlessPresentation.AddTo(world);
        world.Scenes = new BlastIsles.Scenes.GameScenes();
        world.Prefs.SetInt(PrefKeys.Mode1Selected, 1);
        world.Prefs.SetInt(PrefKeys.Mode2Selected, 0);
        BlastIsles.Autopilot.Autopilot.AddTo(world);
        world.LoadSceneNow(arena);
        var end = world.Time.Now + 30;
        while (world.Time.Now < end && GameManager2.Instance is { playing: false }) world.RunFrame(HeadlessHost.FrameTime);
        Assert.True(GameManager2.Instance?.playing, "the match never started");
        world.RunSeconds(2);
        world.Dispose();
        return new WeakReference(world);
    }
}
