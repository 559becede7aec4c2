/*
 * Checks the bomb a bot holds and drops, and the name panel that follows it. The held bomb grows
 * in two steps as play goes on; the drop turns that growth and the range boosters into the size of
 * a new bomb, then resets the held one and hides it for a while. The tests write timerForBomb to
 * hold the drop off or bring it on, and run a frame first so that the bot has set itself up.
 */
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Platform.Headless;
using BlastIsles.Player;

namespace BlastIsles.Game.Tests.Bots;

public class BotBombTests
{
    [Fact]
    public void The_held_bomb_grows_after_4_and_8_seconds_of_play_and_the_drop_takes_its_size_factor()
    {
        using var f = new BotFixture();
        var bot = f.Bot(0, Vector3.Zero);
        var template = f.BombTemplate();
        bot.bombPrefab = template;
        bot.additionalBombRange = 10f;
        f.Play();
        f.World.RunFrames(1);
        // Puts the drop far beyond the 8 seconds in which the growth is watched.
        bot.timerForBomb = 100f;
        var held = bot.GetComponentInChildren<BombInHands>()!.bombInHands!;
        Assert.Equal(new Vector3(2f), bot.firstScale);

        f.Simulate(4.05);
        Assert.Equal(1.5f, bot.moveDurationMultiplierForBomb);
        // The first step gives 2 × 1.55 = 3.1, and the second multiplies that again: 3.1 × 1.38 =
        // 4.278.
        AssertScale(2f * 1.55f, held.Transform.LocalScale);
        f.Simulate(4.05);
        Assert.Equal(2f, bot.moveDurationMultiplierForBomb);
        AssertScale(2f * 1.55f * 1.38f, held.Transform.LocalScale);

        // With a running bomb-range booster: (1 + 10) × 1.4 × 2 on each axis.
        bot.additionalBombRangeMultiplier = 1.4f;
        bot.timerForBomb = 0.01f;
        Assert.True(f.RunUntil(() => f.World.FindWithTag(Tags.Bomb) is not null, 1));
        var bomb = f.World.FindWithTag(Tags.Bomb)!;
        AssertScale(30.8f, bomb.Transform.LocalScale);
        // The range is 1.4 × 2 = 2.8, the booster's multiplier times the growth factor. The
        // additional 10 goes into the scale but not into this value.
        Assert.Equal(2.8f, bomb.GetComponent<DestroyBomb>()!.bombRange, 4);
        Assert.Equal(5f, bomb.GetComponent<DestroyBomb>()!.time);
        Assert.Equal(0, bomb.GetComponent<Bomb>()!.BombID);
        Assert.Equal(bot.Transform.Position, bomb.Transform.Position);

        Assert.False(held.ActiveSelf);
        // The drop undoes both growth steps, so the next bomb starts from the first scale and a
        // factor of 1.
        Assert.Equal(new Vector3(2f), held.Transform.LocalScale);
        Assert.Equal(1f, bot.moveDurationMultiplierForBomb);
        Assert.False(bot.size1Up || bot.size2Up);
        // The held bomb is hidden by the drop and back in the hand within 3.1 seconds.
        f.Simulate(3.1);
        Assert.True(held.ActiveSelf);
    }

    [Fact]
    public void Without_a_bomb_template_the_drop_runs_through_and_the_held_bomb_stays_shown()
    {
        using var f = new BotFixture();
        var bot = f.Bot(0, Vector3.Zero);
        f.Play();
        f.World.RunFrames(1);
        bot.timerForBomb = 0.01f;

        f.Simulate(0.5);

        // With no template the drop still counts as made and the bot can move on, but the held
        // bomb is not hidden.
        Assert.True(bot.bombPlaced);
        Assert.True(bot.thisAIPath!.canMove);
        Assert.True(bot.GetComponentInChildren<BombInHands>()!.bombInHands!.ActiveSelf);
    }

    [Fact]
    public void The_name_panel_shows_name_and_flag_and_follows_the_bot_until_the_manager_removes_it()
    {
        using var f = new BotFixture();
        var panelTemplate = f.World.CreateTemplate("namePanel");
        var frame = f.World.CreateObject("frame", panelTemplate.Transform);
        var name = f.World.CreateObject("name", frame.Transform);
        name.AddComponent<Platform.UI.Text>();
        // The flag hangs under the name and the name under a frame, so the bot has to find both by
        // searching the panel's children.
        var flag = f.World.CreateObject("flag", name.Transform);
        flag.AddComponent<Platform.UI.Image>();
        var bot = f.Bot(0, Vector3.Zero);
        bot.NamePanelPrefab = panelTemplate;
        bot.botName = "Ilka";
        bot.flag = new Platform.Render.Picture("flag", new Platform.Render.SolidArt(Color.White));

        f.World.RunFrames(1);
        var panel = bot.NamePanel!;
        Assert.Same(f.Names.Transform, panel.Transform.Parent);
        Assert.Equal("Ilka", panel.GetComponentInChildren<Platform.UI.Text>()!.Value);
        Assert.Same(bot.flag, panel.GetComponentInChildren<Platform.UI.Image>()!.Picture);
        // The panel is placed by projecting the point 10 units above the bot onto the canvas, with
        // z kept at 0.
        var over = Platform.UI.ScreenProjection.WorldToCanvas(f.MainCamera, f.Canvas, new Vector3(0, 10, 0));
        Assert.Equal(new Vector3(over.X, over.Y, 0), panel.Transform.LocalPosition);

        bot.Transform.Position = new Vector3(6, 0, 2);
        f.World.RunFrames(1);
        over = Platform.UI.ScreenProjection.WorldToCanvas(f.MainCamera, f.Canvas, new Vector3(6, 10, 2));
        Assert.Equal(new Vector3(over.X, over.Y, 0), panel.Transform.LocalPosition);

        // The bot is still there and runs two more frames with its panel destroyed, and no new
        // life may come to the old one.
        f.World.Destroy(panel);
        f.World.RunFrames(2);
        Assert.False(panel.Exists());
    }

    static void AssertScale(float expected, Vector3 actual)
    {
        Assert.Equal(expected, actual.X, 3);
        Assert.Equal(expected, actual.Y, 3);
        Assert.Equal(expected, actual.Z, 3);
    }
}
