/*
 * Checks the lookups that turn stored values or a level number into a decision: the mode from two
 * flags, the killer from a registry entry, the arena from a level. No match is played; missing or
 * odd values must fall back to a default.
 */
using BlastIsles.Platform.Headless;

namespace BlastIsles.Game.Tests.Match;

public class SharedKeysTests
{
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
        // Survive needs the second flag at 1 and the first not at 1; otherwise it is Classic. The
        // pair (2, 1) therefore gives Survive, but as 2 is not 0 either, it does not count as
        // exactly one mode selected.
        Assert.Equal(expected, GameModes.FromPrefs(world.Prefs));
        Assert.Equal(counterPanel, GameModes.ExactlyOneModeSelected(world.Prefs));
    }

    [Theory]
    [InlineData(null, -1)]      // never hit: "Yourself"
    [InlineData("333", -1)]
    [InlineData("99", -1)]      // own bomb
    [InlineData("", -1)]
    [InlineData("2", 2)]
    [InlineData("3", -1)]       // no such bot in a match of three
    [InlineData("-1", -1)]
    [InlineData("x", -1)]
    public void The_players_registry_entry_names_the_killer_bot_or_nobody(string? entry, int expectedBot)
    {
        using var world = HeadlessHost.CreateTestWorld();
        if (entry is not null) world.Prefs.SetString(PrefKeys.PlayerKillEntry, entry);
        // Bots are numbered from 0, so with three of them "2" is the last valid entry.
        Assert.Equal(expectedBot, CharacterIds.PlayerKillerBot(world.Prefs, botCount: 3));
    }

    [Fact]
    public void Levels_past_the_last_arena_draw_one_of_the_first_four()
    {
        var random = new GameRandom(4);
        Assert.Equal([1, 2, 3, 4, 5], Enumerable.Range(1, 5).Select(l => SceneNumbers.ArenaForLevel(l, random)));
        // The 400 draws cover levels 6 to 35; the fifth arena must not be among them.
        var drawn = Enumerable.Range(0, 400).Select(i => SceneNumbers.ArenaForLevel(6 + i % 30, random)).ToHashSet();
        Assert.Equal([1, 2, 3, 4], drawn.Order());
    }
}
