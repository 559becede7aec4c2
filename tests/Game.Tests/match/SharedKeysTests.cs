/*
 * Checks two lookups shared by the menu and the match: the game mode read from two stored flags,
 * and the arena scene picked for a level number.
 */
using BlastIsles.Platform.Headless;

namespace BlastIsles.Game.Tests.Match;

public class SharedKeysTests
{
    /// <summary>
    /// Survive needs the second flag at 1 and the first at something other than 1; the other pairs
    /// fall back to Classic. The pair 2 and 1 gives Survive, yet does not count as exactly one mode
    /// selected.
    /// </summary>
    [Theory]
    [InlineData(1, 0, GameModes.Classic, true)]
    [InlineData(0, 1, GameModes.Survive, true)]
    [InlineData(1, 1, GameModes.Classic, false)]
    [InlineData(0, 0, GameModes.Classic, false)]
    [InlineData(2, 1, GameModes.Survive, false)]
    [InlineData(null, null, GameModes.Classic, false)]
    public void The_mode_comes_from_the_two_mode_flags(int? mode1, int? mode2, int expected, bool counterPanel)
    {
        using var world = HeadlessHost.CreateTestWorld();
        if (mode1 is { } m1) world.Prefs.SetInt(PrefKeys.Mode1Selected, m1);
        if (mode2 is { } m2) world.Prefs.SetInt(PrefKeys.Mode2Selected, m2);
        Assert.Equal(expected, GameModes.FromPrefs(world.Prefs));
        Assert.Equal(counterPanel, GameModes.ExactlyOneModeSelected(world.Prefs));
    }

    [Fact]
    public void Levels_past_the_last_arena_draw_one_of_the_first_four()
    {
        var random = new GameRandom(4);
        Assert.Equal([1, 2, 3, 4, 5], Enumerable.Range(1, 5).Select(l => SceneNumbers.ArenaForLevel(l, random)));
        // The 400 draws run through levels 6 to 35, so the set must fill with 1 to 4 and hold no
        // 5.
        var drawn = Enumerable.Range(0, 400).Select(i => SceneNumbers.ArenaForLevel(6 + i % 30, random)).ToHashSet();
        Assert.Equal([1, 2, 3, 4], drawn.Order());
    }
}
