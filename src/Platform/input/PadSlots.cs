using System.Numerics;

namespace BlastIsles.Platform.Input;

/// <summary>
/// Each gamepad on its own, for play where every pad is a different player: what its buttons and
/// left stick say, whether it is there, and whether it went away since the last frame. Presses and
/// losses are latched like the input state's and clear with them.
/// </summary>
public sealed class PadSlots
{
    /// <summary>How many pads are told apart; pads in later slots still count in the merged state.</summary>
    public const int Count = 4;

    readonly uint[] down = new uint[Count];
    readonly uint[] pressed = new uint[Count];
    readonly bool[] connected = new bool[Count];
    readonly bool[] lost = new bool[Count];
    readonly Vector2[] sticks = new Vector2[Count];

    public bool IsConnected(int slot) => InRange(slot) && connected[slot];

    /// <summary>The pad in <paramref name="slot"/> was there at the last frame and is gone now.</summary>
    public bool WasLost(int slot) => InRange(slot) && lost[slot];

    public bool IsDown(int slot, PadButton button) => InRange(slot) && (down[slot] & InputFrame.PadBit(button)) != 0;

    public bool WasPressed(int slot, PadButton button) => InRange(slot) && (pressed[slot] & InputFrame.PadBit(button)) != 0;

    /// <summary>Left stick, x right and y up, each in [-1, 1]; zero for a slot with no pad.</summary>
    public Vector2 LeftStick(int slot) => InRange(slot) ? sticks[slot] : Vector2.Zero;

    /// <summary>Host, before the frame: one slot as the device reads it now. <paramref name="buttonsDown"/> holds <see cref="InputFrame.PadBit"/> bits.</summary>
    public void Set(int slot, bool isConnected, uint buttonsDown, Vector2 leftStick)
    {
        if (!InRange(slot)) return;
        if (connected[slot] && !isConnected) lost[slot] = true;
        connected[slot] = isConnected;
        var held = isConnected ? buttonsDown : 0;
        pressed[slot] |= held & ~down[slot];
        down[slot] = held;
        sticks[slot] = isConnected && float.IsFinite(leftStick.X) && float.IsFinite(leftStick.Y)
            ? new Vector2(Math.Clamp(leftStick.X, -1f, 1f), Math.Clamp(leftStick.Y, -1f, 1f))
            : Vector2.Zero;
    }

    /// <summary>With the input state's latches, after the frame.</summary>
    internal void ClearLatches()
    {
        Array.Clear(pressed);
        Array.Clear(lost);
    }

    static bool InRange(int slot) => slot is >= 0 and < Count;
}
