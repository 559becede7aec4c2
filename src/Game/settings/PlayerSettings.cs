using BlastIsles.Platform;
using BlastIsles.Platform.Audio;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.Render;

namespace BlastIsles.Settings;

/// <summary>How much the camera shakes when a haptic request comes on the desktop.</summary>
public enum CameraShake
{
    Off = 0,
    Reduced = 1,
    Full = 2,
}

/// <summary>
/// The player's settings, each one key of the preference store under "settings.", applied the
/// moment they change: volumes to the mixer's buses, the display to the window, the UI scale to
/// every canvas, keys to the bindings. A stored value that is out of range reads as the default,
/// with one log line for that key and value, and stays in the store until the player sets another;
/// one of the wrong type is refused by the store itself, with its line, as every key's is.
/// </summary>
public sealed class PlayerSettings
{
    public static readonly Setting MasterVolume = Setting.Range(SettingKeys.MasterVolume, 0, 100, 100);
    public static readonly Setting MusicVolume = Setting.Range(SettingKeys.MusicVolume, 0, 100, 100);
    public static readonly Setting EffectsVolume = Setting.Range(SettingKeys.EffectsVolume, 0, 100, 100);
    public static readonly Setting FullScreen = Setting.OnOff(SettingKeys.FullScreen, false);
    /// <summary>Frames a second at most; 0 is unlimited.</summary>
    public static readonly Setting FrameCap = new(SettingKeys.FrameCap, 60, [30, 60, 120, 144, 0]);
    public static readonly Setting Vsync = Setting.OnOff(SettingKeys.Vsync, false);
    public static readonly Setting Msaa = Setting.OnOff(SettingKeys.Msaa, true);
    /// <summary>Per cent of the UI's laid-out size, in steps of 5.</summary>
    public static readonly Setting UiScale = new(SettingKeys.UiScale, 100, [.. Enumerable.Range(15, 16).Select(i => i * 5)]);
    public static readonly Setting Shake = new(SettingKeys.CameraShake, (int)CameraShake.Full, [0, 1, 2]);
    public static readonly Setting ReduceFlashes = Setting.OnOff(SettingKeys.ReduceFlashes, false);
    /// <summary>Per cent of every text's own size.</summary>
    public static readonly Setting TextSize = new(SettingKeys.TextSize, 100, [100, 115, 130]);
    public static readonly Setting Colours = new(SettingKeys.ColourPalette, (int)ColourPalette.Standard, [0, 1]);
    /// <summary>On by default: the flag is chosen for the player unless they say no.</summary>
    public static readonly Setting LookUpCountry = Setting.OnOff(SettingKeys.LookUpCountry, true);

    public static IReadOnlyList<Setting> All { get; } =
        [MasterVolume, MusicVolume, EffectsVolume, FullScreen, FrameCap, Vsync, Msaa, UiScale, Shake, ReduceFlashes, TextSize, Colours, LookUpCountry];

    /// <summary>The share of the full shake each choice gives.</summary>
    public static float ShakeScaleOf(CameraShake shake) => shake switch
    {
        CameraShake.Off => 0f,
        CameraShake.Reduced => 0.4f,
        _ => 1f,
    };

    readonly World world;
    // Each bad value is told once, not at every read of it.
    readonly HashSet<(string, string)> told = [];
    // Every coloured part asks for it each frame; the store is read again only when the choice changes.
    ColourPalette? palette;

    PlayerSettings(World world) => this.world = world;

    /// <summary>The world's settings, made the first time they are asked for.</summary>
    public static PlayerSettings Of(World world)
    {
        if (world.TryService<PlayerSettings>() is { } settings) return settings;
        settings = new PlayerSettings(world);
        world.AddService(settings);
        return settings;
    }

    public int Get(Setting setting)
    {
        // Text where the number belongs is the store's to refuse, with its own line, as for every key.
        var stored = world.Prefs.GetInt(setting.Key, setting.Default);
        return setting.Allows(stored)
            ? stored
            : Refused(setting.Key, stored.ToString(System.Globalization.CultureInfo.InvariantCulture), setting.Default, $"it takes {string.Join(", ", setting.Allowed.Length > 6 ? [setting.Min, setting.Max] : setting.Allowed)}");
    }

    /// <summary>Stores and applies <paramref name="value"/>; a value the setting does not take is refused with a log line.</summary>
    public void Set(Setting setting, int value)
    {
        if (!setting.Allows(value))
        {
            world.Log.Warning($"{setting.Key} cannot be {value}; it stays {Get(setting)}");
            return;
        }
        world.Prefs.SetInt(setting.Key, value);
        Apply(setting);
    }

    public bool IsOn(Setting setting) => Get(setting) != 0;

    public CameraShake CameraShake => (CameraShake)Get(Shake);

    public float ShakeScale => ShakeScaleOf(CameraShake);

    public ColourPalette Palette => palette ??= (ColourPalette)Get(Colours);

    /// <summary>The colour <paramref name="role"/> takes in the player's palette.</summary>
    public Color Colour(ColourRole role) => RoleColours.Of(role, Palette);

    /// <summary>The key <paramref name="action"/> is bound to: the stored one, or the default for a missing or unusable name.</summary>
    public Key KeyFor(KeyAction action)
    {
        var key = SettingKeys.KeyFor(action.ToString());
        var fallback = KeyBindings.Defaults[action];
        if (!world.Prefs.HasKey(key)) return fallback;
        var name = world.Prefs.GetString(key, "\0");
        if (name == "\0")
            return Refused(key, world.Prefs.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture), fallback, "it takes a key's name");
        return Enum.TryParse<Key>(name, ignoreCase: false, out var parsed) && KeyBindings.CanBind(parsed) && parsed.ToString() == name
            ? parsed
            : Refused(key, $"\"{name}\"", fallback, "it is no key the game reads");
    }

    /// <summary>
    /// Binds <paramref name="key"/> to <paramref name="action"/>, swapping it with the action
    /// that held it, and stores both; returns the action swapped, if any.
    /// </summary>
    public KeyAction? Bind(KeyAction action, Key key)
    {
        var bindings = Bindings();
        var swapped = bindings.Bind(action, key);
        StoreBindings(bindings);
        return swapped;
    }

    public void ResetKeys()
    {
        var bindings = Bindings();
        bindings.ResetToDefaults();
        StoreBindings(bindings);
    }

    void StoreBindings(KeyBindings bindings)
    {
        foreach (var action in Enum.GetValues<KeyAction>())
            world.Prefs.SetString(SettingKeys.KeyFor(action.ToString()), bindings.KeyFor(action).ToString());
    }

    KeyBindings Bindings()
    {
        if (world.TryService<KeyBindings>() is { } bindings) return bindings;
        bindings = new KeyBindings();
        world.AddService(bindings);
        return bindings;
    }

    T Refused<T>(string key, string shown, T fallback, string why)
    {
        if (told.Add((key, shown))) world.Log.Warning($"{key} holds {shown}, which is not used ({why}); {fallback} is used instead");
        return fallback;
    }

    /// <summary>Once the world has its mixer, screen and display: every stored setting takes effect.</summary>
    public void ApplyAll()
    {
        foreach (var setting in All) Apply(setting);
        var bindings = Bindings();
        // Bound in order: distinct stored keys come out as stored, and of a stored pair that clashes the later wins and the earlier takes a free key.
        foreach (var action in Enum.GetValues<KeyAction>()) bindings.Bind(action, KeyFor(action));
    }

    void Apply(Setting setting)
    {
        var value = Get(setting);
        if (setting == MasterVolume) Bus(AudioBus.Master, value);
        else if (setting == MusicVolume) Bus(AudioBus.Music, value);
        else if (setting == EffectsVolume) Bus(AudioBus.Effects, value);
        else if (setting == FullScreen) world.TryService<DisplayOptions>()?.AskFullScreen(value != 0);
        else if (setting == FrameCap && world.TryService<DisplayOptions>() is { } cap) cap.FrameCap = value;
        else if (setting == Vsync && world.TryService<DisplayOptions>() is { } sync) sync.Vsync = value != 0;
        else if (setting == UiScale && world.TryService<Screen>() is { } screen) screen.UiScale = value / 100f;
        else if (setting == TextSize && world.TryService<Screen>() is { } texts) texts.TextScale = value / 100f;
        else if (setting == Colours) palette = (ColourPalette)value;
    }

    void Bus(AudioBus bus, int percent) => world.TryService<IAudioMixer>()?.SetBusVolume(bus, percent / 100f);
}
