/*
 * Covers the two ways to win, outlasting the survive clock and eliminating every bot, and what a
 * win does to the arena, the stored progress and the score panel. Playing opens the arena in a
 * chosen mode and steps to play with the bots held still, so they cause no deaths of their own.
 * Tests then set the clock or blow up the bots, and read the manager, the UI, the log and the
 * preference store. KillAllBots returns in the frame where the win is first seen, which lets later
 * delays be timed from it.
 */
using System.Globalization;
using System.Numerics;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Game.Tests.Match;

public class MatchWinTests
{
    static MatchArena Playing(int mode, Action<Platform.Prefs.IPreferenceStore>? prefs = null)
    {
        var arena = MatchArena.Open(p =>
        {
            p.SetInt(PrefKeys.Mode1Selected, mode == GameModes.Classic ? 1 : 0);
            p.SetInt(PrefKeys.Mode2Selected, mode == GameModes.Survive ? 1 : 0);
            // Runs after the mode flags are written, so a caller's settings have the last word.
            prefs?.Invoke(p);
        });
        arena.ToPlay();
        return arena;
    }

    static void KillAllBots(MatchArena arena, string hitBy = CharacterIds.PlayerText)
    {
        // All three bots are flagged before any frame runs, so their deaths fall together. By
        // default the player is credited with them.
        for (var i = 0; i < 3; i++) arena.BlowUp(i, hitBy);
        arena.Until(() => arena.Manager.gameWinBool);
    }

    /// <summary>Survive time left before a frame of play, and what the timer reads after it.</summary>
    [Theory]
    [InlineData(120f, "01:59", false)]
    [InlineData(119.5f + MatchArena.Dt, "01:59", false)]
    [InlineData(60f + MatchArena.Dt, "01:00", false)]
    [InlineData(60f, "00:59", false)]
    [InlineData(MatchArena.Dt / 2, "00:00", true)]
    public void The_survive_timer_counts_down_in_two_digit_minutes_and_seconds_and_wins_at_zero(float before, string shown, bool won)
    {
        using var arena = Playing(GameModes.Survive);
        var m = arena.Manager;
        // The opening text has a one-digit minute; the two-digit form appears once the clock
        // starts to run.
        Assert.Equal("2:00", arena.Ui.timeText!.Value);
        Assert.Equal(0f, arena.Ui.timeBarImage!.FillAmount);

        m.surviveTime = before;
        // The frame takes its own length off before the text is written, and fractions are
        // dropped. 120 becomes 119.98 and reads 01:59, while 60 plus one frame lands on 60 and
        // reads 01:00.
        arena.Frames(1);

        Assert.Equal(shown, arena.Ui.timeText.Value);
        Assert.Equal(1f - m.surviveTime / 120f, arena.Ui.timeBarImage.FillAmount, 5);
        Assert.Equal(won, m.gameWinBool);
        Assert.Equal(won, arena.World.Log.RecentLines.Contains("gameWIN"));
        // Half a frame of time would go below zero, so this shows that the clock stops at 0.
        if (won) Assert.Equal(0f, m.surviveTime);
        // A win on time needs no deaths, so the bots are still alive in every row.
        Assert.All(arena.Bots, b => Assert.False(b.dead));
    }

    [Fact]
    public void The_survive_clock_reads_every_second_as_it_passes()
    {
        using var arena = Playing(GameModes.Survive);
        // The extra frame length makes the first step land on 61 s; each later step of 60 frames
        // takes off one second.
        arena.Manager.surviveTime = 61f + MatchArena.Dt;
        var seen = new List<string>();
        for (var second = 0; second < 3; second++)
        {
            arena.Frames(second == 0 ? 1 : 60);
            seen.Add(arena.Ui.timeText!.Value);
        }
        // From 01:01 to 01:00 only the seconds change; from 01:00 to 00:59 both do.
        Assert.Equal(["01:01", "01:00", "00:59"], seen);
    }

    [Fact]
    public void The_survive_timer_stands_still_in_classic_mode_and_time_running_out_there_wins_nothing()
    {
        using var arena = Playing(GameModes.Classic);
        // Zero time left would win in survive mode. Here neither the win nor the timer text may
        // react to it.
        arena.Manager.surviveTime = 0f;
        arena.Frames(30);
        Assert.False(arena.Manager.gameWinBool);
        Assert.True(arena.Manager.playing);
        Assert.Equal("2:00", arena.Ui.timeText!.Value);
    }

    [Theory]
    [InlineData(GameModes.Classic)]
    [InlineData(GameModes.Survive)]
    public void Eliminating_every_bot_wins_in_either_mode_and_stops_the_match(int mode)
    {
        using var arena = Playing(mode);
        // The entry 333 names nobody, so the win cannot depend on the player being credited with
        // the kills.
        KillAllBots(arena, hitBy: "333");
        var m = arena.Manager;
        Assert.False(m.playing);
        Assert.Equal(0, arena.Prefs.GetInt(PrefKeys.Playing));
        Assert.False(m.playerMOve!.Enabled);
        Assert.Equal(RigidbodyConstraints.FreezeAll, m.PLayerRigid!.Constraints);
        Assert.True(m.playerMOve.levelUpObject!.ActiveSelf);
        Assert.Contains("gameWIN", arena.World.Log.RecentLines);
        Assert.Single(arena.World.Log.RecentLines, l => l == "gameWIN");
        // Half a second later the log still holds one win line, so the win is not handled again on
        // later frames.
        arena.Frames(30);
        Assert.Single(arena.World.Log.RecentLines, l => l == "gameWIN");
    }

    [Fact]
    public void A_win_clears_bombs_boosters_and_their_labels_from_the_arena()
    {
        using var arena = Playing(GameModes.Classic);
        var m = arena.Manager;
        var generator = m.booster!;
        var at = m.realPlayer!.Transform.Position + new Vector3(6f, 0f, 0f);
        // Boosters are dropped from above the floor, as the generator does; low ones remove themselves.
        var drop = new Vector3(0f, 2 * BlastIsles.Arena.BoosterLabel.LowestHeight, 0f);
        arena.World.Instantiate(generator.waterPowerBoosterPrefab!, at + drop, Quaternion.Identity);
        arena.World.Instantiate(generator.speedBoosterPrefab!, at + drop + new Vector3(4f, 0f, 0f), Quaternion.Identity);
        m.playerShoot!.DropBomb(at + new Vector3(0f, 0f, 6f));
        arena.Frames(2);
        var boosterLabels = arena.World.FindWithTag(Tags.EmptyBoosterItem)!;
        var bombLabels = arena.World.FindWithTag(Tags.EmptyForBombs)!;
        // Without these checks the empty results after the win would prove nothing, as there might
        // have been nothing to clear.
        Assert.NotEmpty(arena.World.FindObjectsWithTag(Tags.Bomb));
        Assert.NotEqual(0, boosterLabels.Transform.ChildCount);
        Assert.NotEqual(0, bombLabels.Transform.ChildCount);

        KillAllBots(arena);
        arena.Frames(1);

        foreach (var tag in new[] { Tags.Bomb, Tags.WaterRangeBooster, Tags.SpeedUpBooster })
            Assert.Empty(arena.World.FindObjectsWithTag(tag));
        // The label parents were looked up before the win and are the same objects here; it is
        // their children that must be gone.
        Assert.Equal(0, boosterLabels.Transform.ChildCount);
        Assert.Equal(0, bombLabels.Transform.ChildCount);
    }

    /// <summary>The level counter of the mode moves on from the level won; the last arena also marks the mode complete.</summary>
    [Theory]
    [InlineData(GameModes.Classic, 1, false)]
    [InlineData(GameModes.Classic, 4, false)]
    [InlineData(GameModes.Classic, 5, true)]
    [InlineData(GameModes.Classic, 6, false)]
    [InlineData(GameModes.Survive, 2, false)]
    [InlineData(GameModes.Survive, 5, true)]
    public void Winning_stores_the_next_level_of_the_mode(int mode, int level, bool allDone)
    {
        // A stored level of 1 is too low to replace the arena's own level, and it cannot equal
        // level + 1 in the classic rows, where this is the other mode's counter.
        using var arena = Playing(mode, p => p.SetInt(PrefKeys.LevelSurvive, 1));
        // Set directly once play has begun, so the same arena can stand in for any level when the
        // win is stored.
        arena.Manager.LEVEL = level;
        KillAllBots(arena);

        var (own, other) = mode == GameModes.Classic ? (PrefKeys.LevelClassic, PrefKeys.LevelSurvive) : (PrefKeys.LevelSurvive, PrefKeys.LevelClassic);
        var (ownDone, otherDone) = mode == GameModes.Classic
            ? (PrefKeys.AllClassicLevelsCompleted, PrefKeys.AllSurviveLevelsCompleted)
            : (PrefKeys.AllSurviveLevelsCompleted, PrefKeys.AllClassicLevelsCompleted);
        Assert.Equal(level + 1, arena.Prefs.GetInt(own));
        Assert.NotEqual(level + 1, arena.Prefs.GetInt(other));
        // Only level 5 marks the mode complete: winning it stores 6 and sets the flag, while
        // winning level 6 stores 7 and leaves the flag alone.
        Assert.Equal(allDone, arena.Prefs.GetInt(ownDone) == 1);
        Assert.False(arena.Prefs.HasKey(otherDone));
    }

    [Fact]
    public void The_win_panel_opens_a_second_later_and_counts_bots_not_kill_value()
    {
        using var arena = Playing(GameModes.Classic);
        arena.Bot(0).killCount = 2;
        arena.Bot(1).killCount = 1;
        KillAllBots(arena);
        var won = arena.Now;
        var m = arena.Manager;
        // Each kill adds one plus the victim's own kill count: (2 + 1) + (1 + 1) + (0 + 1) = 6.
        // The panel shows the plain number of bots killed, 3.
        Assert.Equal(6, m.killCount);
        Assert.False(arena.Ui.ScorePanel!.ActiveSelf);
        Assert.False(arena.Ui.KillCounterTopPanel!.ActiveSelf);

        arena.Until(() => arena.Ui.ScorePanel.ActiveSelf);
        // The win was noted on a frame boundary, so the one-second delay can run over by at most a
        // frame.
        Assert.InRange(arena.Now - won, 1 - 1e-6, 1 + MatchArena.Dt + 1e-6);
        Assert.Equal(m.playerShoot!.killCount.ToString(CultureInfo.InvariantCulture), arena.Ui.killCountText!.Value);
        Assert.Equal("3", arena.Ui.killCountText.Value);
        Assert.True(arena.Ui.levelClearedPanel!.ActiveSelf);
        Assert.False(arena.Ui.rankPanel!.ActiveSelf);
    }
}
