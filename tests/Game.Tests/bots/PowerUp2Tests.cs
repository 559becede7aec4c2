/*
 * Checks what kills do to a bot's speed, size, kill count, bomb range and sight. Every test works
 * from a first speed of 10, set on the fixture's manager before the bot is made. Kills made in
 * play go through `callPowerUp` and act at once, while kills a bot starts with go through
 * `initializeSpecs` and act a little later.
 */
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Game.Tests.Bots;

public class PowerUp2Tests
{
    /// <summary>
    /// With a first speed of 10, 5 percent is a step of 0.5, which makes the expected speeds easy
    /// to follow.
    /// </summary>
    const float F = 10f;

    static (BotFixture f, BulletSpawner2 bot, PowerUp2 power) Bot()
    {
        var f = new BotFixture();
        f.Manager.firstSpeed = F;
        var bot = f.Bot(0, Vector3.Zero);
        f.World.RunFrames(1);
        return (f, bot, bot.GetComponent<PowerUp2>()!);
    }

    /// <summary>Kill values in a row, each with the speed it leaves (F = 10, starting from 10).</summary>
    [Theory]
    [InlineData(new[] { 1 }, new[] { 9f })]
    [InlineData(new[] { 2 }, new[] { 8.5f })]
    [InlineData(new[] { 3 }, new[] { 8f })]
    [InlineData(new[] { 5 }, new[] { 7f })]
    [InlineData(new[] { 1, 1 }, new[] { 9f, 8.5f })]
    [InlineData(new[] { 1, 4 }, new[] { 9f, 8.5f })]
    [InlineData(new[] { 3, 1, 2 }, new[] { 8f, 7.5f, 7f })]
    [InlineData(new[] { 2, 3 }, new[] { 8.5f, 8f })]
    [InlineData(new[] { 4, 4, 4 }, new[] { 7.5f, 7f, 6.5f })]
    [InlineData(new[] { 1, 1, 1, 1 }, new[] { 9f, 8.5f, 8f, 7.5f })]
    public void Each_kill_costs_speed_by_its_value_the_first_time_and_5_percent_after(int[] values, float[] speeds)
    {
        var (f, bot, power) = Bot();
        using var _ = f;
        var movement = bot.GetComponent<RandomMovement2>()!;
        // The first kill costs 5 percent for each point of its value and 5 percent more: a value
        // of 3 takes 2 and leaves 8. Every later kill takes 0.5 whatever its value, so 3, 1, 2
        // gives 8, 7.5, 7. The steps are parts of the first speed, not of the current one.
        for (var i = 0; i < values.Length; i++)
        {
            power.callPowerUp(values[i]);
            Assert.Equal(speeds[i], movement.speed, 4);
        }
        Assert.True(power.firstKillBool);
    }

    [Fact]
    public void A_kill_worth_3_adds_3_kills_and_15_range_and_clears_what_the_bot_saw()
    {
        var (f, bot, power) = Bot();
        using var _ = f;
        // Starting values other than zero show that the kill adds to them: 2 + 3 = 5 kills and 1 +
        // 15 = 16 range.
        bot.killCount = 2;
        bot.additionalBombRange = 1f;
        var eyes = bot.GetComponent<BotFieldOfView2>()!;
        // The player is put into the list by hand, so there is something to clear without waiting
        // for a scan.
        eyes.visibleTargets.Add(f.Player(new Vector3(0, 0, -5)).Transform);

        power.callPowerUp(3);

        Assert.Equal(5, bot.killCount);
        Assert.Equal(16f, bot.additionalBombRange);
        Assert.Empty(eyes.visibleTargets);
        Assert.True(power.botKilledBotBool);
        // The size is still the normal 4.5 straight after the call.
        Assert.Equal(new Vector3(4.5f), bot.Transform.LocalScale);
    }

    [Theory]
    [InlineData(0, 4.5f, 10f, false)]
    [InlineData(1, 5f, 9f, true)]
    [InlineData(2, 5.5f, 8.5f, true)]
    [InlineData(3, 6f, 8f, true)]
    public void Starting_kills_make_the_bot_bigger_and_slower_a_moment_after_creation(int kills, float scale, float speed, bool penalised)
    {
        using var f = new BotFixture();
        f.Manager.firstSpeed = F;
        // Built here and not through `Bot`, which would let a frame pass between creation and the
        // starting kills.
        var bot = f.Bot(0, Vector3.Zero);
        var power = bot.GetComponent<PowerUp2>()!;

        power.initializeSpecs(kills);
        // Nothing has changed yet right after the call; the frames that follow apply it. Each
        // starting kill then adds 0.5 to the scale, and the speed falls as for a first kill of
        // that value: 3 kills give 6 and 8.
        Assert.Equal(new Vector3(4.5f), bot.Transform.LocalScale);
        f.World.RunFrames(2);

        Assert.Equal(new Vector3(scale), bot.Transform.LocalScale);
        Assert.Equal(speed, bot.GetComponent<RandomMovement2>()!.speed, 4);
        Assert.Equal(penalised, power.firstKillBool);
        // Starting kills change size and speed only; they are not credited as kills or as bomb
        // range.
        Assert.Equal(0, bot.killCount);
        Assert.Equal(0f, bot.additionalBombRange);
    }
}
