/*
 * Checks how the kill registry stores and reads who last hit a character, using a headless world's
 * preference store. One test seeds the player's raw text and reads it back as a bot number; the
 * other drives the registry through reset, record and clear, comparing stored text with the
 * decoded hit. Each test builds its own world, so no entry carries over.
 */
using BlastIsles.Match;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Game.Tests.Match;

public class KillRegistryTests
{
    [Theory]
    [InlineData(null, -1)]      // never hit: "Yourself"
    [InlineData("333", -1)]
    [InlineData("99", -1)]      // own bomb
    [InlineData("", -1)]
    [InlineData("2", 2)]
    [InlineData("3", -1)]       // no such bot in a match of three
    [InlineData("-1", -1)]
    [InlineData("x", -1)]
    public void The_players_entry_names_the_killer_bot_or_nobody(string? entry, int expectedBot)
    {
        using var world = HeadlessHost.CreateTestWorld();
        // A null row leaves the key absent, a different case from the row that stores an empty
        // string.
        if (entry is not null) world.Prefs.SetString(PrefKeys.PlayerKillEntry, entry);
        Assert.Equal(expectedBot, KillRegistry.In(world).LastHitBot(CharacterIds.Player, botCount: 3));
    }

    [Fact]
    public void Entries_are_stored_under_the_keys_and_in_the_text_the_match_has_always_used()
    {
        using var world = HeadlessHost.CreateTestWorld();
        var prefs = world.Prefs;
        var kills = KillRegistry.In(world);

        kills.Reset();
        Assert.All(new[] { "player", "1", "8" }, key => Assert.Equal("333", prefs.GetString(key)));
        Assert.False(prefs.HasKey("0"));
        Assert.False(prefs.HasKey("9"));

        kills.Record(CharacterIds.Player, 4);
        // The victim comes first and the hitter second, so this writes the player's id, 99, under
        // key "2".
        kills.Record(2, CharacterIds.Player);
        Assert.Equal("4", prefs.GetString("player"));
        Assert.Equal("99", prefs.GetString("2"));
        Assert.Equal(4, kills.LastHit(CharacterIds.Player));
        Assert.Equal(CharacterIds.Player, kills.LastHit(2));

        // A new life: a bot's entry is emptied, the player's removed; neither names anyone.
        kills.Clear(2);
        kills.Clear(CharacterIds.Player);
        Assert.Equal("", prefs.GetString("2"));
        Assert.False(prefs.HasKey("player"));
        Assert.Null(kills.LastHit(2));
        Assert.Null(kills.LastHit(CharacterIds.Player));
    }
}
