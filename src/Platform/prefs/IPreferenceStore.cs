namespace BlastIsles.Platform.Prefs;

/// <summary>
/// The persistent key-value store of the game: each key holds a 32-bit integer or a string. A write
/// is seen by every later read at once; <see cref="Save"/> makes all writes since the last save durable.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The stored integer, or <paramref name="defaultValue"/> when the key is absent or holds a string.</summary>
    int GetInt(string key, int defaultValue = 0);
    void SetInt(string key, int value);
    /// <summary>The stored string, or <paramref name="defaultValue"/> when the key is absent or holds an integer.</summary>
    string GetString(string key, string defaultValue = "");
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    /// <summary>Commits every write since the last save in one transaction.</summary>
    void Save();
    /// <summary>A snapshot of every key with its value (int or string), for automation and tools.</summary>
    IReadOnlyDictionary<string, object> Snapshot();
}
