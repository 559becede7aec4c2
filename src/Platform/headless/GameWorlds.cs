using BlastIsles.Platform.Prefs;

namespace BlastIsles.Platform;

/// <summary>Builds the world a game run uses, whichever host then runs it (window or headless).</summary>
public static class GameWorlds
{
    /// <summary>A world whose preference store is a SQLite file in <paramref name="dataDirectory"/> and whose log is written there too, as <paramref name="logFileName"/>.</summary>
    public static World OnDisk(string dataDirectory, string logFileName, ulong seed, IWallClock? wallClock = null)
    {
        Directory.CreateDirectory(dataDirectory);
        var log = new EngineLog();
        log.OpenFile(Path.Combine(dataDirectory, logFileName));
        var clock = wallClock ?? new SystemWallClock();
        var prefs = new SqlitePreferenceStore(Path.Combine(dataDirectory, SqlitePreferenceStore.FileName), log, clock);
        var world = new World(prefs, seed, log) { DataDirectory = dataDirectory, CollectAfterSceneLoad = true };
        world.AddService(clock);
        world.AddService(prefs);
        return world;
    }
}
