/*
 * Checks that the two player settings on the Screen service, UI scale and text scale, reach
 * canvases and texts that already exist. Each test measures first, changes the setting, then
 * compares with the earlier figure. No frame is run before measuring again, so the new scale must
 * show as soon as it is set.
 */
using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Tests.UI;

/// <summary>The player's UI scale and text size, over every canvas and every text.</summary>
public class UiScaleTests
{
    [Fact]
    public void A_ui_scale_grows_every_canvas_and_the_pointer_meets_controls_where_they_are_drawn()
    {
        using var f = new UiFixture();
        // A second canvas with its own reference resolution shows that the factor multiplies each
        // canvas's own scale.
        var wide = f.World.CreateObject("wide").AddComponent<Canvas>();
        wide.ReferenceResolution = new Vector2(1280, 720);
        var clicks = new List<string>();
        f.Button("b", new Vector2(300, 0), new Vector2(100, 100), clicks);
        var before = (f.Canvas.Scale, wide.Scale);

        f.World.Service<Screen>().UiScale = 1.5f;
        Assert.Equal(before.Item1 * 1.5f, f.Canvas.Scale, 4);
        Assert.Equal(before.Item2 * 1.5f, wide.Scale, 4);
        // The screen keeps its width, so a larger scale leaves the canvas fewer units across.
        Assert.Equal(f.World.Service<Screen>().Width / f.Canvas.Scale, f.Canvas.Size.X, 2);

        // 300 canvas units right of centre now lie 1.5 times as far out on the screen.
        f.Tap(new Vector2(300, 0));
        Assert.Equal(["b"], clicks);
        // 640 is the middle of the 1280-wide screen, where canvas x is 0.
        Assert.Equal(640f + 300f * before.Item1 * 1.5f, f.ScreenOf(new Vector2(300, 0)).X, 2);

        // A value that is not a number falls back to 1 rather than spreading into every size
        // computed from it.
        f.World.Service<Screen>().UiScale = float.NaN;
        Assert.Equal(1f, f.World.Service<Screen>().UiScale);
    }

    [Fact]
    public void The_text_size_grows_every_text_and_a_fitted_one_still_keeps_inside_its_rectangle()
    {
        using var f = new UiFixture();
        var free = f.Element("free", Vector2.Zero, new Vector2(800, 100)).AddComponent<Text>();
        var fitted = f.Element("fitted", new Vector2(0, 200), new Vector2(120, 60)).AddComponent<Text>();
        (free.Value, free.FontSize, free.WordWrap) = ("Ann", 20f, false);
        (fitted.Value, fitted.FontSize, fitted.WordWrap) = ("Annabelle", 20f, false);
        var fit = fitted.SceneObject.AddComponent<TextFit>();
        fit.MinFontSize = 8f;
        var measurer = FixedAdvanceMeasurer.Instance;
        float Widest(Text t) => t.Layout(measurer).Pieces.Sum(p => p.Width);
        var before = Widest(free);

        f.World.Service<Screen>().TextScale = 1.3f;
        // FontSize reads back with the scale applied: 20 * 1.3 = 26.
        Assert.Equal(26f, free.FontSize, 3);
        // Three characters at half the size go from 30 to 39 wide.
        Assert.Equal(before * 1.3f, Widest(free), 2);
        // Nine characters at size 26 would take 117 of the 120 units before any padding.
        Assert.True(fit.LayOut(fitted, measurer).Pieces.Max(p => p.Position.X + p.Width) <= 120f);
    }
}
