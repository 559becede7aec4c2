using BlastIsles.Platform;
using BlastIsles.Platform.Os;

namespace BlastIsles.Device;

/// <summary>The Android route of haptic feedback: the game's own vibration plug-in, reached through the Android bridge.</summary>
public static class Native
{
    const string PluginClass = "com.quillfen.nativereceiverplugin.Vibration";
    const string VersionClass = "android.os.Build$VERSION";

    /// <summary>The amplitude of the last request, on Android's 1..255 scale.</summary>
    [ThreadStatic] public static int ampl;

    /// <summary>The bridge to Android classes; the desktop has none, so every call raises.</summary>
    public static IAndroidBridge Bridge { get; set; } = new DesktopAndroidBridge();

    /// <summary>Level 1 → 50, 2 → 100, anything else → 255; a bridge failure reaches the caller.</summary>
    public static void Vibrate(int level)
    {
        ampl = AmplitudeFor(level);
        var context = Bridge.CurrentActivity.Call("getApplicationContext");
        Bridge.CallStatic(PluginClass, "vibrate", context!, ampl, 50);
    }

    /// <summary>Android's vibration strength (1..255) for a request level; the desktop's camera shake follows it too.</summary>
    public static int AmplitudeFor(int level) => level switch { 1 => 50, 2 => 100, _ => 255 };

    public static int getSDKInt() => Bridge.GetStatic<int>(VersionClass, "SDK_INT");

    /// <summary>True when the package has a launch intent; a bridge failure is logged and reads as false.</summary>
    public static bool CheckAppIsInstalled(string bundle, EngineLog log)
    {
        log.Info(" ********LaunchOtherApp ");
        try
        {
            var manager = Bridge.CurrentActivity.Call("getPackageManager");
            return manager?.Call("getLaunchIntentForPackage", bundle) is not null;
        }
        catch (Exception e)
        {
            log.Info("exception" + e.Message);
            return false;
        }
    }
}
