using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Input;

namespace BlastIsles.Party;

/// <summary>
/// One party player's stick: read from their own device alone, so a keyboard half or a pad never
/// steers anyone else's character. A computer player may hold it in their place (the bench).
/// </summary>
public sealed class PartyStick(World world, PartyDevice device) : IStick
{
    Vector2? hold;
    bool padSeen;

    public PartyDevice Device => device;

    public Vector2 Value => hold ?? (Input() is { } input ? PartyControls.Stick(input, device) : Vector2.Zero);

    public float Horizontal => Value.X;

    public float Vertical => Value.Y;

    /// <summary>
    /// A pad that went away reads centred, and that let-go is not its player's: no drop comes of it.
    /// A seat whose pad was never there (a computer player holds it) lets go as any stick does.
    /// </summary>
    public bool HoldLost
    {
        get
        {
            var input = Input();
            return hold is null && input is not null && padSeen && !PartyControls.IsConnected(input, device);
        }
    }

    /// <summary>The frame's input, noting on the way whether this seat's pad has been there: every read of the stick looks.</summary>
    InputState? Input()
    {
        var input = world.TryService<InputState>();
        if (input is not null && PartyControls.IsConnected(input, device)) padSeen = true;
        return input;
    }

    public void Hold(float h, float v)
    {
        var x = float.IsFinite(h) ? Math.Clamp(h, -1f, 1f) : 0f;
        var y = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        hold = x == 0f && y == 0f ? null : Joystick.ClampToCircle(new Vector2(x, y));
    }
}
