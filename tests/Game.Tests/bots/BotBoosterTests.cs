/*
 * Checks what happens when a bot touches a booster: the stored count drops, the booster and its
 * screen label go, a 7-second effect runs and the icons are laid out in a row. WithBotAndLabels
 * puts a bot in running play, Drop hangs a booster over it, and a following Step lets physics
 * report the contact, after which the tests read the bot's public flags and icon positions. Water
 * and bomb-range effects are read from BulletSpawner2, the speed effect from RandomMovement2. The
 * fixture must be disposed after a test because it resets static match state that would otherwise
 * reach the next one.
 */
using System.Numerics;
using BlastIsles.Arena;
using BlastIsles.Bots;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Game.Tests.Bots;

public class BotBoosterTests
{
    /// <summary>A bot standing in play, and a label (id 9) of some other booster in the container.</summary>
    static (BotFixture f, BulletSpawner2 bot) WithBotAndLabels()
    {
        var f = new BotFixture();
        var bot = f.Bot(0, Vector3.Zero);
        f.Play();
        f.World.RunFrames(1);
        // The id 9 differs from the ids the tests give their boosters (1, 2 and 4), so a pickup
        // that removed labels too broadly would show up in LabelIds.
        var stranger = f.World.Instantiate(f.LabelTemplate(), f.BoosterItems.Transform);
        stranger.GetComponent<DestroyBooster>()!.id = 9;
        return (f, bot);
    }

    /// <summary>
    /// Hangs a booster over the bot at the origin and runs one frame. A frame need not contain a
    /// physics step, so callers run Step or Simulate before they rely on the contact.
    /// </summary>
    static SceneObject Drop(BotFixture f, string tag, int id = 4)
    {
        // The booster's body is 8 tall, so an origin at height 4 makes it span 0 to 8 and reach
        // the bot at height 0.
        var booster = f.Booster(tag, id, new Vector3(0, 4, 0));
        f.World.RunFrames(1);
        return booster;
    }

    /// <summary>
    /// Reads the ids in child order, so expected lists are order-sensitive: the stranger's 9 comes
    /// before a later booster's id. A child without a DestroyBooster would make this throw.
    /// </summary>
    static List<int> LabelIds(BotFixture f) =>
        [.. f.BoosterItems.Transform.Children.Select(c => c.SceneObject.GetComponent<DestroyBooster>()!.id)];

    [Theory]
    [InlineData(Tags.WaterRangeBooster, PrefKeys.WaterBoosterCount)]
    [InlineData(Tags.BombRangeBooster, PrefKeys.BombRangeBoosterCount)]
    [InlineData(Tags.SpeedUpBooster, PrefKeys.SpeedBoosterCount)]
    public void A_pickup_lowers_the_count_removes_booster_and_its_label_only_and_runs_the_effect_for_7_seconds(string tag, string countKey)
    {
        var (f, bot) = WithBotAndLabels();
        using var _ = f;
        var movement = bot.GetComponent<RandomMovement2>()!;
        // Starting from 2 lets the test tell a single decrement (1) from a reset to 0.
        f.World.Prefs.SetInt(countKey, 2);
        // At x = 20 the booster is out of the bot's reach, so its label can be seen in the
        // container before the pickup takes it away again.
        var booster = f.Booster(tag, 4, new Vector3(20, 4, 0));
        f.World.RunFrames(1);
        Assert.Equal([9, 4], LabelIds(f));

        booster.Transform.Position = new Vector3(0, 4, 0);
        f.Step();
        f.World.RunFrames(1);

        Assert.False(booster.Exists());
        Assert.Equal([9], LabelIds(f));
        Assert.Equal(1, f.World.Prefs.GetInt(countKey));
        // The flag is wrapped in a delegate because it is read twice, during the effect and after
        // it, while the count is read once, here. The cast on the first arm gives the switch a
        // delegate type the other lambdas can convert to.
        var (flag, icon, field) = tag switch
        {
            Tags.WaterRangeBooster => ((Func<bool>)(() => bot.waterBoosterBool), bot.waterRangeObject!, bot.waterBoosterCount),
            Tags.BombRangeBooster => (() => bot.bombRangeBoosterBool, bot.bombRangeObject!, bot.bombRangeBoosterCount),
            _ => (() => movement.speedBoosterBool, movement.speedUpBoosterObject!, movement.speedBoosterCount),
        };
        Assert.Equal(1, field);
        Assert.True(flag());
        Assert.True(icon.ActiveSelf);
        // The template places icons at x = 5 and height 2. A lone icon moves to the middle of the
        // row and keeps its height.
        Assert.Equal(0f, icon.Transform.LocalPosition.X);
        Assert.Equal(2f, icon.Transform.LocalPosition.Y);

        f.Simulate(7.1);
        Assert.False(flag());
        Assert.False(icon.ActiveSelf);
    }

    [Fact]
    public void Water_then_bomb_range_share_a_slot_so_the_shield_outlives_its_7_seconds()
    {
        var (f, bot) = WithBotAndLabels();
        using var _ = f;
        Drop(f, Tags.WaterRangeBooster, 1);
        f.Simulate(3);
        Drop(f, Tags.BombRangeBooster, 2);
        f.Step();
        // The bomb-range factor is 1.4 while the effect runs and 1 otherwise.
        Assert.Equal(1.4f, bot.additionalBombRangeMultiplier);

        // Water starts at about 0 s and bomb range at about 3 s, so the latter ends near 10 s:
        // still on at 9.8 s, off at 10.2 s.
        f.Simulate(6.8);
        Assert.True(bot.bombRangeBoosterBool);
        f.Simulate(0.4);
        Assert.False(bot.bombRangeBoosterBool);
        Assert.Equal(1f, bot.additionalBombRangeMultiplier);
        // The water effect alone would have ended at 7 s. The second pickup replaced the routine
        // that would have cleared its flag, so the flag is still set here and 10 s later.
        Assert.True(bot.waterBoosterBool);
        f.Simulate(10);
        Assert.True(bot.waterBoosterBool);
    }

    [Fact]
    public void Two_bomb_range_pickups_5_seconds_apart_keep_the_factor_until_7_seconds_after_the_second()
    {
        var (f, bot) = WithBotAndLabels();
        using var _ = f;
        Drop(f, Tags.BombRangeBooster, 1);
        f.Simulate(5);
        Drop(f, Tags.BombRangeBooster, 2);
        f.Step();

        // This is about 11.8 s after the first pickup, well past its own end at 7 s. The factor
        // holds because the second pickup restarted the wait, which ends near 12 s.
        f.Simulate(6.8);
        Assert.Equal(1.4f, bot.additionalBombRangeMultiplier);
        f.Simulate(0.4);
        Assert.Equal(1f, bot.additionalBombRangeMultiplier);
    }

    [Fact]
    public void A_pickup_while_switched_off_removes_the_booster_and_cancels_the_running_effect_without_starting_one()
    {
        var (f, bot) = WithBotAndLabels();
        using var _ = f;
        Drop(f, Tags.BombRangeBooster, 1);
        f.Step();
        Assert.True(bot.bombRangeBoosterBool);
        f.World.Prefs.SetInt(PrefKeys.WaterBoosterCount, 1);

        // Disabling the component does not stop the contact from being handled: the booster, its
        // label and the count still change, but no new effect starts.
        bot.Enabled = false;
        var water = Drop(f, Tags.WaterRangeBooster, 2);
        f.Step();
        f.World.RunFrames(1);

        Assert.False(water.Exists());
        Assert.Equal([9], LabelIds(f));
        Assert.Equal(0, f.World.Prefs.GetInt(PrefKeys.WaterBoosterCount));
        Assert.False(bot.waterBoosterBool);
        // Eight seconds outlast the 7 s effect, so a routine that was still running would have
        // cleared the flag by now.
        f.Simulate(8);
        // The bomb-range routine was stopped before its end: the factor stays.
        Assert.True(bot.bombRangeBoosterBool);
        Assert.Equal(1.4f, bot.additionalBombRangeMultiplier);
    }

    /// <summary>The row as the bot arranges it when a booster starts with the other two kinds as given.</summary>
    [Theory]
    [InlineData(Tags.WaterRangeBooster, false, true, true, -1.2f, 0f, 1.2f)]
    [InlineData(Tags.WaterRangeBooster, false, false, true, -0.7f, 5f, 0.7f)]
    [InlineData(Tags.WaterRangeBooster, false, true, false, -0.7f, 0.7f, 5f)]
    [InlineData(Tags.BombRangeBooster, true, false, true, -1.2f, 0f, 1.2f)]
    [InlineData(Tags.BombRangeBooster, false, false, true, 5f, -0.7f, 0.7f)]
    [InlineData(Tags.SpeedUpBooster, true, true, false, -1.2f, 0f, 1.2f)]
    [InlineData(Tags.SpeedUpBooster, false, true, false, 5f, -0.7f, 0.7f)]
    [InlineData(Tags.SpeedUpBooster, true, false, false, -0.7f, 5f, 0.7f)]
    public void Starting_a_booster_lays_the_icon_row_out_by_the_other_kinds_on(string tag, bool water, bool bombRange, bool speed,
        float waterX, float bombRangeX, float speedX)
    {
        var (f, bot) = WithBotAndLabels();
        using var _ = f;
        var movement = bot.GetComponent<RandomMovement2>()!;
        // The flags are set directly, with no routine behind them, so only the booster dropped
        // below triggers a layout. An icon whose kind is off keeps the template's x of 5, which is
        // why 5 appears among the expected values.
        bot.waterBoosterBool = water;
        bot.bombRangeBoosterBool = bombRange;
        movement.speedBoosterBool = speed;

        Drop(f, tag);
        f.Step();

        // The order is water, bomb range, speed from left to right. Two kinds on sit at -0.7 and
        // 0.7, three at -1.2, 0 and 1.2; water started with only speed on gives -0.7 and 0.7, with
        // bomb range left at 5.
        Assert.Equal(waterX, bot.waterRangeObject!.Transform.LocalPosition.X, 4);
        Assert.Equal(bombRangeX, bot.bombRangeObject!.Transform.LocalPosition.X, 4);
        Assert.Equal(speedX, movement.speedUpBoosterObject!.Transform.LocalPosition.X, 4);
    }

    [Fact]
    public void Ends_close_the_row_up_around_what_is_still_on()
    {
        var (f, bot) = WithBotAndLabels();
        using var _ = f;
        var movement = bot.GetComponent<RandomMovement2>()!;
        Drop(f, Tags.SpeedUpBooster, 1);
        f.Simulate(2);
        // Unlike water, the speed effect is not cut short by a bomb-range pickup. Speed ends near
        // 7 s and bomb range near 9 s, so the check at 7.2 s falls between the two.
        Drop(f, Tags.BombRangeBooster, 2);
        f.Step();
        Assert.Equal(-0.7f, bot.bombRangeObject!.Transform.LocalPosition.X, 4);
        Assert.Equal(0.7f, movement.speedUpBoosterObject!.Transform.LocalPosition.X, 4);

        // Speed ends first: bomb range alone, in the middle.
        f.Simulate(5.2);
        Assert.False(movement.speedBoosterBool);
        Assert.Equal(0f, bot.bombRangeObject.Transform.LocalPosition.X, 4);
    }
}
