/*
 * Guards the rule that lets game tests run side by side: changeable static state is kept per
 * thread and GameStatics.Reset clears it. The first test searches the game assembly for fields
 * that break the rule, and the second fills some of that state and checks that a reset empties it.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using BlastIsles.Device;
using BlastIsles.Match;

namespace BlastIsles.Game.Tests;

public class GameStaticsTests
{
    [Fact]
    public void Every_changeable_static_of_the_game_is_kept_per_thread()
    {
        // Constants and readonly fields cannot be reassigned, and compiler-generated ones are
        // passed over; what remains must be marked ThreadStatic.
        var shared = typeof(GameManager2).Assembly.GetTypes()
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute)))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly && !f.IsDefined(typeof(ThreadStaticAttribute)) && !f.IsDefined(typeof(CompilerGeneratedAttribute)))
            .Select(f => $"{f.DeclaringType!.Name}.{f.Name}");
        Assert.Empty(shared);
    }

    [Fact]
    public void Reset_clears_instances_the_pause_flag_and_event_subscribers()
    {
        // Without the closed generic bases in the list, a reset would miss the Instance fields
        // they hold.
        Assert.Contains(GameStatics.Fields, f => f.DeclaringType!.IsConstructedGenericType);
        using var world = Platform.Headless.HeadlessHost.CreateTestWorld();
        var hub = world.CreateObject("hub").AddComponent<GameManager2>();
        GameManager2.GameIsPaused = true;
        GameManager2.NowPlaying += () => { };
        SoundManager.MusicStatusChanged += _ => { };
        Assert.Same(hub, GameManager2.Instance);

        GameStatics.Reset();

        Assert.Null(GameManager2.Instance);
        Assert.False(GameManager2.GameIsPaused);
        // Setting a value-type field to null by reflection stores its default, hence false and 0
        // beside null.
        Assert.All(GameStatics.Fields, f => Assert.True(f.GetValue(null) is null or false or 0, $"{f.DeclaringType!.Name}.{f.Name} kept {f.GetValue(null)}"));
    }
}
