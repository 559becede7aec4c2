
/*
 * Puts a stored counter at int.MaxValue, plays a real win or kill on top of it and reads it back;
 * a plain increment would wrap to int.MinValue.
 */
namespace BlastIsles.Game.Tests.Match;

/// <summary>Counters the store keeps for good stop at the largest value instead of wrapping round to a negative one.</summary>
public class StoredCountersTests
{
    [Fact]
    public void A_win_at_the_largest_level_keeps_the_level_counter_there()
    {
        using var arena = MatchArena.Open(p => p.SetInt(PrefKeys.LevelClassic, int.MaxValue));
        arena.ToPlay();
        // The stored level follows from LEVEL + 1, so the level being played has to be at the
        // limit too.
        arena.Manager.LEVEL = int.MaxValue;
        for (var i = 0; i < 3; i++) arena.BlowUp(i, CharacterIds.PlayerText);
        arena.Until(() => arena.Ui.ScorePanel!.ActiveSelf);
        Assert.Equal(int.MaxValue, arena.Prefs.GetInt(PrefKeys.LevelClassic));
    }

    [Theory]
    [InlineData(PrefKeys.KillCountForLeaderboard)]
    [InlineData(PrefKeys.KillCountFor15KillBooster)]
    public void A_kill_with_a_kill_counter_at_its_largest_keeps_it_there(string key)
    {
        using var arena = MatchArena.Open(p => p.SetInt(key, int.MaxValue));
        arena.ToPlay();
        arena.BlowUp(0, CharacterIds.PlayerText);
        arena.Frames(1);
        // Without a real death the counter would stay unchanged for the wrong reason.
        Assert.True(arena.Bot(0).dead);
        Assert.Equal(int.MaxValue, arena.Prefs.GetInt(key));
    }
}
