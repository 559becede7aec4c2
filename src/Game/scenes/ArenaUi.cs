using System.Numerics;
using BlastIsles.Device;
using BlastIsles.GameUi;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes.Hud;

namespace BlastIsles.Scenes;

/// <summary>The arena's UI pieces beyond the manager's own panels: the sound and haptics buttons, the haptics one labelled for what it does on a desktop.</summary>
public static class ArenaUi
{
    static readonly Vector2 SettingsButton = new(96f, 96f);

    /// <summary>
    /// Where the sound and haptics buttons' top edges sit: their rects hang from their top-right
    /// corners, so this centres them on the pause button beside them.
    /// </summary>
    static float SettingsRowY => -HudStyle.EdgeMargin - (HudStyle.IconButton.Y - SettingsButton.Y) / 2f;

    public static void Add(World world, UIManager2 ui)
    {
        var canvas = ui.Transform;
        ui.SceneObject.AddComponent<PauseKey>();
        ui.SceneObject.AddComponent<PowerUpKey>();
        if (ui.PowerUpFor15KillButton is { } powerUp) Hud.HudHints.PowerUp(world, powerUp.Transform);
        ui.IndicatorPanel?.AddComponent<OffScreenIndicators>();
        foreach (var name in new[] { "homeButton", "pauseHomeButton" })
            if (UIManager2.FindObject(ui.SceneObject, name) is { } home) home.AddComponent<HomeButtonScript>().btn = home.GetComponent<Button>();

        var sound = HudKit.Rect(world, "soundButton", canvas, HudKit.TopRight, SettingsButton,
            new Vector2(-HudStyle.EdgeMargin - HudStyle.IconButton.X - 24f, SettingsRowY));
        HudKit.KeepsTagsOff(sound).AddComponent<Image>();
        var soundButton = sound.AddComponent<Button>();
        soundButton.TargetGraphic = sound.GetComponent<Image>();
        var music = sound.AddComponent<MusicOnOff>();
        music.btn = soundButton;
        music.soundOnImage = Toggle(Icons.SoundOn, on: true);
        music.soundOffImage = Toggle(Icons.SoundOff, on: false);

        var haptic = HudKit.Rect(world, "hapticButton", canvas, HudKit.TopRight, SettingsButton,
            new Vector2(-HudStyle.EdgeMargin - HudStyle.IconButton.X - 48f - SettingsButton.X, SettingsRowY));
        HudKit.KeepsTagsOff(haptic).AddComponent<Image>();
        var hapticButton = haptic.AddComponent<Button>();
        hapticButton.TargetGraphic = haptic.GetComponent<Image>();
        var toggle = haptic.AddComponent<HapticOnOff>();
        toggle.btn = hapticButton;
        // The haptics button shows its "off" picture while haptics are on, so that slot carries the on look.
        toggle.hapticOffImage = Toggle(Icons.VibrationOn, on: true);
        toggle.hapticOnImage = Toggle(Icons.VibrationOff, on: false);
        // A desktop has nothing to vibrate: the toggle shakes the camera instead, and says so.
        HudKit.Label(world, "hapticCaption", haptic.Transform, HudKit.Bottom, new Vector2(190f, 40f), new Vector2(0f, -44f), "<b>CAMERA SHAKE</b>", HudStyle.Caption - 8f);
    }

    static Picture Toggle(string icon, bool on) =>
        new($"toggle-{icon}", Icons.Art(icon, Color.White, on ? HudStyle.Teal : HudStyle.NavyDeep));
}
