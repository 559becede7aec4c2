using BlastIsles.Platform.Prefs;

namespace BlastIsles.Shared;

/// <summary>Classic (1): eliminate every bot. Survive (2): outlast the timer or every bot.</summary>
public static class GameModes
{
    public const int Classic = 1;
    public const int Survive = 2;

    /// <summary>"mode1Selected" = 1 gives classic, else "mode2Selected" = 1 gives survive, else classic.</summary>
    public static int FromPrefs(IPreferenceStore prefs) =>
        prefs.GetInt(PrefKeys.Mode1Selected) == 1 ? Classic
        : prefs.GetInt(PrefKeys.Mode2Selected) == 1 ? Survive
        : Classic;

    /// <summary>The in-match counter panel opens only for exactly one mode flag set.</summary>
    public static bool ExactlyOneModeSelected(IPreferenceStore prefs)
    {
        var m1 = prefs.GetInt(PrefKeys.Mode1Selected);
        var m2 = prefs.GetInt(PrefKeys.Mode2Selected);
        return (m1, m2) is (1, 0) or (0, 1);
    }
}
