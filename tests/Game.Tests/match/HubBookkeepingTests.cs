using BlastIsles.Match;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Prefs;

namespace BlastIsles.Game.Tests.Match;

public class HubBookkeepingTests
{
    [Fact]
    public void The_survive_clock_counts_down_to_zero_and_makes_its_text_only_when_a_second_passes()
    {
        var clock = new SurviveClock();
        Assert.True(clock.Tick(0.25f));
        Assert.Equal("01:59", clock.Text);
        Assert.False(clock.Tick(0.25f));
        Assert.Equal(0.5f / 120f, clock.Spent, 1e-6f);

        clock.Remaining = 60.2f;
        Assert.True(clock.Tick(0.25f));
        Assert.Equal("00:59", clock.Text);

        clock.Remaining = 0.1f;
        clock.Tick(1f);
        Assert.Equal(0f, clock.Remaining);
        Assert.Equal("00:00", clock.Text);
        Assert.Equal(1f, clock.Spent);

        clock.Restart();
        Assert.True(clock.Tick(0f));
        Assert.Equal("02:00", clock.Text);
    }

    [Fact]
    public void Bombs_of_one_power_up_land_on_distinct_points_drawn_by_the_seed()
    {
        var draw = new ArenaPointDraw { PointCount = 6 };
        var random = new GameRandom(7);
        var points = Enumerable.Range(0, 6).Select(i => draw.Draw(i, random)).ToList();
        Assert.Equal([0, 1, 2, 3, 4, 5], points.Order());

        var again = new ArenaPointDraw { PointCount = 6 };
        var same = new GameRandom(7);
        Assert.Equal(points, Enumerable.Range(0, 6).Select(i => again.Draw(i, same)));
        // Every draw takes a whole order from the generator, as it always has: later seeds' matches depend on it.
        var reference = new GameRandom(7);
        for (var order = 0; order < 6; order++)
            for (var left = 6; left > 0; left--) reference.Range(0, left);
        Assert.Equal(reference.Range(0, 1000), random.Range(0, 1000));
    }

    [Theory]
    [InlineData(false, 10, false, 0)]   // before any power-up no blast is its own
    [InlineData(true, 10, false, 0)]    // the bomb of the press's own explosion number is older
    [InlineData(true, 11, false, 3)]
    [InlineData(true, 15, false, 3)]    // still open: every later blast may be one of its bombs
    [InlineData(true, 3, true, 3)]      // while it runs, any kill counts
    public void The_power_up_counts_kills_of_its_own_bombs(bool pressed, int blast, bool running, int expected)
    {
        var kills = new MadnessKills();
        if (pressed) kills.Press(explosions: 10);
        kills.Count(blast, 3, running);
        Assert.Equal(expected, kills.Kills);
    }

    [Fact]
    public void Once_the_power_up_closes_only_blasts_up_to_its_last_count()
    {
        var kills = new MadnessKills();
        kills.Press(explosions: 10);
        kills.Close(explosions: 14);
        Assert.False(kills.Open);
        Assert.True(kills.Count(14, 2, powerUpRunning: false));
        Assert.False(kills.Count(15, 2, powerUpRunning: false));
        kills.Close(explosions: 20);
        Assert.False(kills.Count(15, 2, powerUpRunning: false));
        Assert.Equal(2, kills.Kills);
    }

    /// <summary>At sixty frames a second: each whole second shows, then "Go!" for the last, and play is handed over once, in the frame the count passes zero.</summary>
    [Fact]
    public void The_countdown_shows_its_seconds_then_go_and_ends_once()
    {
        var countdown = new MatchCountdown();
        Assert.False(countdown.Running);
        countdown.Start();
        var shown = new List<string>();
        var frames = 0;
        while (!countdown.Tick(1f / 60f))
        {
            frames++;
            if (countdown.Text is { } text && (shown.Count == 0 || shown[^1] != text)) shown.Add(text);
        }
        Assert.Equal(["3", "2", "1", "Go!"], shown);
        Assert.InRange(frames, 179, 180);
        Assert.True(countdown.Running);
        countdown.Finish();
        Assert.False(countdown.Running);

        countdown.Reset();
        Assert.Equal(MatchCountdown.Seconds, countdown.Left);
        Assert.False(countdown.Running);
    }

    [Fact]
    public void The_countdown_keeps_its_text_at_exactly_one_second()
    {
        var countdown = new MatchCountdown();
        countdown.Start();
        countdown.Tick(2f);
        Assert.Null(countdown.Text);
    }

    /// <summary>Each fallen bot counts once on the bar and off the standing, whoever felled it; only the player's victims add their value.</summary>
    [Fact]
    public void The_tally_counts_the_fallen_once_and_the_players_value()
    {
        var tally = new KillTally();
        tally.NewRound(5);
        tally.BotDown();
        tally.PlayerKill(3);
        tally.PlayerKill(1);
        Assert.Equal((2, 3, 4, 1), (tally.Remaining, tally.Down, tally.PlayerValue, tally.LastPlayerValue));

        tally.Revive();
        Assert.Equal((3, 2), (tally.Remaining, tally.Down));

        // A replayed round clears the kills but not who stands; a new round resets both.
        tally.ClearKills();
        Assert.Equal((3, 0, 0), (tally.Remaining, tally.Down, tally.PlayerValue));
        tally.NewRound(4);
        Assert.Equal((4, 0, 0), (tally.Remaining, tally.Down, tally.PlayerValue));
        Assert.Equal(1, tally.LastPlayerValue);
    }

    /// <summary>From the top grade of the last medal the award goes nowhere: nothing is stored, so the top stays what the file says.</summary>
    [Fact]
    public void The_medal_award_stores_each_step_and_nothing_past_the_top()
    {
        using var prefs = new SqlitePreferenceStore(":memory:", new EngineLog { ToConsole = false }, new FixedWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)));
        var award = new MedalAward();
        Assert.True(award.Store(prefs));
        Assert.Equal((0, 0), (award.Medal, award.Degree));
        Assert.Equal((0, 0), (prefs.GetInt(PrefKeys.Medal), prefs.GetInt(PrefKeys.Degree, -1)));

        prefs.SetInt(PrefKeys.Medal, MedalProgress.LastMedal);
        prefs.SetInt(PrefKeys.Degree, MedalProgress.LastDegree);
        Assert.False(award.Store(prefs));
        Assert.Equal((MedalProgress.LastMedal, MedalProgress.LastDegree), (prefs.GetInt(PrefKeys.Medal), prefs.GetInt(PrefKeys.Degree, -1)));
    }
}
