using BlastIsles.Match;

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
}
