/*
 * Tests who is credited when a bot dies and what follows for score, speed, bomb range, counters
 * and the end of the match. Each test starts a three-bot match through Playing, causes deaths with
 * BlowUp or a fall, and runs frames so that the manager handles them. The manager takes one dead
 * bot per frame, lowest index first, so the number of frames run between deaths is part of each
 * test. A victim is worth its own kills plus one.
 */
using System.Numerics;
using BlastIsles.Match;
using BlastIsles.Scenes;

namespace BlastIsles.Game.Tests.Match;

public class KillCreditTests
{
    /// <summary>
    /// Expected speeds are written as fractions of this constant, so they follow a change to the
    /// player's base speed.
    /// </summary>
    const float Base = PlayerRig.BaseSpeed;

    /// <summary>
    /// The mode is chosen through preferences written as the arena opens, before play starts. The
    /// caller disposes of the arena.
    /// </summary>
    static MatchArena Playing(int mode = GameModes.Classic)
    {
        var arena = MatchArena.Open(p =>
        {
            p.SetInt(PrefKeys.Mode1Selected, mode == GameModes.Classic ? 1 : 0);
            p.SetInt(PrefKeys.Mode2Selected, mode == GameModes.Survive ? 1 : 0);
        });
        arena.ToPlay();
        return arena;
    }

    /// <summary>The player blows up bots 0, 1, … in turn, bot i carrying <paramref name="victimKills"/>[i] kills of its own.</summary>
    [Theory]
    [InlineData(GameModes.Classic, new[] { 0 }, Base - 0.1f * Base)]
    [InlineData(GameModes.Classic, new[] { 2 }, 0.8f * Base)]
    [InlineData(GameModes.Classic, new[] { 0, 0 }, Base - 0.15f * Base)]
    [InlineData(GameModes.Classic, new[] { 2, 4 }, 0.75f * Base)]
    [InlineData(GameModes.Classic, new[] { 1, 0, 3 }, 0.85f * Base - 0.1f * Base)]
    [InlineData(GameModes.Survive, new[] { 0 }, 1.25f * Base - 0.1f * Base)]
    [InlineData(GameModes.Survive, new[] { 2 }, 0.8f * Base)]
    public void A_kill_credited_to_the_player_scores_its_value_and_costs_speed(int mode, int[] victimKills, float expectedSpeed)
    {
        using var arena = Playing(mode);
        var m = arena.Manager;
        // Range and stored counts are compared with their values before the kills, so the test
        // does not depend on what they start from.
        var rangeBefore = m.playerShoot!.additionalBombRange;
        var lifetimeBefore = arena.Prefs.GetInt(PrefKeys.KillCountForLeaderboard);
        var powerUpBefore = arena.Prefs.GetInt(PrefKeys.KillCountFor15KillBooster);
        for (var i = 0; i < victimKills.Length; i++)
        {
            // The victim's kills are set before the blast, as its value is taken when the death is
            // handled. The single frame afterwards handles this kill before the next one.
            arena.Bot(i).killCount = victimKills[i];
            arena.BlowUp(i, CharacterIds.PlayerText);
            arena.Frames(1);
            Assert.True(arena.Bot(i).dead);
            Assert.Equal(victimKills[i] + 1, m.botKillCount);
            // The target size follows the latest victim alone: after victims with 2 and 4 kills it
            // is 5 times the rate, not 8.
            Assert.Equal(new Vector3(m.SizeIncreaseRate * (victimKills[i] + 1)), m.playerTargetScale);
        }

        // Victims with 1, 0 and 3 kills are worth 2 + 1 + 4 = 7, which is 4 kills plus 3 victims.
        var values = victimKills.Sum() + victimKills.Length;
        // In the Classic rows the first kill sets the price: worth 1 it leaves 0.9 of Base, worth
        // 2 leaves 0.85 and worth 3 leaves 0.8. Each later kill costs 0.05 whatever its value, so
        // 2 then 4 kills give 0.8 - 0.05 = 0.75. In Survive a first kill worth 1 leaves 1.15, but
        // one worth 3 leaves the same 0.8 as in Classic.
        Assert.Equal(expectedSpeed, m.playerMOve!.speed, 4);
        // Two counts that are easily confused: the manager's adds up values, 7 in the example
        // above, while playerShoot's counts victims, 3 there. Range grows with the first; the
        // stored counts grow with the second.
        Assert.Equal(values, m.killCount);
        Assert.Equal(victimKills.Length, m.playerShoot.killCount);
        Assert.Equal(rangeBefore + m.additionalBombRange * values, m.playerShoot.additionalBombRange, 4);
        Assert.Equal(3 - victimKills.Length, m.remainingBot);
        Assert.Equal(victimKills.Length, m.progressBarKillCounter);
        Assert.Equal(lifetimeBefore + victimKills.Length, arena.Prefs.GetInt(PrefKeys.KillCountForLeaderboard));
        Assert.Equal(lifetimeBefore + victimKills.Length, m.killCountForLeaderboard);
        Assert.Equal(powerUpBefore + victimKills.Length, arena.Prefs.GetInt(PrefKeys.KillCountFor15KillBooster));
        Assert.True(m.playerFirstKillBool);
        arena.Frames(1);
        Assert.Equal($"{victimKills.Length}/3", arena.Ui.KillText!.Value);
    }

    /// <summary>
    /// Both directions are tried, so the credit can't depend on whether the killer has the lower or
    /// the higher index.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 0)]
    public void A_bot_killed_by_another_bot_grows_the_killer_by_the_victims_value(int victim, int killerId)
    {
        using var arena = Playing();
        var killer = arena.Bot(killerId);
        var rangeBefore = killer.additionalBombRange;
        arena.Bot(victim).killCount = 2;
        arena.BlowUp(victim, killerId.ToString(System.Globalization.CultureInfo.InvariantCulture));
        arena.Frames(1);

        // The victim's 2 kills plus one make 3. The player gains nothing, yet the bot still leaves
        // the standing and moves the progress bar.
        Assert.Equal(3, killer.killCount);
        Assert.Equal(rangeBefore + 3 * arena.Manager.additionalBombRange, killer.additionalBombRange, 4);
        Assert.Equal(0, arena.Manager.killCount);
        Assert.Equal(0, arena.Manager.playerShoot!.killCount);
        Assert.Equal(2, arena.Manager.remainingBot);
        Assert.Equal(1, arena.Manager.progressBarKillCounter);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Death { Fell, BlownUp }

    /// <summary>Bot 0 goes; nobody should be credited, yet it still counts as eliminated.</summary>
    [Theory]
    [InlineData(Death.Fell, null)]          // fell off untouched: its entry is still ""
    [InlineData(Death.Fell, "333")]
    [InlineData(Death.BlownUp, "333")]
    [InlineData(Death.BlownUp, "3")]        // no bot 3 in a match of three
    [InlineData(Death.BlownUp, "2")]        // bot 2 is gone by then
    public void A_death_nobody_caused_credits_nobody(Death death, string? entry)
    {
        using var arena = Playing();
        var m = arena.Manager;
        Assert.Equal("", arena.Prefs.GetString(PrefKeys.BotKillEntry(0)));
        // Bot 2 is removed without a death, so the standing is not reduced for it and 2 is still
        // expected at the end, as in the other rows.
        if (entry == "2") arena.World.Destroy(m.bots[2]!);
        arena.Frames(1);
        // Bots already destroyed are left out, since their kill counts can't be compared
        // afterwards.
        var killsBefore = arena.Bots.Where(b => b.Exists()).ToDictionary(b => b.BotID, b => b.killCount);
        var speedBefore = m.playerMOve!.speed;

        if (death == Death.Fell)
        {
            if (entry is not null) arena.Prefs.SetString(PrefKeys.BotKillEntry(0), entry);
            var bot = m.bots[0]!;
            // Half a unit below the fall height makes the next frame treat the bot as fallen.
            bot.Transform.Position = bot.Transform.Position with { Y = GameManager2.FallHeight - 0.5f };
        }
        else arena.BlowUp(0, entry);
        arena.Frames(1);

        Assert.True(arena.Bot(0).dead);
        Assert.Equal(0, m.killCount);
        Assert.Equal(0, m.playerShoot!.killCount);
        // Compared without a tolerance: speed must be untouched, not merely close.
        Assert.Equal(speedBefore, m.playerMOve.speed);
        Assert.False(m.playerFirstKillBool);
        foreach (var (id, kills) in killsBefore) Assert.Equal(kills, arena.Bot(id).killCount);
        Assert.Equal(2, m.remainingBot);
        Assert.Equal(1, m.progressBarKillCounter);
    }

    [Fact]
    public void Two_bots_dying_in_one_frame_are_credited_in_two_frames_lower_index_first()
    {
        using var arena = Playing();
        arena.Bot(2).killCount = 1;
        // Bot 2 is blown up first on purpose. Bot 0 is still credited first, so index decides and
        // not the order of the blasts.
        arena.BlowUp(2, CharacterIds.PlayerText);
        arena.BlowUp(0, CharacterIds.PlayerText);

        arena.Frames(1);
        Assert.True(arena.Bot(0).dead);
        Assert.False(arena.Bot(2).dead);
        Assert.Equal(1, arena.Manager.killCount);

        arena.Frames(1);
        Assert.True(arena.Bot(2).dead);
        // Bot 0 adds 1 in the first frame and bot 2, with one kill of its own, adds 2 in the
        // second. Had bot 2 been first, the speed would be 0.8 of Base instead of 0.85.
        Assert.Equal(3, arena.Manager.killCount);
        // The first kill of the match was the one worth 1.
        Assert.Equal(Base - 0.15f * Base, arena.Manager.playerMOve!.speed, 4);
    }

    [Fact]
    public void The_last_bot_goes_only_after_its_short_delay_and_its_absence_wins_the_next_frame()
    {
        using var arena = Playing();
        var m = arena.Manager;
        for (var i = 0; i < 3; i++) arena.BlowUp(i, CharacterIds.PlayerText);
        // Three deaths need several frames, one bot each, so the clock is read only when bot 2 has
        // been handled.
        arena.Until(() => arena.Bot(2).dead);
        var handled = arena.Now;
        var lastBot = m.bots[2]!;
        while (lastBot.ActiveSelf)
        {
            Assert.False(m.gameWinBool);
            Assert.True(m.playing);
            arena.Frames(1);
        }
        // The delay is 0.05 seconds, but it can only be noticed at a frame's end, hence up to one
        // frame more. The tiny margin absorbs rounding.
        Assert.InRange(arena.Now - handled, 0.05 - 1e-6, 0.05 + MatchArena.Dt + 1e-6);
        Assert.False(m.gameWinBool);
        Assert.DoesNotContain("gameWIN", arena.World.Log.RecentLines);

        arena.Frames(1);
        Assert.True(m.gameWinBool);
        Assert.False(m.playing);
        Assert.False(m.allbotsAreDead);
        Assert.Contains("gameWIN", arena.World.Log.RecentLines);
    }

    [Fact]
    public void A_frame_in_which_the_player_and_the_last_bot_die_is_no_win()
    {
        using var arena = Playing();
        var m = arena.Manager;
        arena.BlowUp(0, CharacterIds.PlayerText);
        arena.BlowUp(1, CharacterIds.PlayerText);
        // Waits until the first two bots are gone, so that bot 2 is the last one standing when the
        // player dies.
        arena.Until(() => !m.bots[1]!.ActiveSelf && !m.bots[0]!.ActiveSelf);
        Assert.False(m.gameWinBool);

        arena.BlowUpPlayer(CharacterIds.PlayerText);
        arena.BlowUp(2, CharacterIds.PlayerText);
        arena.Frames(1);
        Assert.True(m.dead);
        Assert.False(m.playing);
        Assert.True(arena.Bot(2).dead);

        // A win normally comes some frames after the last death, so checking only the frame of the
        // deaths would prove nothing.
        arena.Frames(120);
        Assert.False(m.gameWinBool);
        Assert.DoesNotContain("gameWIN", arena.World.Log.RecentLines);
        Assert.Equal(0, arena.Prefs.GetInt(PrefKeys.Playing));
    }
}
