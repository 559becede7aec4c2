using System.Numerics;

namespace BlastIsles.Platform.Input;

/// <summary>
/// Copies every connected gamepad into the input state before each frame. Slots are asked afresh
/// each time, so a pad plugged in later works at once, and one that goes away is reported as lost.
/// All pads act as one: a button held on any of them is held, and the stick pushed furthest wins;
/// the first <see cref="PadSlots.Count"/> are also kept apart in <see cref="InputState.Pads"/>.
/// </summary>
public sealed class GamepadFeed(InputState input, IGamepadDevice device)
{
    static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();

    /// <summary>Host, before the frame.</summary>
    public void Feed()
    {
        var count = 0;
        var left = Vector2.Zero;
        var right = Vector2.Zero;
        Span<bool> held = stackalloc bool[Buttons.Length];
        for (var slot = 0; slot < Math.Max(device.SlotCount, PadSlots.Count); slot++)
        {
            if (slot >= device.SlotCount || !device.IsConnected(slot))
            {
                input.Pads.Set(slot, false, 0, Vector2.Zero);
                continue;
            }
            count++;
            var bits = 0U;
            for (var i = 0; i < Buttons.Length; i++)
            {
                if (!device.IsDown(slot, Buttons[i])) continue;
                held[i] = true;
                bits |= InputFrame.PadBit(Buttons[i]);
            }
            var stick = device.Stick(slot, right: false);
            input.Pads.Set(slot, true, bits, stick);
            left = Furthest(left, stick);
            right = Furthest(right, device.Stick(slot, right: true));
        }
        input.SetGamepadCount(count);
        for (var i = 0; i < Buttons.Length; i++) input.SetPadButton(Buttons[i], held[i]);
        input.SetGamepadStick(left);
        input.SetGamepadRightStick(right);
    }

    static Vector2 Furthest(Vector2 a, Vector2 b) =>
        float.IsFinite(b.X) && float.IsFinite(b.Y) && b.LengthSquared() > a.LengthSquared() ? b : a;
}
