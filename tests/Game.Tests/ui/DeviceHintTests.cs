/*
 * Follows one hint text through a change of input device, from its first frame to keyboard,
 * gamepad and pointer. Each step feeds some input, runs a single frame and reads the text, so a
 * switch that came a frame late would fail.
 */
using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.UI;

namespace BlastIsles.Game.Tests.UI;

public class DeviceHintTests
{
    [Fact]
    public void The_hint_names_the_controls_of_the_device_touched_last_and_switches_at_once()
    {
        using var world = HeadlessHost.CreateTestWorld();
        HeadlessPresentation.AddTo(world);
        // Filled in by the scene callback, which has to run before the first check reads it.
        Text text = null!;
        world.OpenScene(1, w =>
        {
            var obj = w.CreateObject("hint");
            text = obj.AddComponent<Text>();
            text.Value = "Drag to move";
            var hint = obj.AddComponent<DeviceHint>();
            hint.pointerText = "Drag to move";
            hint.keyboardText = "WASD to move";
            hint.gamepadText = "Left stick to move";
        });
        var input = world.Input;

        world.RunFrames(1);
        Assert.Equal("Drag to move", text.Value);

        input.TapKey(Key.W);
        world.RunFrames(1);
        Assert.Equal("WASD to move", text.Value);

        // A resting stick's drift is no touch; a push is.
        input.SetGamepadStick(new Vector2(0.1f, 0f));
        world.RunFrames(1);
        Assert.Equal("WASD to move", text.Value);
        input.SetGamepadStick(new Vector2(0f, 0.9f));
        world.RunFrames(1);
        Assert.Equal("Left stick to move", text.Value);

        // Two devices are touched before the same frame, and the pointer, set last, decides the
        // text. It only moves and is not held, so no press is needed to count.
        input.SetPadButton(PadButton.A, true);
        input.SetPointer(new Vector2(50, 50), held: false);
        world.RunFrames(1);
        Assert.Equal("Drag to move", text.Value);
    }
}
