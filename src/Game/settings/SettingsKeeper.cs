using BlastIsles.Platform;
using BlastIsles.Platform.Render;

namespace BlastIsles.Settings;

/// <summary>
/// Lives for the whole run: applies the stored settings as the first scene opens, and stores full
/// screen whenever the window changes it on its own (the full-screen key, the window manager), so
/// that the setting and the window are one state. Later copies remove themselves.
/// </summary>
public sealed class SettingsKeeper : Behaviour
{
    protected override void Awake()
    {
        if (World.TryService<SettingsKeeper>() is { } first && first.Exists() && first != this)
        {
            World.DestroyImmediate(SceneObject);
            return;
        }
        World.AddService(this);
        World.DontDestroyOnLoad(SceneObject);
        PlayerSettings.Of(World).ApplyAll();
    }

    protected override void Update()
    {
        if (World.TryService<DisplayOptions>() is not { } display) return;
        var settings = PlayerSettings.Of(World);
        if (settings.IsOn(PlayerSettings.FullScreen) != display.FullScreen)
            World.Prefs.SetInt(PlayerSettings.FullScreen.Key, display.FullScreen ? 1 : 0);
    }
}
