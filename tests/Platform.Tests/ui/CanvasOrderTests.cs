/*
 * Checks how UI canvases are ordered and which button gets a press when canvases overlap. One test
 * re-reads the world's canvas list after each change of sort order or activity; the other holds
 * the pointer still while a popup appears. Both begin from the fixture's canvas, which has sort
 * order 0.
 */
using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Tests.UI;

public class CanvasOrderTests
{
    [Fact]
    public void Canvases_follow_sort_order_then_scene_order_as_they_come_go_and_change_order()
    {
        using var f = new UiFixture();
        var second = f.World.CreateObject("second").AddComponent<Canvas>();
        var back = f.World.CreateObject("back").AddComponent<Canvas>();
        back.SortOrder = -1;
        // Queries the tree anew on each call, so each assert sees the change just made.
        string Order() => string.Join(" ", UiTree.Canvases(f.World).Select(c => c.Name));

        Assert.Equal("back canvas second", Order());
        f.Canvas.SortOrder = 5;
        Assert.Equal("back second canvas", Order());
        second.SceneObject.SetActive(false);
        Assert.Equal("back canvas", Order());
        second.SceneObject.SetActive(true);
        // Back at 0 it ties with "second", and scene order decides again.
        f.Canvas.SortOrder = 0;
        Assert.Equal("back canvas second", Order());
    }

    [Fact]
    public void A_press_without_moving_reaches_a_button_that_appeared_under_the_pointer_on_the_top_canvas()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        f.Button("below", Vector2.Zero, new Vector2(200, 100), clicks);
        var top = f.World.CreateObject("top").AddComponent<Canvas>();
        top.SortOrder = 1;
        var popup = f.Button("popup", Vector2.Zero, new Vector2(200, 100), clicks, top.Transform);
        popup.SceneObject.SetActive(false);

        f.Input.SetPointer(f.ScreenOf(Vector2.Zero), held: false);
        f.World.RunFrames(3);
        popup.SceneObject.SetActive(true);
        // These frames pass with the pointer still, so no movement announces the popup.
        f.World.RunFrames(2);
        f.Tap(Vector2.Zero);

        Assert.Equal(["popup"], clicks);
    }
}
