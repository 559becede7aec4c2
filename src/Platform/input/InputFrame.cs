using System.Numerics;

namespace BlastIsles.Platform.Input;

/// <summary>
/// Everything <see cref="InputState"/> tells a frame, as plain values: held, pressed and released
/// keys and pad buttons as bit sets, the pointer, both sticks and the pad count. Two frames with the
/// same input compare equal, which is what lets a recording store a run of them once.
/// </summary>
public record struct InputFrame
{
    public ulong KeysDown;
    public ulong KeysPressed;
    public ulong KeysReleased;
    public uint PadDown;
    public uint PadPressed;
    public Vector2 Pointer;
    public PointerBits PointerState;
    public Vector2 LeftStick;
    public Vector2 RightStick;
    public int GamepadCount;
    public bool GamepadLost;
    public InputDevice LastDevice;
    /// <summary>Characters typed in the frame; "" when none.</summary>
    public string Typed;

    /// <summary>The pointer's button, and whether it went down or up since the frame before.</summary>
    [Flags]
    public enum PointerBits : byte { None = 0, Held = 1, Pressed = 2, Released = 4 }

    public static ulong KeyBit(Key key) => 1UL << (int)key;

    public static uint PadBit(PadButton button) => 1U << (int)button;
}
