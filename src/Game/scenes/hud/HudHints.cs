using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Hud;

/// <summary>The lines of help that follow the device in use: how to move and drop, and how to work the pause panel.</summary>
static class HudHints
{
    const string Dash = " <color=#FFD166>—</color> ";

    /// <summary>Makes <paramref name="label"/> the move hint.</summary>
    public static void Move(Text label)
    {
        var hint = label.SceneObject.AddComponent<DeviceHint>();
        hint.pointerText = label.Value;
        hint.keyboardText = "{Move} or arrows to move" + Dash + "stop to drop a bomb";
        hint.gamepadText = "Left stick to move" + Dash + "let go to drop a bomb";
    }

    /// <summary>The key or pad button that fires the 15-kill power-up, on its button's top corner; nothing for the pointer, which taps it.</summary>
    public static void PowerUp(World world, Transform button)
    {
        var label = Label(world, "powerUpKeyText", button, TopLeft, new Vector2(70, 50), new Vector2(8f, -8f), "", HudStyle.Caption, HudStyle.Yellow, TextAlignment.UpperLeft);
        var hint = label.SceneObject.AddComponent<DeviceHint>();
        hint.keyboardText = "<b>E</b>";
        hint.gamepadText = "<b>Y</b>";
    }

    /// <summary>A line between the pause panel's title and its buttons naming the keys or pad buttons that work it.</summary>
    public static void Pause(World world, Transform card, float y)
    {
        var label = Label(world, "pauseHintText", card, Top, new Vector2(640, 44), new Vector2(0f, y), "", HudStyle.Caption, HudStyle.TextMuted, effect: TextEffect.None);
        var hint = label.SceneObject.AddComponent<DeviceHint>();
        hint.keyboardText = "{Back} resume · arrows choose · {Confirm} press";
        hint.gamepadText = "B or Start resume · D-pad choose · A press";
    }
}
