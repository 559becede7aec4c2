using BlastIsles.Platform.Input;
using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>Raylib's gamepad slots as the engine's device; Raylib tracks pads joining and leaving itself.</summary>
sealed class RaylibGamepads : IGamepadDevice
{
    // Raylib numbers pads up to four on the desktop.
    public int SlotCount => 4;

    public bool IsConnected(int slot) => IsGamepadAvailable(slot);

    public bool IsDown(int slot, PadButton button) => IsGamepadButtonDown(slot, ToRaylib(button));

    // Raylib's stick axes point down for "up"; the engine's point up.
    public System.Numerics.Vector2 Stick(int slot, bool right) => right
        ? new(GetGamepadAxisMovement(slot, GamepadAxis.RightX), -GetGamepadAxisMovement(slot, GamepadAxis.RightY))
        : new(GetGamepadAxisMovement(slot, GamepadAxis.LeftX), -GetGamepadAxisMovement(slot, GamepadAxis.LeftY));

    static GamepadButton ToRaylib(PadButton button) => button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.DPadUp => GamepadButton.LeftFaceUp,
        PadButton.DPadDown => GamepadButton.LeftFaceDown,
        PadButton.DPadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DPadRight => GamepadButton.LeftFaceRight,
        _ => GamepadButton.Unknown,
    };
}
