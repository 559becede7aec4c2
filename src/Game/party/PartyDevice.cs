namespace BlastIsles.Party;

public enum PartyDeviceKind
{
    /// <summary>WASD to walk, Left Shift or Q for the button.</summary>
    KeyboardLeft,
    /// <summary>The arrow keys to walk, Right Ctrl or Enter for the button.</summary>
    KeyboardRight,
    /// <summary>A gamepad, by its slot.</summary>
    Pad,
}

/// <summary>What one party player plays with: a half of the one keyboard, or a gamepad slot.</summary>
public readonly record struct PartyDevice(PartyDeviceKind Kind, int Pad = -1)
{
    public static readonly PartyDevice KeyboardLeft = new(PartyDeviceKind.KeyboardLeft);
    public static readonly PartyDevice KeyboardRight = new(PartyDeviceKind.KeyboardRight);

    public static PartyDevice OfPad(int slot) =>
        slot >= 0 ? new(PartyDeviceKind.Pad, slot) : throw new ArgumentOutOfRangeException(nameof(slot), slot, "a pad slot is 0 or more");

    /// <summary>How a join slot names the device.</summary>
    public string Label => Kind switch
    {
        PartyDeviceKind.KeyboardLeft => "KEYS WASD",
        PartyDeviceKind.KeyboardRight => "KEYS ARROWS",
        _ => $"PAD {Pad + 1}",
    };
}
