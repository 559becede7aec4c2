using System.Numerics;

namespace BlastIsles.Platform.Input;

/// <summary>
/// The window system's gamepads as numbered slots, read at the moment of asking. The window host
/// gives the real one; tests give a fake, so the mapping onto the input state is the same code.
/// </summary>
public interface IGamepadDevice
{
    /// <summary>How many slots the device can report; a slot may be empty.</summary>
    int SlotCount { get; }

    bool IsConnected(int slot);

    bool IsDown(int slot, PadButton button);

    /// <summary>Left or right stick, x right and y up, each in [-1, 1].</summary>
    Vector2 Stick(int slot, bool right);
}
