/*
 * Follows a bot's bomb clock, timerForBomb, from its first draw through the drop to the re-arm.
 * When the clock runs out the bot decides: it either stops walking and releases a bomb a frame
 * later, or, while re-arming or inside a touching zone, only draws a new time. Armed must supply
 * the bomb prefab and start play before anything is timed, and a seed selects the world's random
 * draws. The tests shorten the wait by writing to timerForBomb directly.
 */
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Game.Tests.Bots;

public class BotDropClockTests
{
    /// <summary>
    /// Tolerance in seconds, since times are only observed between whole frames and the clock may
    /// already have lost a step when it is read.
    /// </summary>
    const double StepSlack = 0.05;

    static (BotFixture f, BulletSpawner2 bot) Armed(ulong seed)
    {
        var f = new BotFixture(seed);
        var bot = f.Bot(0, Vector3.Zero);
        bot.bombPrefab = f.BombTemplate();
        f.Play();
        f.World.RunFrames(1);
        return (f, bot);
    }

    static int Bombs(BotFixture f) => f.World.FindObjectsWithTag(Tags.Bomb).Count;

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    [InlineData(4UL)]
    public void First_drop_comes_at_the_drawn_1_to_7_seconds_and_the_next_decision_2_to_10_later(ulong seed)
    {
        var (f, bot) = Armed(seed);
        using var _ = f;
        // Copied now because the decision overwrites the field with the next draw.
        var drawn = bot.timerForBomb;
        Assert.InRange(drawn, 1f, 7f);
        var start = f.World.Time.PhysicsTime;

        // The agent being halted is the first visible sign of a drop. The 8 s limit covers the
        // longest draw of 7 s.
        Assert.True(f.RunUntil(() => !bot.thisAIPath!.canMove, 8));
        Assert.InRange(f.World.Time.PhysicsTime - start, drawn - StepSlack, drawn + StepSlack);
        Assert.Equal("IdleNew", bot.GetComponent<RandomMovement2>()!.botAnimator!.CurrentState);
        Assert.InRange(bot.timerForBomb, 2f - StepSlack, 10f);
        Assert.Equal(0, Bombs(f));

        // The bomb is not there in the frame the bot halts; it appears in the next one.
        f.World.RunFrames(1);
        Assert.Equal(1, Bombs(f));
        Assert.True(bot.bombPlaced);

        // Walks again 0.1 to 0.3 s after the drop, re-armed 3 s after it.
        f.Simulate(0.35);
        Assert.True(bot.thisAIPath!.canMove);
        Assert.Equal("RunRun", bot.GetComponent<RandomMovement2>()!.botAnimator!.CurrentState);
        // Together with the 0.35 s above this makes about 3.05 s since the drop, just past the 3 s
        // re-arm wait.
        f.Simulate(2.7);
        Assert.False(bot.bombPlaced);
    }

    [Fact]
    public void A_decision_inside_the_rearm_wait_draws_2_to_8_seconds_and_drops_nothing()
    {
        var (f, bot) = Armed(5);
        using var _ = f;
        Assert.True(f.RunUntil(() => Bombs(f) == 1, 8));
        // One second falls inside the 3 s re-arm wait that the drop has just begun, so the
        // decision comes while bombPlaced is still true.
        bot.timerForBomb = 1f;

        f.Simulate(1.1);

        Assert.Equal(1, Bombs(f));
        Assert.True(bot.bombPlaced);
        // The decision falls about 0.1 s before this check, so a draw of 2 may already have
        // counted down a little; the 0.2 leaves room for that.
        Assert.InRange(bot.timerForBomb, 2f - 0.2f, 8f);
        Assert.True(bot.thisAIPath!.canMove);
    }

    [Fact]
    public void Inside_a_touching_zone_a_decision_draws_2_to_8_seconds_and_leaving_the_zone_clears_the_flag()
    {
        var (f, bot) = Armed(6);
        using var _ = f;
        var zone = f.World.CreateObject("zone");
        zone.Tag = Tags.TouchingZone;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = new Vector3(4f);
        box.IsTrigger = true;
        // Entering is not yet staying: the flag comes with the first stay, a step later.
        f.Step();
        Assert.False(bot.botTouchingBomb);
        f.Step();
        Assert.True(bot.botTouchingBomb);
        // So little time is left that the clock runs out within the next step, while the bot is
        // still in the zone.
        bot.timerForBomb = 0.01f;

        f.Step();

        Assert.Equal(0, Bombs(f));
        Assert.InRange(bot.timerForBomb, 2f - StepSlack, 8f);
        Assert.True(bot.thisAIPath!.canMove);
        Assert.True(bot.inGameMove);

        zone.SetActive(false);
        f.Step();
        Assert.False(bot.botTouchingBomb);
    }

    [Fact]
    public void The_clock_stands_still_while_play_is_stopped()
    {
        var (f, bot) = Armed(7);
        using var _ = f;
        f.Manager.playing = false;
        var before = bot.timerForBomb;

        // Longer than the 7 s maximum of a first draw, so a clock that still ran would have
        // dropped a bomb.
        f.Simulate(8);

        Assert.Equal(before, bot.timerForBomb);
        Assert.Equal(0f, bot.timeForSizeUp);
        Assert.Equal(0, Bombs(f));
    }

    [Fact]
    public void A_drop_that_ends_while_play_is_stopped_walks_on_and_rearms_once_play_runs_again()
    {
        var (f, bot) = Armed(8);
        using var _ = f;
        bot.timerForBomb = 0.01f;
        f.Step();
        Assert.False(bot.thisAIPath!.canMove);

        // The kill animation: play stops and the bot is switched off before the bomb leaves its hands.
        f.Manager.playing = false;
        bot.Enabled = false;
        // Five seconds exceed both the pause before walking and the 3 s re-arm wait. The bomb is
        // still released, but both of those stay pending until play resumes.
        f.Simulate(5);
        Assert.Equal(1, Bombs(f));
        Assert.False(bot.thisAIPath.canMove);
        Assert.True(bot.bombPlaced);

        f.Manager.playing = true;
        bot.Enabled = true;
        f.World.RunFrames(1);
        Assert.True(bot.thisAIPath.canMove);
        // The 3 s re-arm wait is counted from the return of play and not from the drop.
        f.Simulate(3.1);
        Assert.False(bot.bombPlaced);
    }
}
