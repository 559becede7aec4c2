/*
 * Drives UiFocus through simulated keys, pad and pointer, and checks which control holds the focus
 * and which buttons were clicked. Each test builds its controls in a UiFixture, runs one frame
 * before giving input, then sends presses through the helpers, which run the frames themselves.
 * Buttons append their names to a shared clicks list, so its order shows what was pressed and an
 * empty list proves that navigation pressed nothing. Many tests spend a first arrow or Tab press
 * on showing the ring: while it is hidden, such a press reveals the focus without moving it.
 */
using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Tests.UI;

/// <summary>Keyboard and pad focus, worked out from the screen alone.</summary>
public class FocusNavigationTests
{
    static readonly Vector2 Small = new(160, 100);

    static UiFocus Focus(UiFixture f) => f.World.Service<UiSystem>().Focus;

    /// <summary>
    /// Null when nothing is focused, so a comparison with a name fails rather than throws.
    /// </summary>
    static string? FocusedName(UiFixture f) => Focus(f).Focused?.SceneObject.Name;

    /// <summary>
    /// Shift must be down before the frame runs and is released only after it, so the frame sees
    /// both keys together.
    /// </summary>
    static void Press(UiFixture f, Key key, bool shift = false)
    {
        if (shift) f.Input.SetKey(Key.LeftShift, true);
        f.Input.TapKey(key);
        f.World.RunFrames(1);
        if (shift) f.Input.SetKey(Key.LeftShift, false);
    }

    /// <summary>
    /// The second frame lets the release be seen; without it, a following call for the same button
    /// would look like one long hold instead of a new press.
    /// </summary>
    static void Pad(UiFixture f, PadButton button)
    {
        f.Input.SetPadButton(button, true);
        f.World.RunFrames(1);
        f.Input.SetPadButton(button, false);
        f.World.RunFrames(1);
    }

    /// <summary>Layouts in canvas units (y up): a grid of tiles, a row with a disabled middle, an off-axis button, a wide bar over a pair and under one.</summary>
    static void Build(UiFixture f, string layout, List<string> clicks)
    {
        switch (layout)
        {
            case "grid":
                // Names are row then column, with row 0 on top: t00 sits at (-300, 150) and t12 at
                // (300, -150).
                for (var r = 0; r < 2; r++)
                    for (var c = 0; c < 3; c++)
                        f.Button($"t{r}{c}", new Vector2(-300 + c * 300, 150 - r * 300), Small, clicks);
                break;
            case "row":
                f.Button("a", new Vector2(-400, 0), Small, clicks);
                // The disabled button lies directly between the other two, so moving right from
                // "a" has to pass over it to reach "c".
                f.Button("b", new Vector2(0, 0), Small, clicks).Interactable = false;
                f.Button("c", new Vector2(400, 0), Small, clicks);
                break;
            case "off-axis":
                // The two share neither a row nor a column, so each is reachable only if a
                // direction accepts controls well off its axis.
                f.Button("a", new Vector2(-300, -200), Small, clicks);
                f.Button("b", new Vector2(300, 250), Small, clicks);
                break;
            case "bar":
                // The bar spans x from -350 to 350 and so covers both buttons below it. They are
                // equally far from its centre, and the expected winner going down is "left".
                f.Button("bar", new Vector2(0, 200), new Vector2(700, 100), clicks);
                f.Button("left", new Vector2(-200, 0), Small, clicks);
                f.Button("right", new Vector2(200, 0), Small, clicks);
                break;
            case "pair over bar":
                // The pair spans -155 to -5 and 5 to 155, just above a bar from -155 to 155. From
                // "a", Down must pick the bar and not the close neighbour "b"; from the bar, Up is
                // a tie that goes to "a".
                f.Button("a", new Vector2(-80, 100), new Vector2(150, 60), clicks);
                f.Button("b", new Vector2(80, 100), new Vector2(150, 60), clicks);
                f.Button("bar", new Vector2(0, 0), new Vector2(310, 100), clicks);
                break;
        }
    }

    /// <summary>
    /// Focus stops at the edge instead of wrapping: three Rights from t00 end on t02. "Up Left"
    /// from t12 goes by t02 to t01.
    /// </summary>
    [Theory]
    [InlineData("grid", "t00", "Right", "t01")]
    [InlineData("grid", "t00", "Right Right Right", "t02")]
    [InlineData("grid", "t01", "Down", "t11")]
    [InlineData("grid", "t12", "Up Left", "t01")]
    [InlineData("grid", "t00", "Left Up", "t00")]
    [InlineData("row", "a", "Right", "c")]
    [InlineData("row", "c", "Left", "a")]
    [InlineData("off-axis", "a", "Right", "b")]
    [InlineData("off-axis", "a", "Up", "b")]
    [InlineData("off-axis", "b", "Down", "a")]
    [InlineData("off-axis", "a", "Left Down", "a")]
    [InlineData("bar", "right", "Up", "bar")]
    [InlineData("bar", "bar", "Down", "left")]
    [InlineData("bar", "left", "Right", "right")]
    [InlineData("pair over bar", "b", "Left", "a")]
    [InlineData("pair over bar", "a", "Down", "bar")]
    [InlineData("pair over bar", "bar", "Up", "a")]
    public void Arrows_move_the_focus_to_the_nearest_control_in_that_direction(string layout, string start, string moves, string expected)
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        Build(f, layout, clicks);
        f.World.RunFrames(1);
        // Placing the focus directly leaves the ring hidden, which is why one extra press follows.
        Focus(f).Set(f.World.Find(start)!.GetComponent<Button>());
        // The first press only shows where the focus is.
        Press(f, Key.Down);
        Assert.Equal(start, FocusedName(f));

        // The moves in the data are Key member names, parsed as they stand.
        foreach (var move in moves.Split(' ')) Press(f, Enum.Parse<Key>(move));

        Assert.Equal(expected, FocusedName(f));
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_pad_moves_like_the_arrows_and_the_stick_moves_once_per_push()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        Build(f, "grid", clicks);
        f.World.RunFrames(1);
        Focus(f).Set(f.World.Find("t00")!.GetComponent<Button>());

        // The first press shows the ring on t00, the second moves to t01.
        Pad(f, PadButton.DPadRight);
        Pad(f, PadButton.DPadRight);
        Assert.Equal("t01", FocusedName(f));

        // Held right over several frames: one step; back to the centre and down: one more.
        f.Input.SetGamepadStick(new Vector2(0.9f, 0.1f));
        f.World.RunFrames(5);
        // A small tilt of 0.1 counts as back at the centre and readies the stick for its next
        // step.
        f.Input.SetGamepadStick(new Vector2(0.1f, 0f));
        f.World.RunFrames(1);
        f.Input.SetGamepadStick(new Vector2(0f, -0.8f));
        f.World.RunFrames(3);
        // The held push went from t01 to t02; negative y then means down, giving t12.
        Assert.Equal("t12", FocusedName(f));
        Assert.Equal(InputDevice.Gamepad, f.Input.LastDevice);
    }

    [Theory]
    [InlineData("enter")]
    [InlineData("space")]
    [InlineData("pad A")]
    public void Enter_space_and_A_press_the_focused_button_even_before_the_ring_shows(string how)
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        Build(f, "row", clicks);
        // Without this, "a" would be as good a candidate; marking "c" shows that the first focus
        // follows the flag.
        f.World.Find("c")!.GetComponent<Button>()!.TakesFirstFocus = true;
        f.World.RunFrames(1);

        switch (how)
        {
            case "enter": Press(f, Key.Enter); break;
            case "space": Press(f, Key.Space); break;
            default: Pad(f, PadButton.A); break;
        }

        // Unlike an arrow, a pressing key acts at once: one press both clicks and shows the ring.
        Assert.Equal(["c"], clicks);
        Assert.True(Focus(f).RingShown);
    }

    [Fact]
    public void Tab_and_shift_tab_cycle_through_what_is_reachable_and_skip_disabled_buttons()
    {
        using var f = new UiFixture();
        Build(f, "row", []);
        f.World.RunFrames(1);
        Focus(f).Set(f.World.Find("a")!.GetComponent<Button>());
        // Only shows the ring on "a"; the cycle starts with the next Tab.
        Press(f, Key.Tab);

        Press(f, Key.Tab);
        Assert.Equal("c", FocusedName(f));
        Press(f, Key.Tab);
        // Tab wraps round from the last reachable control to the first, where the arrows stop.
        Assert.Equal("a", FocusedName(f));
        Press(f, Key.Tab, shift: true);
        Assert.Equal("c", FocusedName(f));
        Pad(f, PadButton.LeftShoulder);
        Assert.Equal("a", FocusedName(f));
    }

    [Fact]
    public void While_the_keys_are_lent_only_tab_space_the_shoulders_and_x_reach_the_focus()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        Build(f, "row", clicks);
        // As the cancel button, "c" would be clicked by Escape or B if those still reached the
        // focus, so the empty list below covers them too.
        f.World.Find("c")!.GetComponent<Button>()!.IsCancel = true;
        var lent = true;
        // The delegate reads the local variable, so setting lent to false later gives the keys
        // back without assigning it again.
        Focus(f).KeysLentWhile = () => lent;
        f.World.RunFrames(1);
        Focus(f).Set(f.World.Find("a")!.GetComponent<Button>());

        foreach (var key in new[] { Key.Enter, Key.Right, Key.Escape, Key.Backspace }) Press(f, key);
        foreach (var button in new[] { PadButton.A, PadButton.B, PadButton.DPadRight }) Pad(f, button);
        Assert.Empty(clicks);
        Assert.Equal("a", FocusedName(f));
        Assert.False(Focus(f).BackUnclaimed);

        // Tab shows the ring on "a" and Space clicks it; the right shoulder then moves to "c" and
        // X clicks that.
        Press(f, Key.Tab);
        Press(f, Key.Space);
        Pad(f, PadButton.RightShoulder);
        Pad(f, PadButton.X);
        Assert.Equal(["a", "c"], clicks);

        lent = false;
        // The focus stayed on "c" during the loan, so Enter clicks it a second time.
        Press(f, Key.Enter);
        Assert.Equal(["a", "c", "c"], clicks);
    }

    /// <summary>A page with a button, and two panels stacked over it, each a full-screen blocker with a cancel button.</summary>
    static (Button Page, SceneObject Lower, SceneObject Upper) Stacked(UiFixture f, List<string> clicks)
    {
        var page = f.Button("pageButton", new Vector2(-500, 0), Small, clicks);
        page.TakesFirstFocus = true;
        SceneObject Panel(string name, float x)
        {
            var panel = f.Element(name, Vector2.Zero, new Vector2(1920, 1080));
            // The image takes pointer hits over the full panel, which makes it a blocker for what
            // lies beneath.
            panel.AddComponent<Image>().RaycastTarget = true;
            var ok = f.Button($"{name}Ok", new Vector2(x, 100), Small, clicks, panel.Transform);
            ok.TakesFirstFocus = true;
            var close = f.Button($"{name}Close", new Vector2(x, -100), Small, clicks, panel.Transform);
            close.IsCancel = true;
            // Clicking the button closes its own panel, so a test can see from ActiveSelf which
            // panel a cancel reached.
            close.OnClick.Add(() => panel.SetActive(false));
            return panel;
        }
        // Creation order sets the stacking: the page button comes first, then "lower", then
        // "upper" on top.
        return (page, Panel("lower", -200), Panel("upper", 200));
    }

    [Fact]
    public void Esc_and_B_close_only_the_top_panel_and_then_the_one_under_it()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var (_, lower, upper) = Stacked(f, clicks);
        f.World.RunFrames(1);

        // No focus was set on the close button; Escape finds the top panel's cancel button by
        // itself.
        Press(f, Key.Escape);
        Assert.False(upper.ActiveSelf);
        Assert.True(lower.ActiveSelf);
        // The cancel button used the press, so the game must not act on it as well.
        Assert.False(Focus(f).BackUnclaimed);

        Pad(f, PadButton.B);
        Assert.False(lower.ActiveSelf);
        Assert.Equal(["upperClose", "lowerClose"], clicks);

        // Nothing left to close: the game may use it.
        f.Input.TapKey(Key.Escape);
        f.World.RunFrames(1);
        Assert.True(Focus(f).BackUnclaimed);
        Assert.Equal(2, clicks.Count);
    }

    [Fact]
    public void A_panel_over_the_page_keeps_the_focus_and_gives_it_back_to_what_had_it_when_it_closes()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        // On the page, under the panels.
        var opener = f.Button("opener", new Vector2(-500, -300), Small, clicks);
        var (_, lower, upper) = Stacked(f, clicks);
        // Both panels are closed before the first frame, so the page starts out in reach.
        upper.SetActive(false);
        lower.SetActive(false);
        f.World.RunFrames(1);
        Focus(f).Set(opener);
        // Shows the ring without leaving the opener; the next step depends on the ring being
        // visible.
        Press(f, Key.Tab);
        Assert.Equal(opener, Focus(f).Focused);

        // A panel that opens while the ring shows takes the focus at once, on its main action.
        upper.SetActive(true);
        f.World.RunFrames(1);
        Assert.Equal("upperOk", FocusedName(f));
        // The page's buttons lie to the left at x -500, so the two Lefts try to escape to them,
        // and three Tabs go more than once round the panel's two buttons.
        foreach (var key in new[] { Key.Left, Key.Left, Key.Down, Key.Tab, Key.Tab, Key.Tab })
        {
            Press(f, key);
            Assert.True(FocusedName(f)?.StartsWith("upper", StringComparison.Ordinal), $"{key}: {FocusedName(f)}");
        }

        // Not the page's own first focus: the button the player was on.
        upper.SetActive(false);
        f.World.RunFrames(1);
        Assert.Equal(opener, Focus(f).Focused);
        Assert.Empty(clicks);
    }

    [Fact]
    public void A_panel_that_replaces_another_takes_its_own_first_focus_over_an_older_control_still_in_reach()
    {
        using var f = new UiFixture();
        // The panels reach only to x 400 and y 200, so this button at (800, 450) is never covered
        // and stays reachable throughout.
        var toggle = f.Button("toggle", new Vector2(800, 450), Small, []);
        SceneObject Panel(string name)
        {
            var panel = f.Element(name, Vector2.Zero, new Vector2(800, 400));
            f.Button($"{name}Ok", Vector2.Zero, Small, [], panel.Transform).TakesFirstFocus = true;
            panel.SetActive(false);
            return panel;
        }
        var (second, lose) = (Panel("second"), Panel("lose"));
        f.World.RunFrames(1);
        Focus(f).Set(toggle);
        Press(f, Key.Tab);

        second.SetActive(true);
        f.World.RunFrames(1);
        Assert.Equal("secondOk", FocusedName(f));
        // Both changes happen between two frames, so the focus finds its control gone and a new
        // panel open at the same time. Going back to the toggle, which had the focus earlier,
        // would be wrong here.
        second.SetActive(false);
        lose.SetActive(true);
        f.World.RunFrames(1);
        Assert.Equal("loseOk", FocusedName(f));
    }

    [Fact]
    public void Moving_the_pointer_hides_the_ring_and_hover_takes_the_focus()
    {
        using var f = new UiFixture();
        Build(f, "grid", []);
        f.World.RunFrames(1);
        Press(f, Key.Right);
        Assert.True(Focus(f).RingShown);

        // Layout positions are canvas units, while the pointer wants screen ones. This is the
        // centre of t12, and held: false makes it a hover, not a press.
        f.Input.SetPointer(f.ScreenOf(new Vector2(300, -150)), held: false);
        f.World.RunFrames(1);
        Assert.False(Focus(f).RingShown);
        Assert.Equal("t12", FocusedName(f));
        Assert.Equal(InputDevice.Pointer, f.Input.LastDevice);

        // The pointer hid the ring, so the first Left only brings it back on t12 and the second
        // moves to t11.
        Press(f, Key.Left);
        Press(f, Key.Left);
        Assert.Equal("t11", FocusedName(f));
    }

    [Fact]
    public void A_field_being_typed_in_keeps_enter_and_space_and_lets_go_on_up_down_tab_and_esc()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var obj = f.Element("name", new Vector2(0, 200), new Vector2(400, 80));
        obj.AddComponent<Text>();
        var field = obj.AddComponent<InputField>();
        f.Button("below", new Vector2(0, -100), Small, clicks);
        f.World.RunFrames(1);
        Focus(f).Set(field);
        Press(f, Key.Tab);

        // A field can hold the navigation focus without being typed in; Space starts the typing,
        // which is what IsFocused reports.
        Press(f, Key.Space);
        Assert.True(field.IsFocused);
        f.Input.AddTypedText(" x");
        Press(f, Key.Space);
        // The space comes from the typed text alone; the key press neither adds a second one nor
        // ends the typing.
        Assert.Equal(" x", field.Value);
        Assert.Empty(clicks);

        // One press both ends the typing and moves on, with no extra press for the ring.
        Press(f, Key.Down);
        Assert.False(field.IsFocused);
        Assert.Equal("below", FocusedName(f));

        // Going back up selects the field but does not start typing; Enter does that.
        Press(f, Key.Up);
        Press(f, Key.Enter);
        Assert.True(field.IsFocused);
        Press(f, Key.Escape);
        Assert.False(field.IsFocused);
        // Escape was used up by leaving the field, so the game must not take it as a request to go
        // back.
        Assert.False(Focus(f).BackUnclaimed);
        Assert.Empty(clicks);
    }

    [Fact]
    public void The_pad_asks_a_field_for_an_on_screen_keyboard_where_one_is_offered()
    {
        using var f = new UiFixture();
        var obj = f.Element("name", Vector2.Zero, new Vector2(400, 80));
        var field = obj.AddComponent<InputField>();
        var asked = 0;
        // Adding a handler is what offers the on-screen keyboard in this test.
        field.OnKeyboardWanted.Add(() => asked++);
        f.World.RunFrames(1);

        Pad(f, PadButton.A);
        Assert.Equal(1, asked);
        // The pad press is handed to the handler, and the field does not start taking keys itself.
        Assert.False(field.IsFocused);

        // Enter comes from a real keyboard, so the field starts typing directly and the count
        // stays at 1.
        Press(f, Key.Enter);
        Assert.Equal(1, asked);
        Assert.True(field.IsFocused);
    }
}
