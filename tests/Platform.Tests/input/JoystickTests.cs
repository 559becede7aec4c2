/*
 * Checks how the joystick turns keys, a gamepad stick, an on-screen stick and an automation hold
 * into one direction and a source. Most tests set raw input on the fixture, run a frame and
 * compare the result through AssertStick. The last shows that a hold overrides held keys until it
 * is cleared.
 */
using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.Tests.UI;

namespace BlastIsles.Platform.Tests.Input;

public class JoystickTests
{
    /// <summary>
    /// Either component of a unit vector at 45 degrees: (1, 1) divided by its length √2.
    /// </summary>
    const float Diagonal = 0.70710677f;

    static void AssertStick(Joystick j, float h, float v, JoystickSource source)
    {
        Assert.Equal(h, j.Horizontal, 3);
        Assert.Equal(v, j.Vertical, 3);
        Assert.Equal(source, j.Source);
    }

    /// <summary>
    /// A and Right pull opposite ways, so the sum is zero and the source is None although two keys
    /// are down. W with D would be (1, 1), which is cut back to length 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.Down }, 0f, -1f)]
    [InlineData(new[] { Key.A, Key.Right }, 0f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, Diagonal, Diagonal)]
    [InlineData(new[] { Key.Left, Key.S }, -Diagonal, -Diagonal)]
    public void Keys_steer_the_stick_and_a_diagonal_stays_on_the_unit_circle(Key[] held, float h, float v)
    {
        using var f = new UiFixture();
        foreach (var k in held) f.Input.SetKey(k, true);

        f.World.RunFrames(1);

        AssertStick(f.World.Joystick, h, v, h == 0 && v == 0 ? JoystickSource.None : JoystickSource.Keys);
    }

    /// <summary>
    /// The rows fit a dead zone of 0.2 with the remaining travel stretched to the full range: 0.15
    /// gives nothing, and 0.6 gives (0.6 - 0.2) / (1 - 0.2) = 0.5. The corner (1, 1) is limited to
    /// length 1.
    /// </summary>
    [Theory]
    [InlineData(0.15f, 0f, 0f, 0f)]
    [InlineData(0.6f, 0f, 0.5f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(1f, 1f, Diagonal, Diagonal)]
    public void A_gamepad_stick_counts_beyond_its_dead_zone(float x, float y, float h, float v)
    {
        using var f = new UiFixture();
        f.Input.SetGamepadStick(new Vector2(x, y));

        f.World.RunFrames(1);

        AssertStick(f.World.Joystick, h, v, h == 0 && v == 0 ? JoystickSource.None : JoystickSource.Gamepad);
    }

    [Fact]
    public void The_on_screen_stick_is_placed_by_a_press_deflects_fully_at_120_reference_pixels_and_centres_on_release()
    {
        using var f = new UiFixture();
        var j = f.World.Joystick;
        var origin = new Vector2(640, 600);
        // 1280×720 is 2/3 of the reference: 120 reference pixels are 80 screen pixels.
        f.Input.SetPointer(origin, held: true);
        f.World.RunFrames(1);
        Assert.True(j.ScreenStickHeld);
        Assert.Equal(80f, j.ScreenStickRadius, 3);

        // 40 of the 80 pixel radius gives half deflection.
        f.Input.SetPointer(origin + new Vector2(40, 0), held: true);
        f.World.RunFrames(1);
        AssertStick(j, 0.5f, 0f, JoystickSource.Screen);

        // Screen y grows downwards, so a drag of -300 steers up. It is past the radius, so the
        // value stops at 1 and the knob at 80 pixels from the origin.
        f.Input.SetPointer(origin + new Vector2(0, -300), held: true);
        f.World.RunFrames(1);
        AssertStick(j, 0f, 1f, JoystickSource.Screen);
        Assert.Equal(origin + new Vector2(0, -80), j.ScreenStickKnob);

        f.Input.SetPointer(origin + new Vector2(0, -300), held: false);
        f.World.RunFrames(1);
        AssertStick(j, 0f, 0f, JoystickSource.None);
        Assert.False(j.ScreenStickHeld);
    }

    [Fact]
    public void A_press_on_the_upper_third_or_on_a_button_places_no_stick()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        // Canvas (0, -400) is screen y 627: low on the screen, where the stick would go.
        f.Button("gamePlayPauseButton", new Vector2(0, -400), new Vector2(200, 100), clicks);

        // y 200 lies in the upper third of a 720 pixel high screen, which ends at 240.
        f.Input.SetPointer(new Vector2(640, 200), held: true);
        f.World.RunFrames(1);
        Assert.False(f.World.Joystick.ScreenStickHeld);
        f.Input.SetPointer(new Vector2(640, 200), held: false);
        f.World.RunFrames(1);

        f.Tap(new Vector2(0, -400));
        Assert.False(f.World.Joystick.ScreenStickHeld);
        Assert.Equal(["gamePlayPauseButton"], clicks);
    }

    [Fact]
    public void An_automation_hold_wins_until_it_is_released_with_zero()
    {
        using var f = new UiFixture();
        var j = f.World.Joystick;
        f.Input.SetKey(Key.W, true);

        j.Hold(1f, 0f);
        f.World.RunFrames(2);
        AssertStick(j, 1f, 0f, JoystickSource.Automation);

        // The values are read without running a frame, so a hold takes effect at once; (3, -3)
        // keeps its direction and is cut to length 1.
        j.Hold(3f, -3f);
        AssertStick(j, Diagonal, -Diagonal, JoystickSource.Automation);

        // W is still held, so the keys take over as soon as the hold is cleared.
        j.Hold(0f, 0f);
        AssertStick(j, 0f, 1f, JoystickSource.Keys);
    }
}
