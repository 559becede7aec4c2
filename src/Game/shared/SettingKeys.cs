namespace BlastIsles.Shared;

/// <summary>The keys of the player's settings in the preference store; all share one prefix, and no key is spelled anywhere else.</summary>
public static class SettingKeys
{
    public const string Prefix = "settings.";

    public const string MasterVolume = Prefix + "masterVolume";
    public const string MusicVolume = Prefix + "musicVolume";
    public const string EffectsVolume = Prefix + "effectsVolume";
    public const string FullScreen = Prefix + "fullScreen";
    public const string FrameCap = Prefix + "frameCap";
    public const string Vsync = Prefix + "vsync";
    public const string Msaa = Prefix + "msaa";
    public const string UiScale = Prefix + "uiScale";
    public const string CameraShake = Prefix + "cameraShake";
    public const string ReduceFlashes = Prefix + "reduceFlashes";
    public const string TextSize = Prefix + "textSize";
    public const string ColourPalette = Prefix + "colourPalette";
    public const string LookUpCountry = Prefix + "lookUpCountry";

    /// <summary>The key an action is bound to, stored by the key's name ("W", "Escape").</summary>
    public static string KeyFor(string action) => Prefix + "key." + action;
}
