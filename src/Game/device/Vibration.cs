using BlastIsles.Platform.Os;

namespace BlastIsles.Device;

/// <summary>
/// The one entry for haptic feedback; callers check the "Haptic" setting first. On a phone the level
/// goes to the device's route; on the desktop it becomes a brief camera shake (see <see cref="HapticRequested"/>).
/// </summary>
public static class Vibration
{
    /// <summary>Raised with the level (1..3) of every request; the camera shakes on it.</summary>
    [field: ThreadStatic] public static event Action<int>? HapticRequested;

    /// <summary>The iOS haptic-feedback package; absent on the desktop.</summary>
    public static IIosHaptics IosHaptics { get; set; } = new DesktopIosHaptics();

    public static void Vibrate(int level)
    {
        if (OperatingSystem.IsAndroid()) VibrateAnd(level);
        else if (OperatingSystem.IsIOS()) VibrateIos(level);
        HapticRequested?.Invoke(level);
    }

    public static void VibrateAnd(int level) => Native.Vibrate(level);

    public static void VibrateIos(int level)
    {
        IosHaptics.EnsureComponent();
        IosHaptics.TriggerStandardVibration();
    }

    /// <summary>Android 8 (API level 26) and later can vibrate at an amplitude.</summary>
    public static bool IsHapticSupported() => Native.getSDKInt() > 25;
}
