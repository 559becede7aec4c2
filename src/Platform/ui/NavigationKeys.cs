using System.Numerics;
using BlastIsles.Platform.Input;

namespace BlastIsles.Platform.UI;

/// <summary>What a key or pad press asks of the focus.</summary>
public enum NavigationMove
{
    None,
    Up,
    Down,
    Left,
    Right,
    /// <summary>Tab, or the right shoulder.</summary>
    Next,
    /// <summary>Shift+Tab, or the left shoulder.</summary>
    Previous,
    /// <summary>The confirm key (Enter unless rebound), Space or pad A.</summary>
    Submit,
    /// <summary>The back key (Esc unless rebound) or pad B.</summary>
    Back,
}

/// <summary>
/// Turns this frame's keys, D-pad and left stick into one navigation move. The stick moves once
/// each time it is pushed past half way from the centre, so holding it does not race through a page.
/// </summary>
sealed class NavigationKeys
{
    NavigationMove stickHeld;

    public (NavigationMove Move, InputDevice Device) Read(InputState input, KeyBindings bindings)
    {
        var stick = StickMove(input.GamepadLeftStick);
        var stickNew = stick != stickHeld ? stick : NavigationMove.None;
        stickHeld = stick;

        if (input.WasKeyPressed(Key.Up) || input.WasPadPressed(PadButton.DPadUp)) return Pick(input, Key.Up, NavigationMove.Up);
        if (input.WasKeyPressed(Key.Down) || input.WasPadPressed(PadButton.DPadDown)) return Pick(input, Key.Down, NavigationMove.Down);
        if (input.WasKeyPressed(Key.Left) || input.WasPadPressed(PadButton.DPadLeft)) return Pick(input, Key.Left, NavigationMove.Left);
        if (input.WasKeyPressed(Key.Right) || input.WasPadPressed(PadButton.DPadRight)) return Pick(input, Key.Right, NavigationMove.Right);
        if (CycleMove(input) is { } cycle) return cycle;
        if (bindings.WasPressed(input, KeyAction.Confirm) || input.WasKeyPressed(Key.Space)) return (NavigationMove.Submit, InputDevice.Keyboard);
        if (input.WasPadPressed(PadButton.A)) return (NavigationMove.Submit, InputDevice.Gamepad);
        if (bindings.WasPressed(input, KeyAction.Back)) return (NavigationMove.Back, InputDevice.Keyboard);
        if (input.WasPadPressed(PadButton.B)) return (NavigationMove.Back, InputDevice.Gamepad);
        return (stickNew, InputDevice.Gamepad);
    }

    /// <summary>Only the keys and buttons no player holds while they are lent out (see <see cref="UiFocus.KeysLentWhile"/>).</summary>
    public (NavigationMove Move, InputDevice Device) ReadLent(InputState input)
    {
        stickHeld = StickMove(input.GamepadLeftStick);
        if (CycleMove(input) is { } cycle) return cycle;
        if (input.WasKeyPressed(Key.Space)) return (NavigationMove.Submit, InputDevice.Keyboard);
        if (input.WasPadPressed(PadButton.X)) return (NavigationMove.Submit, InputDevice.Gamepad);
        return (NavigationMove.None, InputDevice.Keyboard);
    }

    static (NavigationMove, InputDevice)? CycleMove(InputState input)
    {
        if (input.WasKeyPressed(Key.Tab))
            return (input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift) ? NavigationMove.Previous : NavigationMove.Next, InputDevice.Keyboard);
        if (input.WasPadPressed(PadButton.RightShoulder)) return (NavigationMove.Next, InputDevice.Gamepad);
        if (input.WasPadPressed(PadButton.LeftShoulder)) return (NavigationMove.Previous, InputDevice.Gamepad);
        return null;
    }

    static (NavigationMove, InputDevice) Pick(InputState input, Key key, NavigationMove move) =>
        (move, input.WasKeyPressed(key) ? InputDevice.Keyboard : InputDevice.Gamepad);

    static NavigationMove StickMove(Vector2 stick)
    {
        if (stick.Length() < InputState.GamepadTouchDeflection) return NavigationMove.None;
        return MathF.Abs(stick.X) > MathF.Abs(stick.Y)
            ? stick.X > 0 ? NavigationMove.Right : NavigationMove.Left
            : stick.Y > 0 ? NavigationMove.Up : NavigationMove.Down;
    }
}
