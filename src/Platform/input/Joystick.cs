using System.Numerics;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Input;

/// <summary>
/// The one stick the game reads, whatever drives it: an automation hold first, then the on-screen
/// stick (a press on the lower two thirds of the screen that no UI control takes places it,
/// dragging deflects it, fully at 120 reference pixels, release lets go), then WASD or the arrow
/// keys, then a gamepad's left stick beyond its dead zone. Axes are in [-1, 1] and the pair never
/// leaves the unit circle. Updated at frame start, before any start, physics or per-frame hook.
/// </summary>
public sealed class Joystick(World world) : IWorldSystem, IStick
{
    public SystemPhase Phase => SystemPhase.Controls;

    /// <summary>Drag distance in reference pixels (1920×1080) for a full deflection.</summary>
    public const float FullDeflectionReferencePixels = 120f;

    /// <summary>Gamepad deflections shorter than this count as centred; beyond it the range is stretched back to 0..1.</summary>
    public const float GamepadDeadZone = 0.2f;

    Vector2? automationHold;

    /// <summary>Any phase: where automation (or a computer player) holds the stick; null while it lets go.</summary>
    public Vector2? AutomationHold => automationHold;

    /// <summary>Right positive.</summary>
    public float Horizontal => Value.X;

    /// <summary>Up (forward) positive.</summary>
    public float Vertical => Value.Y;

    public Vector2 Value { get; private set; }
    public JoystickSource Source { get; private set; }

    /// <summary>
    /// The pad that was steering went away, and the stick has been centred since: that let-go was
    /// not the player's, so it must not count as a release (which the game may act on). Clears at the next deflection.
    /// </summary>
    public bool HoldLost { get; private set; }

    /// <summary>The on-screen stick is held; the host draws it while this is true.</summary>
    public bool ScreenStickHeld { get; private set; }

    /// <summary>Where the on-screen stick was placed, in screen pixels.</summary>
    public Vector2 ScreenStickOrigin { get; private set; }

    /// <summary>Where its knob is drawn, in screen pixels (at most <see cref="ScreenStickRadius"/> from the origin).</summary>
    public Vector2 ScreenStickKnob { get; private set; }

    /// <summary>Full-deflection distance in screen pixels for the current screen.</summary>
    public float ScreenStickRadius => FullDeflectionReferencePixels * ReferenceScale();

    /// <summary>
    /// Any phase (automation): holds the stick at (h, v) until the next hold; (0, 0) lets go and
    /// the other sources drive it again. Values are kept within [-1, 1] and the unit circle.
    /// </summary>
    public void Hold(float h, float v)
    {
        var x = float.IsFinite(h) ? Math.Clamp(h, -1f, 1f) : 0f;
        var y = float.IsFinite(v) ? Math.Clamp(v, -1f, 1f) : 0f;
        automationHold = x == 0 && y == 0 ? null : ClampToCircle(new Vector2(x, y));
        Refresh();
    }

    /// <summary>Frame start: reads this frame's input.</summary>
    void IWorldSystem.FrameStart() => Refresh();

    void Refresh()
    {
        var input = world.TryService<InputState>();
        if (input is not null) TrackScreenStick(input);
        var keys = input is null ? Vector2.Zero : Keys(input);
        var pad = input is null ? Vector2.Zero : DeadZoned(input.GamepadLeftStick);
        if (Source == JoystickSource.Gamepad && input?.GamepadLost == true) HoldLost = true;
        (Value, Source) =
            automationHold is { } hold ? (hold, JoystickSource.Automation)
            : ScreenStickHeld ? (ScreenStickValue(), JoystickSource.Screen)
            : keys != Vector2.Zero ? (keys, JoystickSource.Keys)
            : pad != Vector2.Zero ? (pad, JoystickSource.Gamepad)
            : (Vector2.Zero, JoystickSource.None);
        if (Value != Vector2.Zero) HoldLost = false;
    }

    void TrackScreenStick(InputState input)
    {
        var (_, height) = Screen.SizeIn(world);
        if (input.PointerPressed && !ScreenStickHeld && input.PointerPosition.Y >= height / 3f
            && world.TryService<IPointerHitTest>()?.IsOverControl(input.PointerPosition) != true)
        {
            ScreenStickHeld = true;
            ScreenStickOrigin = input.PointerPosition;
        }
        if (!input.PointerHeld) ScreenStickHeld = false;
        if (!ScreenStickHeld) return;
        var offset = input.PointerPosition - ScreenStickOrigin;
        var radius = ScreenStickRadius;
        var len = offset.Length();
        ScreenStickKnob = ScreenStickOrigin + (len > radius ? offset / len * radius : offset);
    }

    Vector2 ScreenStickValue()
    {
        var offset = (ScreenStickKnob - ScreenStickOrigin) / ScreenStickRadius;
        return ClampToCircle(new Vector2(offset.X, -offset.Y));
    }

    Vector2 Keys(InputState input)
    {
        var keys = KeyBindings.In(world);
        var x = (keys.IsDown(input, KeyAction.MoveRight) ? 1f : 0f) - (keys.IsDown(input, KeyAction.MoveLeft) ? 1f : 0f);
        var y = (keys.IsDown(input, KeyAction.MoveUp) ? 1f : 0f) - (keys.IsDown(input, KeyAction.MoveDown) ? 1f : 0f);
        return ClampToCircle(new Vector2(x, y));
    }

    /// <summary>A pad's stick as the game reads it: centred within the dead zone, the rest stretched back to 0..1.</summary>
    public static Vector2 DeadZoned(Vector2 stick)
    {
        var len = stick.Length();
        if (len <= GamepadDeadZone) return Vector2.Zero;
        return ClampToCircle(stick / len * ((len - GamepadDeadZone) / (1f - GamepadDeadZone)));
    }

    public static Vector2 ClampToCircle(Vector2 v)
    {
        var len = v.Length();
        return len > 1f ? v / len : v;
    }

    float ReferenceScale()
    {
        var (w, h) = Screen.SizeIn(world);
        return Canvas.ScaleFor(w, h, Canvas.DefaultReferenceResolution, 0.5f);
    }
}
