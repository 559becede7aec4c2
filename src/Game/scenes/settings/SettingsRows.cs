using System.Globalization;
using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes.Hud;
using BlastIsles.Settings;
using static BlastIsles.Scenes.Hud.HudKit;

namespace BlastIsles.Scenes.Settings;

/// <summary>
/// The rows a settings section is made of: a name on the left and, on the right, a slider with its
/// value, a button that steps through the choices, or a key to rebind. Each row shows the stored
/// value whenever the page refreshes.
/// </summary>
static class SettingsRows
{
    public const float Height = 76f;
    static readonly Vector2 NameSize = new(520, Height);
    static readonly Vector2 ControlSize = new(460, Height - 14f);
    const float NameX = 40f;
    const float ControlX = -150f;
    static readonly Vector2 SliderSize = new(360, 26);
    static readonly Vector2 KeyNameSize = new(230, Height);
    static readonly Vector2 KeyButtonSize = new(160, Height - 14f);
    public const float KeyColumnWidth = 420f;

    public static float RowY(int row) => -row * (Height + 8f);

    static void Name(World world, Transform section, string name, string text, int row, float columnX, Vector2? size = null) =>
        Label(world, name + "Name", section, TopLeft, size ?? NameSize, new Vector2(columnX + NameX, RowY(row)), text, HudStyle.Body, alignment: TextAlignment.MiddleLeft, effect: TextEffect.None);

    /// <summary>A 0..max slider, its value in per cent beside it, the setting following the knob as it moves.</summary>
    public static Slider Slider(World world, SettingsPanel panel, Transform section, string name, string text, Setting setting, int row, int step = 1)
    {
        Name(world, section, name, text, row, 0f);
        var track = Rect(world, name, section, TopRight, SliderSize, new Vector2(ControlX - 120f, RowY(row) - (Height - SliderSize.Y) / 2f));
        Plate(track, HudStyle.BarBack, blocksPointer: true);
        var fill = Plate(Fill(world, name + "Fill", track.Transform), HudStyle.Yellow);
        var slider = track.AddComponent<Slider>();
        (slider.Min, slider.Max, slider.Step, slider.Fill) = (setting.Min, setting.Max, step, fill);
        var value = Label(world, name + "Value", section, TopRight, new Vector2(140, Height), new Vector2(ControlX + 20f, RowY(row)), "", HudStyle.Body, HudStyle.Yellow, TextAlignment.MiddleRight, TextEffect.None);
        var settings = PlayerSettings.Of(world);
        slider.OnValueChanged.Add(v =>
        {
            settings.Set(setting, v);
            value.Value = Percent(v);
        });
        panel.AddRefresher(() =>
        {
            var v = settings.Get(setting);
            slider.Show(v);
            value.Value = Percent(v);
        });
        return slider;
    }

    /// <summary>A button showing the setting's value by <paramref name="shown"/>; a press steps to the next allowed value.</summary>
    public static Button Choice(World world, SettingsPanel panel, Transform section, string name, string text, Setting setting, int row, Func<int, string> shown)
    {
        Name(world, section, name, text, row, 0f);
        var button = Button(world, name, section, TopRight, ControlSize, new Vector2(ControlX + 20f, RowY(row) - 7f), HudStyle.Teal, "", fontSize: HudStyle.Body);
        var label = button.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        var settings = PlayerSettings.Of(world);
        button.OnClick.Add(() =>
        {
            settings.Set(setting, setting.After(settings.Get(setting)));
            panel.Refresh();
        });
        panel.AddRefresher(() => label.Value = $"<b>{shown(settings.Get(setting))}</b>");
        return button;
    }

    public static string OnOff(int value) => value != 0 ? "ON" : "OFF";

    /// <summary>A key row: pressing it waits for the key to bind; the label shows the bound key, or that it waits.</summary>
    public static Button Key(World world, SettingsPanel panel, Transform section, KeyAction action, int row, float columnX)
    {
        var name = "key" + action;
        Name(world, section, name, KeyNames.ActionName(action), row, columnX, KeyNameSize);
        var button = Button(world, name, section, TopLeft, KeyButtonSize, new Vector2(columnX + NameX + KeyNameSize.X + 10f, RowY(row) - 7f), HudStyle.NavyDeep, "", fontSize: HudStyle.Body);
        var label = button.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;
        button.OnClick.Add(() => panel.Capture(action));
        panel.AddRefresher(() => label.Value = panel.Capturing == action ? "<b>…</b>" : $"<b>{KeyNames.Bound(world, action)}</b>");
        return button;
    }

    static string Percent(int v) => v.ToString(CultureInfo.InvariantCulture) + " %";
}
