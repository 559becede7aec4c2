using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Prefs;

namespace BlastIsles.Platform.Tests.Prefs;

public sealed class PreferenceStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "blast-isles-prefs-" + Guid.NewGuid().ToString("N"));
    readonly EngineLog log = new() { ToConsole = false };
    readonly FixedWallClock clock = new(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local));

    string File => Path.Combine(dir, SqlitePreferenceStore.FileName);

    SqlitePreferenceStore Open() => new(File, log, clock);

    public void Dispose()
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void Absent_keys_read_as_zero_the_default_or_empty_and_writes_are_seen_at_once()
    {
        using var store = Open();
        Assert.Equal(0, store.GetInt("levelClassic"));
        Assert.Equal(-1, store.GetInt("degree", -1));
        Assert.Equal("", store.GetString("playername"));
        Assert.False(store.HasKey("levelClassic"));

        store.SetInt("levelClassic", 3);
        store.SetString("playername", "guest2500");
        Assert.Equal(3, store.GetInt("levelClassic", 1));
        Assert.Equal("guest2500", store.GetString("playername"));
        Assert.True(store.HasKey("playername"));

        store.SetString("levelClassic", "text now");
        Assert.Equal(0, store.GetInt("levelClassic"));
        store.DeleteKey("playername");
        Assert.False(store.HasKey("playername"));
        Assert.Equal("", store.GetString("playername"));
    }

    [Fact]
    public void Saved_values_survive_a_new_process_and_unsaved_ones_do_not()
    {
        using (var store = Open())
        {
            store.SetInt("medal", 2);
            store.SetString("player", "99");
            store.SetString("quote'; DROP TABLE prefs; --", "x");
            store.Save();
            store.DeleteKey("player");
            store.SetInt("medal", 3);
            store.Save();
            store.SetInt("unsaved", 1);
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        using var again = Open();
        Assert.Equal(3, again.GetInt("medal"));
        Assert.False(again.HasKey("player"));
        Assert.False(again.HasKey("unsaved"));
        Assert.Equal("x", again.GetString("quote'; DROP TABLE prefs; --"));
    }

    public static TheoryData<string> Damage => new() { "random bytes", "truncated" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_file_is_kept_aside_and_the_store_starts_from_defaults(string damage)
    {
        using (var store = Open())
        {
            for (var i = 0; i < 200; i++) store.SetString($"k{i}", new string('v', 100));
            store.Save();
        }
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var bytes = System.IO.File.ReadAllBytes(File);
        if (damage == "random bytes")
        {
            var r = new GameRandom(11);
            for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)r.Range(0, 256);
        }
        else bytes = bytes[..(bytes.Length / 3)];
        System.IO.File.WriteAllBytes(File, bytes);

        using var fresh = Open();
        Assert.False(fresh.HasKey("k1"));
        fresh.SetInt("levelClassic", 1);
        fresh.Save();
        var aside = File + ".damaged-20260304-050607";
        Assert.True(System.IO.File.Exists(aside));
        Assert.Equal(bytes, System.IO.File.ReadAllBytes(aside));
        Assert.Contains(log.RecentLines, l => l.Contains("kept it as", StringComparison.Ordinal));
    }
}
