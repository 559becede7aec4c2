/*
 * Tests `SqlitePreferenceStore` against real database files: what it answers from memory, when
 * changes reach the disk, and how it copes with damaged files, unusable rows, files it cannot
 * write and paths it cannot use. `Open` makes a store on the test's own file, and a test closes
 * and reopens it to play a restart. `WriteRaw`, `RawCount` and `Scalar` go round the store with
 * their own connections, so they show what is really committed. `Dispose` clears the connection
 * pools before removing the folder.
 */
using System.Diagnostics;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Prefs;
using Microsoft.Data.Sqlite;

namespace BlastIsles.Platform.Tests.Prefs;

/// <summary>
/// xUnit creates a new instance for each test case, so the folder, log and clock below are not
/// shared between cases.
/// </summary>
public sealed class PreferenceStoreTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "blast-isles-prefs-" + Guid.NewGuid().ToString("N"));
    readonly EngineLog log = new() { ToConsole = false };
    /// <summary>
    /// The store stamps damaged files with this time, which is why the tests can expect the exact
    /// suffix `20260304-050607`.
    /// </summary>
    readonly FixedWallClock clock = new(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local));

    /// <summary>
    /// This property hides `System.IO.File` inside the class, hence the full name wherever the
    /// static class is meant.
    /// </summary>
    string File => Path.Combine(dir, SqlitePreferenceStore.FileName);

    /// <summary>
    /// Most tests call this before the folder exists, so they also rely on the store creating it.
    /// </summary>
    SqlitePreferenceStore Open() => new(File, log, clock);

    public void Dispose()
    {
        // Pooled connections can keep the file open after a store is closed, and on Windows an
        // open file cannot be deleted.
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
        // Asking for an absent key, with or without a default, must not create it.
        Assert.False(store.HasKey("levelClassic"));

        store.SetInt("levelClassic", 3);
        store.SetString("playername", "guest2500");
        Assert.Equal(3, store.GetInt("levelClassic", 1));
        Assert.Equal("guest2500", store.GetString("playername"));
        Assert.True(store.HasKey("playername"));

        // A key holds either a number or a text: writing the text discards the 3, and `GetInt`
        // falls back to 0.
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
            // The key contains a quote and SQL, so it survives only if the store handles keys as
            // data and not as part of the statement.
            store.SetString("quote'; DROP TABLE prefs; --", "x");
            store.Save();
            // Changing rows that are already on disk makes the second save carry a deletion and an
            // overwrite, not just inserts.
            store.DeleteKey("player");
            store.SetInt("medal", 3);
            store.Save();
            // Closing the store without a save must leave this one out of the file.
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
            // The values alone come to 20,000 characters, so cutting the file to a third is sure
            // to lose data.
            for (var i = 0; i < 200; i++) store.SetString($"k{i}", new string('v', 100));
            store.Save();
        }
        // Closing the last connection makes SQLite fold its write-ahead log into the main file, so
        // the bytes read next are complete and nothing holds the file.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var bytes = System.IO.File.ReadAllBytes(File);
        if (damage == "random bytes")
        {
            // The fixed seed gives the same damage on each run.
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
        // The copy set aside must match byte for byte, so nothing may be repaired or rewritten
        // before it is moved.
        Assert.Equal(bytes, System.IO.File.ReadAllBytes(aside));
        Assert.Contains(log.RecentLines, l => l.Contains("kept it as", StringComparison.Ordinal));
    }

    /// <summary>Rows as another program (or a damaged disk) could have left them: a value SQLite reads but the game cannot hold.</summary>
    public static TheoryData<string, object?, object?> UnusableRows => new()
    {
        { "beyond 32 bits", 1L << 40, null },
        { "below 32 bits", -(1L << 33), null },
        { "neither value", null, null },
        { "a fraction", 1.5, null },
        { "bytes", null, new byte[] { 1, 2, 3 } },
    };

    /// <summary>
    /// The two whole numbers lie outside `int`: 1L &lt;&lt; 40 is 1,099,511,627,776 against a
    /// maximum of 2,147,483,647, and -(1L &lt;&lt; 33) is -8,589,934,592 against a minimum of
    /// -2,147,483,648.
    /// </summary>
    [Theory]
    [MemberData(nameof(UnusableRows))]
    public void A_row_the_game_cannot_use_is_dropped_with_a_line_naming_it_and_the_rest_is_kept(string key, object? intValue, object? textValue)
    {
        // The first store creates the table that `WriteRaw` inserts into, and adds two good rows
        // that must survive.
        using (var store = Open())
        {
            store.SetInt("levelClassic", 7);
            store.SetString("playername", "Ada");
            store.Save();
        }
        WriteRaw(key, intValue, textValue);

        using (var store = Open())
        {
            Assert.False(store.HasKey(key));
            Assert.Equal(7, store.GetInt("levelClassic"));
            Assert.Equal("Ada", store.GetString("playername"));
            Assert.Single(log.RecentLines, l => l.Contains($"\"{key}\"", StringComparison.Ordinal) && l.Contains("dropped", StringComparison.Ordinal));
            // One bad row must not cause the whole file to be treated as damaged.
            Assert.False(System.IO.File.Exists(File + ".damaged-20260304-050607"));
            store.Save();
        }
        // Dropped from the file too, so it is reported once, not at every start.
        Assert.Equal(0L, RawCount(key));
    }

    void WriteRaw(string key, object? intValue, object? textValue)
    {
        // Without pooling the connection really closes at the end of the method, so the store
        // opened next finds the file free.
        using var raw = new SqliteConnection($"Data Source={File};Pooling=False");
        raw.Open();
        using var cmd = raw.CreateCommand();
        cmd.CommandText = "INSERT INTO prefs (key, int_value, text_value) VALUES ($k, $i, $t)";
        cmd.Parameters.AddWithValue("$k", key);
        // ADO.NET writes SQL NULL through `DBNull.Value`; a plain null does not count as a
        // parameter value.
        cmd.Parameters.AddWithValue("$i", intValue ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$t", textValue ?? DBNull.Value);
        cmd.ExecuteNonQuery();
    }

    /// <summary>What another reader of the file sees, whatever the store holds in memory.</summary>
    long RawCount(string key, object? intValue = null)
    {
        using var raw = new SqliteConnection($"Data Source={File};Pooling=False;Mode=ReadOnly");
        raw.Open();
        using var cmd = raw.CreateCommand();
        // With a value given, the row must also hold that number, so a stale row counts as 0.
        cmd.CommandText = intValue is null
            ? "SELECT COUNT(*) FROM prefs WHERE key = $k"
            : "SELECT COUNT(*) FROM prefs WHERE key = $k AND int_value = $i";
        cmd.Parameters.AddWithValue("$k", key);
        if (intValue is not null) cmd.Parameters.AddWithValue("$i", intValue);
        // SQLite returns counts as 64-bit integers, and a boxed `long` can only be unboxed as
        // `long`.
        return (long)cmd.ExecuteScalar()!;
    }

    [Fact]
    public void What_a_frame_changed_is_in_the_file_at_its_end_and_a_save_commits_at_once()
    {
        using var store = Open();
        using var world = new World(store, log: log);
        world.AddService(store);

        store.SetInt("levelClassic", 2);
        // The change is still only in memory, so a second connection finds no row.
        Assert.Equal(0L, RawCount("levelClassic"));
        // No save is called here; running the frame is what brings the change to disk.
        world.RunFrame(HeadlessHost.FrameTime);
        Assert.Equal(1L, RawCount("levelClassic", 2));
        Assert.False(store.HasPendingChanges);

        // Writing the value a key already has must not mark the store as changed, or it would
        // cause a needless write.
        store.SetInt("levelClassic", 2);
        Assert.False(store.HasPendingChanges);

        store.SetInt("medal", 1);
        store.DeleteKey("levelClassic");
        store.Save();
        Assert.Equal(1L, RawCount("medal", 1));
        Assert.Equal(0L, RawCount("levelClassic"));
        // WAL mode is recorded in the database file, so a separate connection can read it back.
        Assert.Equal("wal", Scalar("PRAGMA journal_mode"));
    }

    string? Scalar(string sql)
    {
        using var raw = new SqliteConnection($"Data Source={File};Pooling=False;Mode=ReadOnly");
        raw.Open();
        using var cmd = raw.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar()?.ToString();
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_reported_once_and_the_store_plays_on_in_memory()
    {
        using (var store = Open())
        {
            store.SetInt("levelClassic", 4);
            store.Save();
        }
        SqliteConnection.ClearAllPools();
        // Done only after a first store has written the 4, since the next one must still be able
        // to read it.
        MakeReadOnly(File);
        try
        {
            using var store = Open();
            using var world = new World(store, log: log);
            world.AddService(store);
            Assert.Equal(4, store.GetInt("levelClassic"));
            // Each round offers two occasions to write, the end of the frame and the explicit
            // save, yet the log may hold only one complaint. The last value set is 5 + 2 = 7.
            for (var i = 0; i < 3; i++)
            {
                store.SetInt("levelClassic", 5 + i);
                world.RunFrame(HeadlessHost.FrameTime);
                store.Save();
            }
            Assert.Equal(7, store.GetInt("levelClassic"));
            Assert.Single(log.RecentLines, l => l.Contains("cannot be saved", StringComparison.Ordinal));
        }
        finally { MakeWritable(File); }
    }

    /// <summary>Permission bits do not stop the superuser, so as root the file is made immutable instead.</summary>
    static void MakeReadOnly(string path)
    {
        if (Environment.IsPrivilegedProcess) Chattr("+i", path);
        else new FileInfo(path).IsReadOnly = true;
    }

    static void MakeWritable(string path)
    {
        // Must take the same branch as `MakeReadOnly`; a file left immutable could not be deleted
        // by `Dispose`.
        if (Environment.IsPrivilegedProcess) Chattr("-i", path);
        else new FileInfo(path).IsReadOnly = false;
    }

    /// <summary>
    /// `ArgumentList` passes the path as one argument without quoting. A non-zero exit fails the
    /// test, so it cannot go on with a file that is still writable.
    /// </summary>
    static void Chattr(string flag, string path)
    {
        var start = new ProcessStartInfo("chattr") { UseShellExecute = false };
        start.ArgumentList.Add(flag);
        start.ArgumentList.Add(path);
        using var p = Process.Start(start)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    public enum Obstacle { FolderInPlaceOfFile, FileInPlaceOfFolder }

    [Theory]
    [InlineData(Obstacle.FolderInPlaceOfFile)]
    [InlineData(Obstacle.FileInPlaceOfFolder)]
    public void A_place_where_no_store_can_be_is_refused_and_left_as_it_is(Obstacle obstacle)
    {
        Directory.CreateDirectory(dir);
        // In the second case the file `taken` stands where the store's parent folder would have to
        // be.
        var path = obstacle == Obstacle.FolderInPlaceOfFile ? File : Path.Combine(dir, "taken", SqlitePreferenceStore.FileName);
        if (obstacle == Obstacle.FolderInPlaceOfFile) Directory.CreateDirectory(File);
        else System.IO.File.WriteAllText(Path.Combine(dir, "taken"), "not a folder");

        // The constructor itself must throw, so no half-opened store is left to dispose.
        Assert.Throws<PreferenceStoreUnavailableException>(() => new SqlitePreferenceStore(path, log, clock));
        Assert.Equal(obstacle == Obstacle.FolderInPlaceOfFile, Directory.Exists(File));
        // The obstacle is not a damaged store, so it must not be renamed out of the way.
        Assert.Empty(Directory.GetFileSystemEntries(dir, "*damaged*"));
    }
}
