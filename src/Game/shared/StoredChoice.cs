using System.Globalization;
using BlastIsles.Platform;
using BlastIsles.Platform.Prefs;

namespace BlastIsles.Shared;

/// <summary>A page's remembered choice: a stored value out of its range is the fallback, said in the log.</summary>
public static class StoredChoice
{
    public static int Read(IPreferenceStore prefs, EngineLog log, string key, int fallback, int min, int max)
    {
        var value = prefs.GetInt(key, fallback);
        if (value >= min && value <= max) return value;
        log.Warning(string.Create(CultureInfo.InvariantCulture, $"stored {key} {value} is outside {min}..{max}; using {fallback}"));
        return fallback;
    }
}
