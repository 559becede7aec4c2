using BenchmarkDotNet.Attributes;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Prefs;

namespace BlastIsles.Bench;

/// <summary>
/// The end of a frame for the preference store on a real file: a frame that changed a few keys
/// (what a kill or a win writes) commits them; a frame that changed nothing should cost next to nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class PreferenceCommitBenchmark : IDisposable
{
    string dir = "";
    SqlitePreferenceStore store = null!;
    IWorldSystem frameEnd = null!;
    int n;

    [GlobalSetup]
    public void Setup()
    {
        dir = Directory.CreateTempSubdirectory("blast-isles-prefs-bench-").FullName;
        var log = new EngineLog { ToConsole = false };
        store = new SqlitePreferenceStore(Path.Combine(dir, SqlitePreferenceStore.FileName), log, new FixedWallClock(new DateTime(2026, 1, 1)));
        for (var i = 0; i < 40; i++) store.SetInt("key" + i, i);
        store.Save();
        frameEnd = store;
    }

    [GlobalCleanup]
    public void Dispose()
    {
        store.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dir, recursive: true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Three keys changed in the frame, as a kill credited to the player writes them.</summary>
    [Benchmark]
    public void CommittingFrame()
    {
        n++;
        store.SetInt("killCountForLeaderboard", n);
        store.SetInt("killCountFor15KillBooster", n % 15);
        store.SetString("1", n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        frameEnd.FrameEnd();
    }

    [Benchmark]
    public void UnchangedFrame() => frameEnd.FrameEnd();
}
