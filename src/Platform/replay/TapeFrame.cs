using System.Numerics;
using BlastIsles.Platform.Input;

namespace BlastIsles.Platform.Replay;

/// <summary>
/// One frame of a recording: its real time, the devices' input, the stick as automation or a
/// computer player held it, the screen size (a press lands on whatever lies under the pointer at
/// that size), and the buttons pressed by name between the frame before and this one.
/// </summary>
public record struct TapeFrame
{
    public double Delta;
    public InputFrame Input;
    public Vector2? Hold;
    public int ScreenWidth;
    public int ScreenHeight;
    /// <summary>Null when no button was pressed by name.</summary>
    public string[]? Presses;
}

/// <summary>
/// Frames as changes: a byte says which groups differ from the frame before, and a frame like the
/// one before adds to a run that is written as one count. An idle minute is a few bytes.
/// </summary>
static class TapeFrameCodec
{
    [Flags]
    enum Groups : byte
    {
        Same = 0, Delta = 1, Keys = 2, Pointer = 4, Pad = 8, Sticks = 16, Hold = 32, Screen = 64, Events = 128,
    }

    public static bool IsRepeat(in TapeFrame a, in TapeFrame b) =>
        Changes(a, b) == Groups.Same && b.Presses is null && string.IsNullOrEmpty(b.Input.Typed);

    public static void WriteRun(TapeBytes to, int repeats)
    {
        to.Byte((byte)Groups.Same);
        to.VarUInt((ulong)repeats);
    }

    public static void Write(TapeBytes to, in TapeFrame before, in TapeFrame f)
    {
        var groups = Changes(before, f);
        if (f.Presses is not null || !string.IsNullOrEmpty(f.Input.Typed)) groups |= Groups.Events;
        // A frame that changed nothing but is not a repeat still needs a non-zero mark.
        if (groups == Groups.Same) groups = Groups.Delta;
        to.Byte((byte)groups);
        var i = f.Input;
        if ((groups & Groups.Delta) != 0) to.Double(f.Delta);
        if ((groups & Groups.Keys) != 0)
        {
            to.VarUInt(i.KeysDown);
            to.VarUInt(i.KeysPressed);
            to.VarUInt(i.KeysReleased);
        }
        if ((groups & Groups.Pointer) != 0)
        {
            to.Float(i.Pointer.X);
            to.Float(i.Pointer.Y);
            to.Byte((byte)i.PointerState);
        }
        if ((groups & Groups.Pad) != 0)
        {
            to.VarUInt(i.PadDown);
            to.VarUInt(i.PadPressed);
            to.VarUInt((ulong)i.GamepadCount);
            to.Byte((byte)((i.GamepadLost ? 1 : 0) | ((int)i.LastDevice << 1)));
        }
        if ((groups & Groups.Sticks) != 0)
        {
            to.Float(i.LeftStick.X);
            to.Float(i.LeftStick.Y);
            to.Float(i.RightStick.X);
            to.Float(i.RightStick.Y);
        }
        if ((groups & Groups.Hold) != 0)
        {
            to.Byte(f.Hold is null ? (byte)0 : (byte)1);
            if (f.Hold is { } hold)
            {
                to.Float(hold.X);
                to.Float(hold.Y);
            }
        }
        if ((groups & Groups.Screen) != 0)
        {
            to.VarUInt((ulong)f.ScreenWidth);
            to.VarUInt((ulong)f.ScreenHeight);
        }
        if ((groups & Groups.Events) != 0)
        {
            to.String(i.Typed ?? "");
            var presses = f.Presses ?? [];
            to.VarUInt((ulong)presses.Length);
            foreach (var p in presses) to.String(p);
        }
    }

    /// <summary>Appends the frames of one block to <paramref name="frames"/>; <paramref name="last"/> carries the frame before across blocks.</summary>
    public static void ReadBlock(ReadOnlySpan<byte> block, List<TapeFrame> frames, ref TapeFrame last)
    {
        var r = new TapeReader(block);
        while (!r.AtEnd)
        {
            var groups = (Groups)r.Byte();
            if (groups == Groups.Same)
            {
                var repeats = r.VarUInt();
                if (repeats == 0 || repeats > int.MaxValue) throw new TapeFormatException("a run of frames in it has an impossible length");
                var quiet = last with { Presses = null, Input = last.Input with { Typed = "" } };
                for (var n = 0UL; n < repeats; n++) frames.Add(quiet);
                continue;
            }
            var f = last with { Presses = null, Input = last.Input with { Typed = "" } };
            var i = f.Input;
            if ((groups & Groups.Delta) != 0) f.Delta = r.Double();
            if ((groups & Groups.Keys) != 0)
            {
                i.KeysDown = r.VarUInt();
                i.KeysPressed = r.VarUInt();
                i.KeysReleased = r.VarUInt();
            }
            if ((groups & Groups.Pointer) != 0)
            {
                i.Pointer = new Vector2(r.Float(), r.Float());
                i.PointerState = (InputFrame.PointerBits)r.Byte();
            }
            if ((groups & Groups.Pad) != 0)
            {
                i.PadDown = (uint)r.VarUInt();
                i.PadPressed = (uint)r.VarUInt();
                i.GamepadCount = (int)Math.Min(r.VarUInt(), int.MaxValue);
                var padState = r.Byte();
                i.GamepadLost = (padState & 1) != 0;
                i.LastDevice = (InputDevice)(padState >> 1);
            }
            if ((groups & Groups.Sticks) != 0)
            {
                i.LeftStick = new Vector2(r.Float(), r.Float());
                i.RightStick = new Vector2(r.Float(), r.Float());
            }
            if ((groups & Groups.Hold) != 0) f.Hold = r.Byte() == 0 ? null : new Vector2(r.Float(), r.Float());
            if ((groups & Groups.Screen) != 0)
            {
                f.ScreenWidth = (int)Math.Min(r.VarUInt(), int.MaxValue);
                f.ScreenHeight = (int)Math.Min(r.VarUInt(), int.MaxValue);
            }
            if ((groups & Groups.Events) != 0)
            {
                i.Typed = r.String();
                var count = r.Count();
                if (count > 0)
                {
                    var presses = new string[count];
                    for (var n = 0; n < count; n++) presses[n] = r.String();
                    f.Presses = presses;
                }
            }
            f.Input = i;
            frames.Add(f);
            last = f;
        }
    }

    static Groups Changes(in TapeFrame a, in TapeFrame b)
    {
        var g = Groups.Same;
        var x = a.Input;
        var y = b.Input;
        if (BitConverter.DoubleToInt64Bits(a.Delta) != BitConverter.DoubleToInt64Bits(b.Delta)) g |= Groups.Delta;
        if (x.KeysDown != y.KeysDown || x.KeysPressed != y.KeysPressed || x.KeysReleased != y.KeysReleased) g |= Groups.Keys;
        if (x.Pointer != y.Pointer || x.PointerState != y.PointerState) g |= Groups.Pointer;
        if (x.PadDown != y.PadDown || x.PadPressed != y.PadPressed || x.GamepadCount != y.GamepadCount || x.GamepadLost != y.GamepadLost || x.LastDevice != y.LastDevice) g |= Groups.Pad;
        if (x.LeftStick != y.LeftStick || x.RightStick != y.RightStick) g |= Groups.Sticks;
        if (a.Hold != b.Hold) g |= Groups.Hold;
        if (a.ScreenWidth != b.ScreenWidth || a.ScreenHeight != b.ScreenHeight) g |= Groups.Screen;
        return g;
    }
}
