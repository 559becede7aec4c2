using BlastIsles.Platform.Prefs;

namespace BlastIsles.Match;

/// <summary>The medal step a won medal level grants: worked out from the stored one, stored, and kept for its celebration.</summary>
public sealed class MedalAward
{
    /// <summary>The medal and grade of the latest step.</summary>
    public int Medal { get; private set; }
    public int Degree { get; private set; }

    /// <summary>Stores the step after the stored one; false past the last medal, where nothing is stored.</summary>
    public bool Store(IPreferenceStore prefs)
    {
        (Medal, Degree) = MedalProgress.Next(prefs.GetInt(PrefKeys.Medal), prefs.GetInt(PrefKeys.Degree, -1));
        if (Medal > MedalProgress.LastMedal) return false;
        prefs.SetInt(PrefKeys.Medal, Medal);
        prefs.SetInt(PrefKeys.Degree, Degree);
        return true;
    }
}
