using System.Numerics;
using BlastIsles.Platform.Input;

namespace BlastIsles.Party;

/// <summary>
/// What each party device says, read from the frame's input: a keyboard half's keys or one pad on
/// its own. Each half keeps to its own keys, so two players at one keyboard never steer each other;
/// the single-player bindings are not read here.
/// </summary>
public static class PartyControls
{
    /// <summary>Walking direction, x right and y forward, never outside the unit circle.</summary>
    public static Vector2 Stick(InputState input, PartyDevice device)
    {
        switch (device.Kind)
        {
            case PartyDeviceKind.KeyboardLeft:
                return Keys(input, Key.D, Key.A, Key.W, Key.S);
            case PartyDeviceKind.KeyboardRight:
                return Keys(input, Key.Right, Key.Left, Key.Up, Key.Down);
            default:
                var pads = input.Pads;
                var dpad = Axis(pads.IsDown(device.Pad, PadButton.DPadRight), pads.IsDown(device.Pad, PadButton.DPadLeft),
                    pads.IsDown(device.Pad, PadButton.DPadUp), pads.IsDown(device.Pad, PadButton.DPadDown));
                return dpad != Vector2.Zero ? dpad : Joystick.DeadZoned(pads.LeftStick(device.Pad));
        }
    }

    /// <summary>The action button (join, press, confirm) is held: Left Shift or Q, Right Ctrl or Enter, or the pad's A.</summary>
    public static bool ButtonDown(InputState input, PartyDevice device) => device.Kind switch
    {
        PartyDeviceKind.KeyboardLeft => input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.Q),
        PartyDeviceKind.KeyboardRight => input.IsKeyDown(Key.RightControl) || input.IsKeyDown(Key.Enter),
        _ => input.Pads.IsDown(device.Pad, PadButton.A),
    };

    /// <summary>The action button went down this frame.</summary>
    public static bool ButtonPressed(InputState input, PartyDevice device) => device.Kind switch
    {
        PartyDeviceKind.KeyboardLeft => input.WasKeyPressed(Key.LeftShift) || input.WasKeyPressed(Key.Q),
        PartyDeviceKind.KeyboardRight => input.WasKeyPressed(Key.RightControl) || input.WasKeyPressed(Key.Enter),
        _ => input.Pads.WasPressed(device.Pad, PadButton.A),
    };

    /// <summary>
    /// The way back (leave a slot): Esc for the left half, Backspace for the right half (one Esc
    /// cannot say which of two keyboard players means it), the pad's B.
    /// </summary>
    public static bool BackPressed(InputState input, PartyDevice device) => device.Kind switch
    {
        PartyDeviceKind.KeyboardLeft => input.WasKeyPressed(Key.Escape),
        PartyDeviceKind.KeyboardRight => input.WasKeyPressed(Key.Backspace),
        _ => input.Pads.WasPressed(device.Pad, PadButton.B),
    };

    /// <summary>Pause: Esc or P from either keyboard half, Start on a pad.</summary>
    public static bool PausePressed(InputState input, PartyDevice device) => device.Kind == PartyDeviceKind.Pad
        ? input.Pads.WasPressed(device.Pad, PadButton.Start)
        : input.WasKeyPressed(Key.Escape) || input.WasKeyPressed(Key.P);

    /// <summary>A keyboard half is always there; a pad only while connected.</summary>
    public static bool IsConnected(InputState input, PartyDevice device) =>
        device.Kind != PartyDeviceKind.Pad || input.Pads.IsConnected(device.Pad);

    /// <summary>The pad went away since the last frame; a keyboard half never does.</summary>
    public static bool WasLost(InputState input, PartyDevice device) =>
        device.Kind == PartyDeviceKind.Pad && input.Pads.WasLost(device.Pad);

    /// <summary>Every device that could join, in the join screen's order: the two keyboard halves, then each pad slot.</summary>
    public static IEnumerable<PartyDevice> AllDevices()
    {
        yield return PartyDevice.KeyboardLeft;
        yield return PartyDevice.KeyboardRight;
        for (var slot = 0; slot < PadSlots.Count; slot++) yield return PartyDevice.OfPad(slot);
    }

    static Vector2 Keys(InputState input, Key right, Key left, Key up, Key down) =>
        Axis(input.IsKeyDown(right), input.IsKeyDown(left), input.IsKeyDown(up), input.IsKeyDown(down));

    static Vector2 Axis(bool right, bool left, bool up, bool down) =>
        Joystick.ClampToCircle(new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f)));
}
