/*
 * Tests how pointer input becomes clicks in the UI: which element under the pointer takes a press,
 * when the click is delivered and what its handlers receive. `UiFixture` supplies the world,
 * canvas and input. Its `Button` helper adds the button's name to a list on each click, so the
 * list shows both order and count. Taps go through the simulated pointer, while `Press` triggers a
 * button directly.
 */
using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Tests.UI;

public class ButtonClickTests
{
    static readonly Vector2 Size = new(200, 100);

    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    public void A_click_reaches_the_handler_only_when_the_object_is_active_and_the_button_interactable(
        bool parentActive, bool interactable, bool enabled, bool reached)
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var panel = f.Element("panel", Vector2.Zero, new Vector2(800, 600));
        var button = f.Button("play", new Vector2(100, 50), Size, clicks, panel.Transform);
        // The button itself stays active; it is switched off only through its parent.
        panel.SetActive(parentActive);
        button.Interactable = interactable;
        button.Enabled = enabled;

        f.Tap(new Vector2(100, 50));
        var pressed = button.Press();

        // The tap and the direct `Press` each add one entry, so both routes must obey the same
        // conditions: two entries or none.
        Assert.Equal(reached ? ["play", "play"] : [], clicks);
        Assert.Equal(reached, pressed);
    }

    [Fact]
    public void The_click_arrives_on_release_and_only_over_the_button_that_was_pressed()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var button = f.Button("play", Vector2.Zero, Size, clicks);

        f.Input.SetPointer(f.ScreenOf(Vector2.Zero), held: true);
        // The pointer state takes effect only when a frame runs, so each change is followed by
        // one.
        f.World.RunFrames(1);
        Assert.True(button.IsPressed);
        Assert.True(button.IsHovered);
        Assert.Empty(clicks);

        // Dragged off before letting go: no click, and the button shows released.
        f.Input.SetPointer(f.ScreenOf(new Vector2(500, 0)), held: true);
        f.World.RunFrames(1);
        Assert.False(button.IsPressed);
        f.Input.SetPointer(f.ScreenOf(new Vector2(500, 0)), held: false);
        f.World.RunFrames(1);
        Assert.Empty(clicks);
        Assert.False(button.IsHovered);

        // The button reaches 100 to each side and 50 up and down, so this lies just inside its
        // corner. It also shows that an abandoned press does not block the next one.
        f.Tap(new Vector2(90, 40));
        Assert.Equal(["play"], clicks);
    }

    [Fact]
    public void The_topmost_button_takes_the_click_and_a_panel_image_over_buttons_blocks_them()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        f.Button("under", Vector2.Zero, Size, clicks);
        f.Button("over", new Vector2(50, 0), Size, clicks);

        // "under" spans x from -100 to 100 and "over" from -50 to 150, so 20 lies on both and the
        // later sibling wins.
        f.Tap(new Vector2(20, 0));
        Assert.Equal(["over"], clicks);

        // A later sibling is drawn on top: a full-screen pause panel.
        var cover = f.Element("pausePanel", Vector2.Zero, new Vector2(1920, 1080)).AddComponent<Image>();
        f.Tap(new Vector2(20, 0));
        Assert.Equal(["over"], clicks);

        // The image stays where it is, but the pointer now passes through it to the buttons.
        cover.RaycastTarget = false;
        f.Tap(new Vector2(20, 0));
        Assert.Equal(["over", "over"], clicks);
    }

    [Fact]
    public void A_press_on_the_label_of_a_button_presses_the_button()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var button = f.Button("next", Vector2.Zero, Size, clicks);
        var label = f.Element("label", Vector2.Zero, Size, button.Transform).AddComponent<Text>();
        // The label covers the whole button and now catches the pointer itself, so the press has
        // to travel up to its parent.
        label.RaycastTarget = true;

        f.Tap(Vector2.Zero);

        Assert.Equal(["next"], clicks);
    }

    sealed class LinkClicks : Behaviour, IPointerClickHandler
    {
        public readonly List<int> Links = [];
        /// <summary>
        /// Looks up the link under the pointer and stores its index, or -1 where there is none. It
        /// needs a `Text` on the same object.
        /// </summary>
        public void OnPointerClick(PointerClick click) => Links.Add(GetComponent<Text>()!.FindLinkAt(click.ScreenPosition));
    }

    [Fact]
    public void A_click_on_a_text_goes_to_its_click_handler_with_the_pointer_position()
    {
        using var f = new UiFixture();
        var obj = f.Element("legal", Vector2.Zero, new Vector2(600, 100));
        var text = obj.AddComponent<Text>();
        text.Value = "<link=\"id_2\">Privacy</link> and <link=\"id_3\">Terms</link>";
        text.FontSize = 40;
        text.Alignment = TextAlignment.UpperLeft;
        text.RaycastTarget = true;
        var handler = obj.AddComponent<LinkClicks>();

        // The 600 × 100 box is centred, so its upper left corner is (-300, 50). Both taps are 24
        // below the top, in the first line: 290 across hits "Terms", link 1, and 190 falls on the
        // words between the links.
        f.Tap(new Vector2(-300 + 290, 50 - 24));
        f.Tap(new Vector2(-300 + 190, 50 - 24));

        Assert.Equal([1, -1], handler.Links);
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_next_handlers_still_run()
    {
        using var f = new UiFixture();
        // Makes the world log the exception; rethrown, it would end the test before the second
        // handler could be checked.
        f.World.RethrowFaults = false;
        var clicks = new List<string>();
        var button = f.Button("play", Vector2.Zero, Size, clicks);
        // Put in front of the recording handler, since a failure after it would prove nothing
        // about the rest of the list.
        button.OnClick.Insert(0, () => throw new InvalidOperationException("boom"));

        Assert.True(button.Press());

        Assert.Equal(["play"], clicks);
        Assert.Equal(1, f.World.Log.ErrorCount);
    }

    [Fact]
    public void A_copied_button_starts_without_the_handlers_of_its_template()
    {
        using var f = new UiFixture();
        var template = f.World.CreateTemplate("buttonTemplate");
        template.AddComponent<RectTransform>();
        var original = template.AddComponent<Button>();
        var calls = 0;
        original.OnClick.Add(() => calls++);

        var copy = f.World.Instantiate(template, f.Canvas.Transform).GetComponent<Button>()!;

        Assert.Empty(copy.OnClick);
        // The copy can still be pressed; it merely has no handler to run, so the template's
        // counter stays at 0.
        Assert.True(copy.Press());
        Assert.Equal(0, calls);
    }
}
