using System.Numerics;
using BlastIsles.Platform.Input;

namespace BlastIsles.Platform.UI;

/// <summary>
/// Routes the pointer and the keyboard to the UI at frame start, before any start hook. A press
/// goes to the topmost object under the pointer that takes it; the control found on it or its
/// parents is pressed, and its click arrives when the pointer comes up over the same control. A
/// button that is not interactable takes the press but delivers nothing, and a panel's image
/// keeps presses from the buttons beneath it. Typing goes to the focused input field; the keyboard
/// and the pad move <see cref="Focus"/> after the pointer has had its turn.
/// </summary>
public sealed class UiSystem(World world) : IWorldSystem, IPointerHitTest
{
    public SystemPhase Phase => SystemPhase.Ui;

    Behaviour? pressed;
    Button? hovered;
    InputField? focused;
    Behaviour? under;
    Vector2? lastPointer;
    // Kept across scene loads, unlike lastPointer: a new scene is no reason to hide the focus ring.
    Vector2? pointerBefore;

    /// <summary>Keyboard and pad focus.</summary>
    public UiFocus Focus { get; } = new(world);

    /// <summary>The input field taking typing, if any.</summary>
    public InputField? FocusedField => focused is { IsFocused: true } f && f.Exists() ? f : null;

    /// <summary>Frame start: hover, press, click and typing.</summary>
    void IWorldSystem.FrameStart()
    {
        if (world.TryService<InputState>() is not { } input) return;
        var t = world.Profile(FramePhase.Ui, 0);
        var moved = pointerBefore is { } before && before != input.PointerPosition;
        pointerBefore = input.PointerPosition;
        // A still pointer over an unchanged press state meets the same control: the tree is walked only when that may differ.
        if (lastPointer != input.PointerPosition || input.PointerPressed || input.PointerReleased)
        {
            lastPointer = input.PointerPosition;
            under = ControlAt(input.PointerPosition);
            SetHovered(under as Button);
        }

        if (input.PointerPressed) PointerDown(under);
        if (pressed is Button held) held.IsPressed = input.PointerHeld && under == held && held.IsClickable;
        // A drag follows the pointer off its control: a knob pulled past the track's end stays at the end.
        if (pressed is IPointerDragHandler drag && pressed.Exists() && (input.PointerHeld || input.PointerReleased)) drag.OnPointerDrag(input.PointerPosition, input.PointerPressed);
        if (input.PointerReleased) PointerUp(under, input.PointerPosition);

        var typing = FocusedField;
        Typing(input);
        Focus.FrameStart(input, moved ? hovered : null, moved, typing);
        world.Profile(FramePhase.Ui, t);
    }

    /// <summary>Scene load: presses, hover and focus belonged to objects that are going away.</summary>
    void IWorldSystem.SceneUnloading()
    {
        pressed = null;
        SetHovered(null);
        focused = null;
        Focus.Clear();
        under = null;
        lastPointer = null;
    }

    /// <summary>Any phase, from <see cref="InputField.Focus"/>: typing goes to <paramref name="field"/> from now on.</summary>
    internal void TakeFocus(InputField field)
    {
        if (FocusedField is { } other && other != field) other.Blur();
        focused = field;
    }

    /// <summary>Frame start: a button, input field or click handler lies under the screen point.</summary>
    public bool IsOverControl(Vector2 screenPoint) => ControlAt(screenPoint) is not null;

    Behaviour? ControlAt(Vector2 screenPoint) =>
        UiTree.TopmostAt(world, screenPoint) is { } hit ? UiTree.ControlFor(hit) : null;

    void SetHovered(Button? button)
    {
        if (hovered == button) return;
        if (hovered is not null) hovered.IsHovered = false;
        hovered = button;
        if (button is not null) button.IsHovered = true;
    }

    void PointerDown(Behaviour? under)
    {
        pressed = under;
        if (under is Button or InputField) Focus.Set(under);
        if (under is InputField field) field.Focus();
        else FocusedField?.Blur();
    }

    void PointerUp(Behaviour? under, Vector2 position)
    {
        var target = pressed;
        pressed = null;
        if (target is Button b) b.IsPressed = false;
        if (target is null || target != under || !target.Exists()) return;
        switch (target)
        {
            case Button button:
                button.Press();
                break;
            case IPointerClickHandler handler when target.IsActiveAndEnabled:
                try { handler.OnPointerClick(new PointerClick(position)); }
                catch (Exception e) when (e is not HookFaultException) { world.ReportHookFault($"click on {target}", e); }
                break;
        }
    }

    void Typing(InputState input)
    {
        if (FocusedField is not { } field) return;
        if (!field.IsActiveAndEnabled) { field.Blur(); return; }
        if (input.TypedText.Length > 0) field.Type(input.TypedText);
        if (input.WasKeyPressed(Key.Backspace)) field.Backspace();
        if (input.WasKeyPressed(Key.Enter)) field.Blur();
    }
}
