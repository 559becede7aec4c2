/*
 * Feeds input changes to the world between frames and checks that none is lost or counted twice.
 * One test sends a pointer press and release through a UI button, the other reads key edges
 * directly from the input. Both use RunFrames as the point where edges are consumed.
 */
using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.Tests.UI;

namespace BlastIsles.Platform.Tests.Input;

/// <summary>Presses and releases the host reports between two frames all count, however short.</summary>
public class InputLatchTests
{
    [Fact]
    public void A_press_and_release_between_two_frames_click_the_button_once()
    {
        using var f = new UiFixture();
        var clicks = new List<string>();
        var button = f.Button("play", Vector2.Zero, new Vector2(200, 100), clicks);
        f.World.RunFrames(1);

        // Both changes arrive before the next frame, when the pointer is already up, so a click
        // needs the press to have been remembered.
        f.Input.SetPointer(f.ScreenOf(Vector2.Zero), held: true);
        f.Input.SetPointer(f.ScreenOf(Vector2.Zero), held: false);
        f.World.RunFrames(1);
        Assert.Equal(["play"], clicks);
        Assert.False(button.IsPressed);

        f.World.RunFrames(2);
        Assert.Equal(["play"], clicks);
    }

    /// <summary>Pressed and released are seen for the whole frame that follows the change, and not after.</summary>
    [Fact]
    public void A_key_tapped_between_frames_is_pressed_and_released_for_one_frame()
    {
        using var world = HeadlessHost.CreateTestWorld();
        HeadlessPresentation.AddTo(world);
        var input = world.Input;
        input.TapKey(Key.Escape);
        input.SetKey(Key.W, true);
        // The edges are readable before a frame runs, and a tapped key reports both of them while
        // not being down.
        Assert.True(input.WasKeyPressed(Key.Escape) && input.WasKeyReleased(Key.Escape) && !input.IsKeyDown(Key.Escape));
        Assert.True(input.WasKeyPressed(Key.W) && !input.WasKeyReleased(Key.W));

        world.RunFrames(1);
        Assert.False(input.WasKeyPressed(Key.Escape) || input.WasKeyReleased(Key.Escape));
        // Reporting a held key as down again is no new press.
        input.SetKey(Key.W, true);
        Assert.False(input.WasKeyPressed(Key.W));
        Assert.True(input.IsKeyDown(Key.W));
    }
}
