using BlastIsles.Platform;

namespace BlastIsles.Device;

/// <summary>The one gate in front of <see cref="Vibration.Vibrate"/>: requests pass only while "Haptic" is 1.</summary>
public static class Haptics
{
    public static void Request(World world, int level)
    {
        if (world.Prefs.GetInt(PrefKeys.Haptic) == 1) Vibration.Vibrate(level);
    }
}
