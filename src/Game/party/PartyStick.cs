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

    public PartyDevice Device => device;

    public Vector2 Value => hold ?? (world.TryService<InputState>() is { } input ? PartyControls.Stick(input, device) : Vector2.Zero);

    public float Horizontal => Value.X;

    public float Vertical => Value.Y;

    /// <summary>A pad that is gone reads centred, and that let-go is not its player's: no drop comes of it.</summary>
    public bool HoldLost => hold is null && world.TryService<InputState>() is { } input && !PartyControls.IsConnected(input, device);

    public void Hold(float h, float v)
    {
        var x = float.IsFinite(h) ? Math.Clamp(h, -1f, 1f) : 0f;
        var y = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        hold = x == 0f && y == 0f ? null : Joystick.ClampToCircle(new Vector2(x, y));
    }
}
