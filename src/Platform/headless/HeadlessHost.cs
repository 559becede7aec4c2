using BlastIsles.Platform.Prefs;

namespace BlastIsles.Platform.Headless;

/// <summary>
/// Runs a world without a window or audio device at a fixed frame time of 1/60 s, so every frame and
/// physics step is exact and repeatable.
/// </summary>
public static class HeadlessHost
{
    public const double FrameTime = 1.0 / 60.0;

    /// <summary>The same world as <see cref="GameWorlds.OnDisk"/>: a SQLite store and the log file <paramref name="logFileName"/> in <paramref name="dataDirectory"/>.</summary>
    public static World CreateWorld(string dataDirectory, string logFileName, ulong seed, IWallClock? wallClock = null) =>
        GameWorlds.OnDisk(dataDirectory, logFileName, seed, wallClock);

    /// <summary>
    /// A world for tests: the preference store is a private in-memory SQLite database, faults are
    /// thrown instead of logged, and nothing is written to the console.
    /// </summary>
    public static World CreateTestWorld(ulong seed = 1, IWallClock? wallClock = null)
    {
        var log = new EngineLog { ToConsole = false };
        var clock = wallClock ?? new FixedWallClock(new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local));
        var prefs = new SqlitePreferenceStore(":memory:", log, clock);
        var world = new World(prefs, seed, log) { RethrowFaults = true };
        world.AddService<IWallClock>(clock);
        world.AddService(prefs);
        return world;
    }

    /// <summary>Runs whole frames of 1/60 s.</summary>
    public static void RunFrames(this World world, int frames)
    {
        for (var i = 0; i < frames; i++) world.RunFrame(FrameTime);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public static void RunSeconds(this World world, double seconds)
    {
        var end = world.Time.UnscaledNow + seconds - 1e-9;
        while (world.Time.UnscaledNow < end) world.RunFrame(FrameTime);
    }
}

/// <summary>A wall clock that reads a set time (tests, repeatable runs).</summary>
public sealed class FixedWallClock(DateTime now) : IWallClock
{
    public DateTime LocalNow { get; set; } = now;
}
