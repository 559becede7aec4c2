/*
 * Checks how rectangles are resolved from anchors, pivots, insets and scales down a tree of UI
 * objects, and how much of an image a fill amount shows. The layout tests build small trees under
 * the fixture's canvas and ask for the resulting rectangle in canvas units, with the origin at the
 * centre and y up. Expected rectangles are given as minimum corner and size.
 */
using System.Numerics;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Tests.UI;

public class RectLayoutTests
{
    /// <summary>
    /// The expected halves are those of the canvas, not the screen. For 1920×720 the scale is
    /// 0.8165, so half the width is 960 / 0.8165 = 1175.76.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 960, 540)]
    [InlineData(1920, 720, 1175.76, 440.91)]
    public void A_corner_anchored_button_stays_in_its_corner_whatever_the_screen_shape(int width, int height, double halfW, double halfH)
    {
        using var f = new UiFixture();
        f.World.Screen.Resize(width, height);
        var pause = f.Element("gamePlayPauseButton", Vector2.Zero, new Vector2(200, 100));
        var rt = pause.GetComponent<RectTransform>()!;
        // With anchors and pivot all at the top right, the position is the gap between the canvas
        // corner and the button's own corner, here 20 units each way.
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = Vector2.One;
        rt.AnchoredPosition = new Vector2(-20, -20);

        var rect = RectTransform.CanvasRectOf(pause)!.Value;

        Assert.Equal(halfW - 20, rect.Max.X, 1);
        Assert.Equal(halfH - 20, rect.Max.Y, 1);
        Assert.Equal(new Vector2(200, 100), rect.Size);
    }

    [Fact]
    public void A_stretched_child_follows_its_parent_and_scales_multiply_down_the_tree()
    {
        using var f = new UiFixture();
        var panel = f.Element("ScorePanel", new Vector2(100, 0), new Vector2(400, 300));
        panel.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var fill = f.Element("timeBarImage", Vector2.Zero, Vector2.Zero, panel.Transform);
        // The inset is in the panel's local units, so the 0.5 scale turns 10 into 5.
        fill.GetComponent<RectTransform>()!.Stretch(inset: 10);
        var bare = f.World.CreateObject("emptyBoosterItem", panel.Transform);

        // The scaled panel is 200×150 and spans x 0..200, y -75..75. Taking 5 off each side leaves
        // 190×140 from (5, -70).
        Assert.Equal(new UiRect(new Vector2(5, -70), new Vector2(190, 140)), RectTransform.CanvasRectOf(fill));
        Assert.Equal(new UiRect(new Vector2(0, -75), new Vector2(200, 150)), RectTransform.CanvasRectOf(bare));
        // An object with no canvas above it has no canvas rectangle, so callers must expect null.
        Assert.Null(RectTransform.CanvasRectOf(f.World.CreateObject("outsideAnyCanvas")));
    }

    [Fact]
    public void A_band_stretched_across_a_bare_container_and_its_inset_fill_take_their_share_of_each_parent()
    {
        using var f = new UiFixture();
        // Without a RectTransform this container takes its parent's whole rectangle, 1920×1080
        // here.
        var bare = f.World.CreateObject("emptyForNames", f.Canvas.Transform);
        var band = f.World.CreateObject("band", bare.Transform);
        var rt = band.AddComponent<RectTransform>();
        (rt.AnchorMin, rt.AnchorMax, rt.Pivot) = (new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0f));
        // On the stretched x axis the delta adds to the parent's width: 1920 - 100 = 1820. On y
        // both anchors meet at the middle, so 200 is the height itself.
        rt.SizeDelta = new Vector2(-100f, 200f);
        // The pivot is on the bottom edge, so the band starts 100 above the middle and reaches
        // 300.
        rt.AnchoredPosition = new Vector2(0f, 100f);
        var fill = f.World.CreateObject("fill", band.Transform);
        fill.AddComponent<RectTransform>().Stretch(inset: 20);

        Assert.Equal(new UiRect(new Vector2(-910, 100), new Vector2(1820, 200)), RectTransform.CanvasRectOf(band));
        Assert.Equal(new UiRect(new Vector2(-890, 120), new Vector2(1780, 160)), RectTransform.CanvasRectOf(fill));
        Assert.Equal(new Vector2(1780, 160), RectTransform.SizeOf(fill));
    }

    /// <summary>
    /// On the 100×40 rectangle, a quarter from the far end starts at x 75. The amount 7 is held to
    /// a full fill, and a radial fill keeps the whole rectangle because its share is expressed as
    /// an angle.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.25f, 0, 0, 25, 40)]
    [InlineData(FillMethod.Horizontal, true, 0.25f, 75, 0, 25, 40)]
    [InlineData(FillMethod.Vertical, true, 0.5f, 0, 20, 100, 20)]
    [InlineData(FillMethod.Vertical, false, 7f, 0, 0, 100, 40)]
    [InlineData(FillMethod.Radial, false, 0.5f, 0, 0, 100, 40)]
    public void A_fill_shows_its_share_of_the_rectangle_from_the_chosen_edge(FillMethod method, bool fromEnd, float amount, float x, float y, float w, float h)
    {
        using var f = new UiFixture();
        var image = f.Element("secondChanceTimerImage", Vector2.Zero, Vector2.One).AddComponent<Image>();
        image.FillMethod = method;
        image.FillFromEnd = fromEnd;
        image.FillAmount = amount;

        var part = image.FilledPart(new UiRect(Vector2.Zero, new Vector2(100, 40)));

        Assert.Equal(new UiRect(new Vector2(x, y), new Vector2(w, h)), part);
        // Half a radial fill sweeps 180°; the other methods report a full 360° whatever their
        // amount.
        Assert.Equal(method == FillMethod.Radial ? 180f : 360f, image.RadialSweepDegrees);
    }
}
