/*
 * Drives a slider through a headless UI world, by pointer and from code, and checks its value, its
 * fill and the values its handlers receive. Make builds the track, fill and recorder that both
 * tests share. Pointer positions are canvas points turned into screen points, and each takes
 * effect only when frames are run afterwards, whereas values set from code are checked without
 * running a frame.
 */
using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Tests.UI;

public class SliderTests
{
    /// <summary>A 0..100 slider 400 units wide centred on the canvas; every value it reports is recorded.</summary>
    static (UiFixture F, Slider Slider, List<int> Seen) Make(int step = 1)
    {
        var f = new UiFixture();
        var track = f.Element("track", Vector2.Zero, new Vector2(400, 40));
        var fill = f.Element("fill", Vector2.Zero, new Vector2(400, 40), track.Transform).AddComponent<Image>();
        var slider = track.AddComponent<Slider>();
        (slider.Step, slider.Fill) = (step, fill);
        track.AddComponent<Image>().RaycastTarget = true;
        var seen = new List<int>();
        // Recording starts after the setup, so the list holds only what the test itself causes, in
        // order.
        slider.OnValueChanged.Add(seen.Add);
        return (f, slider, seen);
    }

    [Fact]
    public void The_value_follows_the_pointer_from_press_through_drag_and_stays_at_the_end_when_dragged_past_it()
    {
        var (f, slider, seen) = Make();
        using var _ = f;
        // The track spans -200 to 200, so -100 is a quarter of the way along: (-100 + 200) / 400
        // gives 25.
        f.Input.SetPointer(f.ScreenOf(new Vector2(-100, 0)), held: true);
        f.World.RunFrames(1);
        Assert.Equal(25, slider.Value);
        // Off the track, above and beyond its right end, the drag still holds it.
        f.Input.SetPointer(f.ScreenOf(new Vector2(100, 0)), held: true);
        f.World.RunFrames(1);
        f.Input.SetPointer(f.ScreenOf(new Vector2(900, 300)), held: true);
        // Two frames are held past the end, yet 100 is recorded once, because an unchanged value
        // is not reported again.
        f.World.RunFrames(2);
        f.Input.SetPointer(f.ScreenOf(new Vector2(900, 300)), held: false);
        f.World.RunFrames(1);
        Assert.Equal(100, slider.Value);
        Assert.Equal([25, 75, 100], seen);
        Assert.Equal(1f, slider.Fill!.FillAmount);

        // Once let go, the pointer moving over it changes nothing.
        f.Input.SetPointer(f.ScreenOf(new Vector2(-150, 0)), held: false);
        f.World.RunFrames(2);
        Assert.Equal(100, slider.Value);
    }

    [Fact]
    public void Values_snap_to_the_step_stay_in_range_and_only_changes_reach_the_handlers()
    {
        var (f, slider, seen) = Make(step: 5);
        using var _ = f;
        slider.Min = 75;
        slider.Max = 150;
        slider.Value = 101;
        // 101 and 102 both snap to 100, so the second assignment reports nothing. Nudges count in
        // steps of 5: +1 gives 105, then -3 gives 90.
        slider.Value = 102;
        slider.Nudge(+1);
        slider.Nudge(-3);
        slider.Value = 999;
        slider.Value = -5;
        // Show moves the value and the fill without calling the handlers, so 120 is missing from
        // the list.
        slider.Show(120);
        Assert.Equal([100, 105, 90, 150, 75], seen);
        Assert.Equal(120, slider.Value);
        Assert.Equal((120f - 75f) / 75f, slider.Fill!.FillAmount, 4);

        slider.Interactable = false;
        slider.Nudge(1);
        // On a live slider this press would land at seven eighths of the range, about 140, so
        // staying at 120 shows that it was ignored.
        f.Input.SetPointer(f.ScreenOf(new Vector2(150, 0)), held: true);
        f.World.RunFrames(1);
        Assert.Equal(120, slider.Value);
    }
}
