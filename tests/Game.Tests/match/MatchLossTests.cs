/*
 * Follows the player's death from the explosion to the revive offer, the lose panel or a return to
 * play, in the real arena run headless. Every test starts from Playing, which steps to the first
 * frame of play with the bots held still, then sets explosion flags and steps frames so the match
 * manager reacts. Delays are measured on the game clock by SecondsUntil. A revive is granted by
 * calling RewardedWatched while the offer is open, after which a new countdown must pass before
 * play resumes.
 */
using BlastIsles.Bots;

namespace BlastIsles.Game.Tests.Match;

public class MatchLossTests
{
    /// <summary>
    /// One frame in seconds. Waits can only end on a frame boundary, so the time windows below are
    /// widened by this much, plus a tiny margin for rounding.
    /// </summary>
    const double Frame = MatchArena.Dt;

    static MatchArena Playing()
    {
        var arena = MatchArena.Open();
        arena.ToPlay();
        return arena;
    }

    /// <summary>Runs until the condition holds and returns the seconds it took.</summary>
    static double SecondsUntil(MatchArena arena, Func<bool> condition)
    {
        // The result is game time, while the ten-second limit inside Until runs on unscaled time.
        var start = arena.Now;
        arena.Until(condition);
        return arena.Now - start;
    }

    /// <summary>The first death of a match: the player explodes and the revive offer opens 0.8 s later.</summary>
    static void DieFirstTime(MatchArena arena, string? hitBy)
    {
        arena.BlowUpPlayer(hitBy);
        // Blowing the player up only sets a flag, which the manager acts on when a frame runs.
        // Timing starts after that frame, so the measured wait may be up to one frame short of 0.8
        // s.
        arena.Frames(1);
        Assert.True(arena.Manager.dead);
        Assert.InRange(SecondsUntil(arena, () => arena.Ui.secondChancePanel!.ActiveSelf), 0.8 - Frame - 1e-6, 0.8 + 1e-6);
    }

    [Fact]
    public void The_first_death_stops_play_and_offers_a_second_chance_for_five_seconds_then_the_lose_panel()
    {
        using var arena = Playing();
        var m = arena.Manager;
        arena.BlowUpPlayer("99");
        arena.Frames(1);
        Assert.False(m.playing);
        Assert.Equal(0, arena.Prefs.GetInt(PrefKeys.Playing));
        Assert.False(m.realPlayer!.ActiveSelf);
        Assert.False(m.playerMOve!.NamePanel!.ActiveSelf);
        Assert.All(arena.Bots, b => Assert.Equal(0f, b.GetComponent<RandomMovement2>()!.botAnimator!.Speed));
        Assert.True(arena.Ui.KillCounterTopPanel!.ActiveSelf);

        Assert.InRange(SecondsUntil(arena, () => arena.Ui.secondChancePanel!.ActiveSelf), 0.8 - Frame - 1e-6, 0.8 + 1e-6);
        Assert.False(arena.Ui.KillCounterTopPanel.ActiveSelf);
        Assert.Equal(1f, arena.Ui.secondChanceTimerImage!.FillAmount, 3);
        Assert.True(m.secondChanceBool);
        Assert.False(arena.Ui.ScorePanel!.ActiveSelf);

        // At 60 frames a second, 150 frames are 2.5 s, half of the five-second offer, so the timer
        // image has drained from 1 to 0.5.
        arena.Frames(150);
        Assert.Equal(0.5f, arena.Ui.secondChanceTimerImage.FillAmount, 2);
        Assert.True(arena.Ui.secondChancePanel!.ActiveSelf);

        // The other half of the offer is still to run, and it may end up to a frame late.
        Assert.InRange(SecondsUntil(arena, () => arena.Ui.ScorePanel.ActiveSelf), 2.5 - 1e-6, 2.5 + Frame + 1e-6);
        Assert.False(arena.Ui.secondChancePanel.ActiveSelf);
        Assert.True(m.secondChanceTimerBool);
        Assert.True(arena.Ui.rankPanel!.ActiveSelf);
        Assert.False(arena.Ui.levelClearedPanel!.ActiveSelf);
    }

    /// <summary>
    /// Row value for a death that no bot caused; the panel then reads "Yourself".
    /// </summary>
    const int Nobody = -1;

    /// <summary>What the lose panel says: score (kill value), place (bots left + 1) and who did it.</summary>
    [Theory]
    [InlineData(null, Nobody)]
    [InlineData("99", Nobody)]
    [InlineData("333", Nobody)]
    [InlineData("1", 1)]
    [InlineData("0", 0)]
    [InlineData("7", Nobody)]
    public void The_lose_panel_shows_score_rank_and_killer(string? hitBy, int killerBot)
    {
        using var arena = Playing();
        var m = arena.Manager;
        // A kill is worth one plus the victim's own kill count, so this bot scores 2 + 1 = 3,
        // while the player's count of bots killed rises only to 1. Two bots stay alive, which
        // makes the player's place 2 + 1 = 3.
        arena.Bot(2).killCount = 2;
        arena.BlowUp(2, CharacterIds.PlayerText);
        arena.Frames(1);
        DieFirstTime(arena, hitBy);
        arena.Until(() => arena.Ui.ScorePanel!.ActiveSelf);

        Assert.Equal("3", arena.Ui.killCountText!.Value);
        Assert.Equal(1, m.playerShoot!.killCount);
        Assert.Equal("3", arena.Ui.rankText!.Value);
        Assert.Equal(killerBot == Nobody ? "Yourself" : arena.Bot(killerBot).botName, arena.Ui.killedByText!.Value);
    }

    [Fact]
    public void The_second_death_of_a_match_goes_straight_to_the_lose_panel()
    {
        using var arena = Playing();
        var m = arena.Manager;
        DieFirstTime(arena, "99");
        // The revive starts another countdown, so the test has to wait for play before it can
        // cause a second death.
        m.RewardedWatched();
        arena.Until(() => m.playing);
        Assert.True(arena.Ui.KillCounterTopPanel!.ActiveSelf);

        arena.BlowUpPlayer("2");
        arena.Frames(1);
        Assert.True(m.dead);
        Assert.False(m.realPlayer!.ActiveSelf);
        // The counter panel closes after 0.3 s and the lose panel follows 0.5 s later. That is 0.8
        // s in all, the delay after which a first death would open the offer.
        Assert.InRange(SecondsUntil(arena, () => !arena.Ui.KillCounterTopPanel.ActiveSelf), 0.3 - Frame - 1e-6, 0.3 + 1e-6);
        Assert.InRange(SecondsUntil(arena, () => arena.Ui.ScorePanel!.ActiveSelf), 0.5 - 1e-6, 0.5 + Frame + 1e-6);
        Assert.False(arena.Ui.secondChancePanel!.ActiveSelf);
        // All three bots are alive, so the place is 3 + 1 = 4.
        Assert.Equal("4", arena.Ui.rankText!.Value);
        Assert.Equal(arena.Bot(2).botName, arena.Ui.killedByText!.Value);

        // Six seconds outlast a five-second offer, so one that opened late or ran out late would
        // show up here.
        arena.Frames(6 * 60);
        Assert.False(arena.Ui.secondChancePanel.ActiveSelf);
        Assert.True(arena.Ui.ScorePanel!.ActiveSelf);
    }

    [Fact]
    public void A_revive_after_the_last_bots_died_in_the_players_blast_brings_those_bots_back()
    {
        using var arena = Playing();
        var m = arena.Manager;
        // The number itself is arbitrary. What matters is that the player and all three bots carry
        // the same value, which marks them as caught by one bomb.
        const int Blast = 41;
        // This bot dies a frame before the others and with a different registry entry, yet it
        // still counts among the three killed by the same bomb, because its explosion number
        // matches.
        arena.BlowUp(0, "333");
        arena.Frames(1);
        arena.Bot(2).GetComponent<RandomMovement2>()!.Explosion = Blast;
        arena.Bot(1).GetComponent<RandomMovement2>()!.Explosion = Blast;
        arena.Bot(0).GetComponent<RandomMovement2>()!.Explosion = Blast;
        m.playerMOve!.Explosion = Blast;
        arena.BlowUpPlayer("99");
        arena.BlowUp(1, "99");
        arena.BlowUp(2, "99");
        arena.Until(() => arena.Ui.secondChancePanel!.ActiveSelf);

        Assert.True(m.allbotsAreDead);
        // The bots are already counted back in when the offer opens, before any revive: three
        // remaining and no kills on the progress bar, although allbotsAreDead still holds.
        Assert.Equal(3, m.remainingBot);
        Assert.Equal(0, m.progressBarKillCounter);
        Assert.Equal(3, m.deadWithSameBomb.Count);

        var spawn = m.firstPos;
        // Kept to show later that the revive's countdown does not run the lobby feed again.
        var lobbyBefore = arena.Ui.nameText!.Value;
        m.RewardedWatched();
        // No frame is stepped between the revive and these checks, so RewardedWatched itself must
        // have restored the player and the bots.
        Assert.False(m.dead);
        Assert.True(m.realPlayer!.ActiveSelf);
        Assert.Equal(spawn, m.realPlayer.Transform.Position);
        Assert.False(m.playerMOve.exploded);
        Assert.False(arena.Ui.secondChancePanel!.ActiveSelf);
        Assert.All(arena.Bots, b => Assert.True(b.SceneObject.ActiveSelf && !b.dead && !b.exploded));
        Assert.False(m.allbotsAreDead);
        Assert.True(m.countBool);
        Assert.False(arena.Ui.namePanel!.ActiveSelf);

        Assert.True(m.booster!.IsInvoking(nameof(BlastIsles.Arena.BoosterGenerator2.GenerateBooster)));
        // The baseline is taken in the last tenth of a second of the countdown, so the comparison
        // covers little more than the start of play.
        arena.Until(() => m.timeLeft < 0.1f);
        var pending = CallsBesidesPatrols(arena);
        arena.Until(() => m.playing);
        // The generator's repeating attempt from the first start goes on; a second one would double the rate.
        Assert.Equal(pending, CallsBesidesPatrols(arena));
        Assert.False(arena.Ui.namePanel.ActiveSelf);
        Assert.Equal(lobbyBefore, arena.Ui.nameText.Value);
        Assert.False(m.gameWinBool);

        // Half a second more of play shows that the earlier deaths do not bring a delayed win.
        arena.Frames(30);
        Assert.False(m.gameWinBool);
        Assert.True(m.playing);
    }

    /// <summary>Named calls pending, less the patrols' start-point picks that play beginning schedules.</summary>
    static int CallsBesidesPatrols(MatchArena arena) =>
        arena.World.NamedCalls.PendingCount - arena.Bots.Count(b => b.GetComponent<Patrol>()!.IsInvoking("PickStartPoint"));

    [Fact]
    public void A_revive_while_bots_live_brings_back_only_the_player()
    {
        using var arena = Playing();
        var m = arena.Manager;
        arena.BlowUp(0, "99");
        // Waiting until the bot's body is gone separates its death from the player's, so it must
        // not be listed as killed by the same bomb.
        arena.Until(() => !m.bots[0]!.ActiveSelf);
        DieFirstTime(arena, "1");
        Assert.False(m.allbotsAreDead);
        Assert.Empty(m.deadWithSameBomb);
        Assert.Equal(2, m.remainingBot);

        m.RewardedWatched();
        arena.Until(() => m.playing);
        Assert.False(m.bots[0]!.ActiveSelf);
        Assert.True(m.realPlayer!.ActiveSelf);
        Assert.Equal(2, m.remainingBot);
        Assert.False(arena.Ui.ScorePanel!.ActiveSelf);
        // Longer than the five-second offer, so a timer left running from the accepted offer would
        // open the lose panel here.
        arena.Frames(6 * 60);
        Assert.False(arena.Ui.ScorePanel.ActiveSelf);
    }
}
