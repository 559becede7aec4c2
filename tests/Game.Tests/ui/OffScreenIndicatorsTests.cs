/*
 * Checks the arrows at the screen's edge that point to bots out of view. Arena builds a scene with
 * a main camera, one bot for each entry of BotPlaces and a panel carrying the indicators; the
 * tests then move, kill or hide bots, run a frame and look at the arrows. A bot's index in
 * BotPlaces is also its index in the manager's list and in the list of arrows, so the three must
 * stay in the same order.
 */
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.GameUi;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.Game.Tests.UI;

public class OffScreenIndicatorsTests
{
    // The headless screen is 1280×720, so the canvas is 1920×1080 units: edges at ±960 and ±540.
    static readonly Vector3[] BotPlaces =
    [
        new(0f, 0f, 10f),     // 0: in view
        new(100f, 0f, 10f),   // 1: far to the right
        new(-100f, 20f, 10f), // 2: far to the left, a little up
        new(5f, 0f, -10f),    // 3: behind the camera, a little to the right
        new(100f, 0f, 10f),   // 4: dead
        new(100f, 0f, 10f),   // 5: removed from play
        new(0f, 100f, 10f),   // 6: far above
    ];

    /// <summary>
    /// The caller must dispose the scene. The indicators are made inside the build callback, which
    /// has run by the time Open returns.
    /// </summary>
    static (MatchUiScene Scene, OffScreenIndicators Indicators) Arena()
    {
        OffScreenIndicators? indicators = null;
        var scene = MatchUiScene.Open(s =>
        {
            // The camera keeps its starting place and direction, which is what makes a bot at z 10
            // lie in front of it and one at z -10 behind.
            s.World.CreateObject("MainCamera").AddComponent<Camera>().IsMain = true;
            s.Ui.KillCounterTopPanel = s.Panel(nameof(UIManager2.KillCounterTopPanel));
            var panel = s.Panel(nameof(UIManager2.IndicatorPanel));
            // The panel fills the canvas, so positions on it can be compared with the canvas
            // edges.
            panel.GetComponent<RectTransform>()!.Stretch();
            indicators = panel.AddComponent<OffScreenIndicators>();
            s.Manager.bots = [.. BotPlaces.Select((p, i) =>
            {
                var bot = s.World.CreateObject($"bot{i}");
                bot.Transform.Position = p;
                bot.AddComponent<BulletSpawner2>().dead = i == 4;
                return bot;
            })];
            s.Manager.bots[5]!.SetActive(false);
        });
        return (scene, indicators!);
    }

    /// <summary>
    /// A list too short for the bot, an empty entry and a hidden arrow all count as no arrow, so
    /// the tests need not care which of them applies.
    /// </summary>
    static SceneObject? Arrow(OffScreenIndicators indicators, int bot) =>
        bot < indicators.arrows.Count && indicators.arrows[bot] is { } image && image.SceneObject.ActiveSelf ? image.SceneObject : null;

    static Vector2 CentreOf(SceneObject arrow) => RectTransform.CanvasRectOf(arrow)!.Value.Center;

    [Fact]
    public void Living_bots_out_of_view_get_an_arrow_at_the_edge_on_their_side()
    {
        var (scene, indicators) = Arena();
        using var _ = scene;
        // Arrows are held in by this margin, so the centre of one on the right edge sits at 960
        // minus the margin.
        var inset = indicators.edgeMargin;

        Assert.Null(Arrow(indicators, 0));
        Assert.Null(Arrow(indicators, 4));
        Assert.Null(Arrow(indicators, 5));

        var right = Arrow(indicators, 1)!;
        Assert.Equal(new Vector2(960f - inset, 0f), CentreOf(right), Vector2Comparer(0.5f));

        var left = Arrow(indicators, 2)!;
        Assert.Equal(-(960f - inset), CentreOf(left).X, 0.5f);
        // This bot is slightly above the camera's height, so its arrow must sit above the middle
        // without reaching the top.
        Assert.InRange(CentreOf(left).Y, 1f, 540f - inset);

        // The bot is 5 to the right and 10 behind. A plain perspective projection mirrors points
        // behind the camera, which would put this arrow on the left.
        Assert.Equal(960f - inset, CentreOf(Arrow(indicators, 3)!).X, 0.5f);

        // Each arrow, drawn pointing right, is turned to point out from the middle towards its bot.
        foreach (var bot in new[] { 1, 2, 3, 6 })
        {
            var arrow = Arrow(indicators, bot)!;
            Assert.Same(OffScreenIndicators.ArrowPicture, arrow.GetComponent<Image>()!.Picture);
            // Turning the unit X vector by the arrow's rotation gives the way it points. The
            // canvas centre is the origin, so the arrow's own position, normalised, is the outward
            // direction: (1, 0) for bot 1 and (0, 1) for bot 6.
            var pointing = Vector3.Transform(Vector3.UnitX, arrow.Transform.Rotation);
            Assert.Equal(Vector2.Normalize(CentreOf(arrow)), new Vector2(pointing.X, pointing.Y), Vector2Comparer(0.01f));
        }

        // Above the screen the arrow stays in the play area, clear of the top bar while that shows,
        // and at the very edge when it does not.
        var up = RectTransform.CanvasRectOf(Arrow(indicators, 6)!)!.Value;
        Assert.Equal(0f, up.Center.X, 0.5f);
        // Uses the arrow's upper edge and not its centre, since no part of it may cover the bar.
        Assert.True(up.Max.Y <= 540f - indicators.topBarHeight, $"the arrow's top {up.Max.Y} reaches into the top bar");
        scene.Ui.KillCounterTopPanel!.SetActive(false);
        scene.World.RunFrames(1);
        Assert.Equal(540f - inset, CentreOf(Arrow(indicators, 6)!).Y, 0.5f);
    }

    [Fact]
    public void An_arrow_goes_when_its_bot_comes_into_view_or_dies()
    {
        var (scene, indicators) = Arena();
        using var _ = scene;
        var bots = scene.Manager.bots;

        // Three different reasons to lose an arrow: bot 1 comes into view, bot 2 dies and bot 3 is
        // switched off.
        bots[1]!.Transform.Position = new Vector3(0f, 0f, 10f);
        bots[2]!.GetComponent<BulletSpawner2>()!.dead = true;
        bots[3]!.SetActive(false);
        scene.World.RunFrames(1);

        Assert.All(new[] { 1, 2, 3 }, i => Assert.Null(Arrow(indicators, i)));

        // Losing an arrow is not final: the same bot gets one again as soon as it leaves the view.
        bots[1]!.Transform.Position = new Vector3(100f, 0f, 10f);
        scene.World.RunFrames(1);
        Assert.NotNull(Arrow(indicators, 1));
    }

    /// <summary>
    /// Two points count as equal when they are no further apart than the tolerance. The hash is the
    /// same for all, because points that compare equal must not have different hashes.
    /// </summary>
    static IEqualityComparer<Vector2> Vector2Comparer(float tolerance) =>
        EqualityComparer<Vector2>.Create((a, b) => Vector2.Distance(a, b) <= tolerance, v => 0);
}
