using System.Numerics;
using BlastIsles.Platform.Input;

namespace BlastIsles.Platform.UI;

/// <summary>
/// Keyboard and gamepad focus over the UI, worked out from what is on the screen: a control can take
/// focus when the pointer could press it there (clickable and not covered by anything above it at
/// its centre), so a panel that covers the page keeps focus inside itself and new pages need no
/// wiring. Arrows, the D-pad and the left stick move by direction, Tab and the shoulders cycle,
/// Enter, Space and A press, Esc and B press the topmost reachable cancel button. The ring shows
/// from the first key or pad press and hides when the pointer moves; hover moves the focus along.
/// </summary>
public sealed class UiFocus(World world)
{
    /// <summary>Recently focused controls, newest last: closing a panel gives focus back to what opened it.</summary>
    const int HistoryLength = 8;

    readonly NavigationKeys keys = new();
    readonly List<Behaviour> history = [];
    readonly HashSet<Button> firstFocusSeen = [];
    // Every first focus that has been in reach in this scene: one met again is a page coming back, not a panel opening.
    readonly HashSet<Button> firstFocusMet = [];

    /// <summary>The control the keyboard and the pad act on, if any.</summary>
    public Behaviour? Focused { get; private set; }

    /// <summary>The ring is up: the keyboard or pad was used since the pointer last moved.</summary>
    public bool RingShown { get; private set; }

    /// <summary>The host draws the focus ring round <see cref="Focused"/> while this is true.</summary>
    public bool RingVisible => RingShown && !Suspended;

    /// <summary>
    /// Any phase after the UI's turn: Esc or B was pressed this frame and no panel took it (nothing
    /// typed was open, no cancel button reachable), so it is the game's to use (pause, quit).
    /// </summary>
    public bool BackUnclaimed { get; private set; }

    /// <summary>
    /// Given by the game, asked at frame start: true while the keys and the pad steer play. The
    /// arrows, Space and A belong to the player's character then, so the focus leaves them alone and
    /// the ring hides; Esc and B still reach <see cref="BackUnclaimed"/>. Dropped at a scene load.
    /// </summary>
    public Func<bool>? SuspendedWhile { get; set; }

    bool Suspended => SuspendedWhile?.Invoke() == true;

    /// <summary>
    /// Given by the game, asked at frame start: true while several players hold the keys and the
    /// pads at once (each its own arrows, Enter, Esc, Backspace, A and B). The focus then answers only
    /// to what none of them holds: Tab and the shoulders move it, Space and pad X press. Esc and B
    /// are the players' too, so they are never <see cref="BackUnclaimed"/>. Dropped at a scene load.
    /// </summary>
    public Func<bool>? KeysLentWhile { get; set; }

    /// <summary>The device of the last navigation press; the on-screen keyboard opens for the pad.</summary>
    public InputDevice LastNavigationDevice { get; private set; } = InputDevice.Keyboard;

    /// <summary>The world's focus, or null in a world without UI.</summary>
    public static UiFocus? Of(World world) => world.TryService<UiSystem>()?.Focus;

    /// <summary>Any phase: moves the focus to <paramref name="control"/> (a button or an input field).</summary>
    public void Set(Behaviour? control)
    {
        if (control == Focused) return;
        Focused = control;
        if (control is null) return;
        history.Remove(control);
        history.Add(control);
        if (history.Count > HistoryLength) history.RemoveAt(0);
    }

    /// <summary>Frame start, from the UI system, after the pointer's turn; <paramref name="wasTyping"/> is the field that took typing before it.</summary>
    internal void FrameStart(InputState input, Button? hoveredNow, bool pointerMoved, InputField? wasTyping)
    {
        BackUnclaimed = false;
        if (pointerMoved || input.PointerPressed)
        {
            RingShown = false;
            firstFocusSeen.Clear();
            if (hoveredNow is not null) Set(hoveredNow);
        }
        var (move, device) = KeysLentWhile?.Invoke() == true ? keys.ReadLent(input) : keys.Read(input, KeyBindings.In(world));
        if (Suspended)
        {
            if (move != NavigationMove.Back) return;
            // Esc in play opens a panel: the keyboard is in use, so its main action shows focused.
            RingShown = true;
            BackUnclaimed = true;
            return;
        }
        if (move == NavigationMove.None)
        {
            if (RingShown) KeepFocusReachable();
            return;
        }
        LastNavigationDevice = device;
        if (wasTyping is not null && Typing(wasTyping, move)) return;

        var targets = Targets();
        var wasShown = RingShown;
        RingShown = true;
        if (move == NavigationMove.Back)
        {
            Back(targets);
            return;
        }
        // Until the ring shows, what the pointer last rested on keeps the focus: the first press starts from there.
        var current = Resolve(targets, panelsTakeFocus: wasShown);
        if (current is null) return;
        if (!wasShown && move != NavigationMove.Submit) return;
        switch (move)
        {
            case NavigationMove.Submit: Submit(current.Value.Control, device); break;
            case NavigationMove.Next or NavigationMove.Previous: Cycle(current.Value, targets, move == NavigationMove.Next ? 1 : -1); break;
            // Left and right set a focused slider; up and down leave it.
            case NavigationMove.Left or NavigationMove.Right when current.Value.Control is Slider slider:
                slider.Nudge(move == NavigationMove.Right ? 1 : -1);
                break;
            case var direction when current.Value.Control is Button { LeadsTo: { } leads } && leads(direction) is { } chosen:
                Set(chosen);
                break;
            default:
                if (FocusGeometry.Nearest(current.Value, FocusGeometry.DirectionOf(move), targets) is { } next) Set(next.Control);
                break;
        }
    }

    /// <summary>Scene load: the controls are going away.</summary>
    internal void Clear()
    {
        Focused = null;
        history.Clear();
        firstFocusSeen.Clear();
        firstFocusMet.Clear();
        BackUnclaimed = false;
        SuspendedWhile = null;
        KeysLentWhile = null;
    }

    /// <summary>While a field takes typing only leaving it is navigation: Enter and Space belong to the text.</summary>
    bool Typing(InputField field, NavigationMove move)
    {
        switch (move)
        {
            case NavigationMove.Back:
                field.Blur();
                return true;
            case NavigationMove.Up or NavigationMove.Down or NavigationMove.Next or NavigationMove.Previous:
                field.Blur();
                return false;
            default:
                return true;
        }
    }

    void Submit(Behaviour control, InputDevice device)
    {
        switch (control)
        {
            case Button button: button.Press(); break;
            case InputField field when device == InputDevice.Gamepad && field.OnKeyboardWanted.Count > 0: field.WantKeyboard(); break;
            case InputField field: field.Focus(); break;
        }
    }

    void Back(List<FocusTarget> targets)
    {
        for (var i = targets.Count - 1; i >= 0; i--)
            if (targets[i].Control is Button { IsCancel: true } cancel)
            {
                cancel.Press();
                return;
            }
        BackUnclaimed = true;
    }

    void Cycle(FocusTarget current, List<FocusTarget> targets, int step)
    {
        var at = IndexOf(targets, current.Control);
        Set(targets[(at + step + targets.Count) % targets.Count].Control);
    }

    /// <summary>
    /// The focused control if it can still be reached, otherwise a new one; null when nothing can
    /// take it. A panel that opens takes the focus on its first focus; when the focus has gone
    /// with a closed panel, the control focused last that is in reach again (the one that opened
    /// the panel) takes it back.
    /// </summary>
    FocusTarget? Resolve(List<FocusTarget> targets, bool panelsTakeFocus)
    {
        var (newFirst, firstTime) = NewFirstFocus(targets);
        if (Focused is not null && IndexOf(targets, Focused) >= 0)
        {
            if (newFirst is not null && panelsTakeFocus) Set(newFirst.Value.Control);
        }
        else if (newFirst is not null && firstTime) Set(newFirst.Value.Control);
        else Set(FromHistory(targets) ?? newFirst?.Control ?? Fallback(targets));
        var at = Focused is null ? -1 : IndexOf(targets, Focused);
        return at < 0 ? null : targets[at];
    }

    static int IndexOf(List<FocusTarget> targets, Behaviour control) => targets.FindIndex(t => t.Control == control);

    /// <summary>While the ring shows, a panel opening or closing moves the focus at once, not at the next press.</summary>
    void KeepFocusReachable() => Resolve(Targets(), panelsTakeFocus: true);

    /// <summary>A first-focus button that has just come into reach (its panel has opened), and whether it is the first time in this scene.</summary>
    (FocusTarget? Target, bool FirstTime) NewFirstFocus(List<FocusTarget> targets)
    {
        FocusTarget? fresh = null;
        var firstTime = false;
        var reachable = new HashSet<Button>();
        foreach (var t in targets)
            if (t.Control is Button { TakesFirstFocus: true } b)
            {
                reachable.Add(b);
                if (firstFocusSeen.Contains(b)) continue;
                fresh = t;
                firstTime = !firstFocusMet.Contains(b);
            }
        firstFocusSeen.Clear();
        firstFocusSeen.UnionWith(reachable);
        firstFocusMet.UnionWith(reachable);
        return (fresh, firstTime);
    }

    Behaviour? FromHistory(List<FocusTarget> targets)
    {
        for (var i = history.Count - 1; i >= 0; i--)
            if (IndexOf(targets, history[i]) >= 0) return history[i];
        return null;
    }

    static Behaviour? Fallback(List<FocusTarget> targets)
    {
        for (var i = targets.Count - 1; i >= 0; i--)
            if (targets[i].Control is Button { TakesFirstFocus: true } b) return b;
        return targets.Count > 0 ? targets[0].Control : null;
    }

    /// <summary>Every control that can take focus now, in drawing order.</summary>
    List<FocusTarget> Targets()
    {
        var list = new List<FocusTarget>();
        var (w, h) = Render.Screen.SizeIn(world);
        foreach (var canvas in UiTree.Canvases(world))
            foreach (var obj in UiTree.Objects(canvas))
            {
                if (Focusable(obj) is not { } control || RectTransform.CanvasRectOf(obj) is not { } rect) continue;
                var a = canvas.CanvasToScreen(new Vector2(rect.Min.X, rect.Max.Y));
                var b = canvas.CanvasToScreen(new Vector2(rect.Max.X, rect.Min.Y));
                var target = new FocusTarget(control, a, b);
                var c = target.Centre;
                if (c.X < 0 || c.Y < 0 || c.X > w || c.Y > h) continue;
                if (UiTree.TopmostAt(world, c) is not { } top || UiTree.ControlFor(top) != control) continue;
                list.Add(target);
            }
        return list;
    }

    static Behaviour? Focusable(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c.IsRemoved) continue;
            if (c is Button { IsClickable: true } button) return button;
            if (c is InputField { IsActiveAndEnabled: true } field) return field;
            if (c is Slider { Interactable: true, IsActiveAndEnabled: true } slider) return slider;
        }
        return null;
    }
}
