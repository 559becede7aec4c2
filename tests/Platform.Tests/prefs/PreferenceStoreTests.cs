/*
 * Checks the SQLite preference store against real files: what it answers from memory, when changes
 * reach the disk, and how it treats files that are damaged, partly unusable, read-only, out of
 * room or blocked. xUnit builds a new instance of the class for each case, so each has its own
 * folder, log and clock, and Dispose removes the folder. A typical test fills and closes a store,
 * alters the file, then opens a second store on it. RawCount and Scalar read through connections
 * of their own and so see only what was committed, which separates saved values from those the
 * store merely holds.
 */
using System.Diagnostics;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Prefs;
using Microsoft.Data.Sqlite;

namespace BlastIsles.Platform.Tests.Prefs;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// A fresh name for each instance keeps tests from meeting each other's files. The folder is
    /// not created here: the store makes it, and tests that write there before opening a store
    /// create it themselves.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "blast-isles-prefs-" + Guid.NewGuid().ToString("N"));
    readonly EngineLog log = new() { ToConsole = false };
    /// <summary>
    /// A fixed time makes the name of a file put aside predictable: this one gives the suffix
    /// 20260304-050607. The retry test moves the clock on by hand instead of waiting.
    /// </summary>
    readonly FixedWallClock clock = new(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local));

    /// <summary>
    /// This property hides the System.IO class of the same name, so the tests write System.IO.File
    /// in full when they mean the class.
    /// </summary>
    string File => Path.Combine(dir, SqlitePreferenceStore.FileName);

    SqlitePreferenceStore Open() => new(File, log, clock);

    public void Dispose()
    {
        // A pooled connection keeps its file open after it is disposed, and on Windows an open
        // file cannot be deleted.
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
        // The default of 1 must be ignored, because the key now holds a value.
        Assert.Equal(3, store.GetInt("levelClassic", 1));
        Assert.Equal("guest2500", store.GetString("playername"));
        Assert.True(store.HasKey("playername"));

        // A key holds one value of one kind: writing text replaces the number, and reading it as a
        // number gives the default again.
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
            // A key that contains SQL must be stored as plain data. Joined into a command as text,
            // it would break the statement or drop the table.
            store.SetString("quote'; DROP TABLE prefs; --", "x");
            store.Save();
            // The second save has to carry a deletion and an overwrite of rows that are already in
            // the file, not just new rows.
            store.DeleteKey("player");
            store.SetInt("medal", 3);
            store.Save();
            // Neither a save nor the end of a frame follows, and closing the store must not commit
            // the value by itself.
            store.SetInt("unsaved", 1);
        }
        // Closes connections kept in the pool, so that the next store reads the file afresh as a
        // new process would.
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
            // 200 values of 100 characters make at least 20,000 bytes, so the file spans many
            // pages and a cut to a third removes real content.
            for (var i = 0; i < 200; i++) store.SetString($"k{i}", new string('v', 100));
            store.Save();
        }
        // When the last connection closes, SQLite moves the write-ahead log into the main file.
        // The bytes read next are then complete, and no log is left beside the file to mix with
        // the damage.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        var bytes = System.IO.File.ReadAllBytes(File);
        if (damage == "random bytes")
        {
            // A fixed seed writes the same bytes in every run.
            var r = new GameRandom(11);
            for (var i = 0; i < bytes.Length; i++) bytes[i] = (byte)r.Range(0, 256);
        }
        else bytes = bytes[..(bytes.Length / 3)];
        System.IO.File.WriteAllBytes(File, bytes);

        using (var fresh = Open())
        {
            Assert.False(fresh.HasKey("k1"));
            fresh.SetInt("levelClassic", 1);
            fresh.Save();
        }
        var aside = File + ".damaged-20260304-050607";
        Assert.True(System.IO.File.Exists(aside));
        // The old file must be moved as it was, byte for byte, with nothing repaired or rewritten
        // on the way.
        Assert.Equal(bytes, System.IO.File.ReadAllBytes(aside));
        Assert.Contains(log.RecentLines, l => l.Contains("kept it as", StringComparison.Ordinal));
        // The session after the move goes on saving into a new file.
        Assert.Equal(1L, RawCount("levelClassic", 1));
    }

    [Fact]
    public void A_table_without_a_key_is_rebuilt_from_its_rows_in_a_new_file_and_the_old_one_kept()
    {
        Directory.CreateDirectory(dir);
        using (var raw = new SqliteConnection($"Data Source={File};Pooling=False"))
        {
            raw.Open();
            using var cmd = raw.CreateCommand();
            // With no key on the table the same name can occur twice, here with 2 and then 3. The
            // row with 1.5 keeps its fraction even in an INTEGER column, since SQLite converts
            // only what fits without loss.
            cmd.CommandText = "CREATE TABLE prefs (key TEXT, int_value INTEGER, text_value TEXT);" +
                              "INSERT INTO prefs VALUES ('levelClassic', 2, NULL), ('playername', NULL, 'Ada'), ('levelClassic', 3, NULL), ('medal', 1.5, NULL);";
            cmd.ExecuteNonQuery();
        }
        var before = System.IO.File.ReadAllBytes(File);

        using (var store = Open())
        using (var world = new World(store, log: log))
        {
            // Registering the store with the world is what lets the end of a frame commit its
            // changes.
            world.AddService(store);
            // Of two rows with the same key the later one wins, so 3 and not 2.
            Assert.Equal(3, store.GetInt("levelClassic"));
            Assert.Equal("Ada", store.GetString("playername"));
            store.SetInt("levelSurvive", 4);
            world.RunFrame(HeadlessHost.FrameTime);
        }
        Assert.Equal(before, System.IO.File.ReadAllBytes(File + ".damaged-20260304-050607"));
        Assert.Single(log.RecentLines, l => l.Contains("kept it as", StringComparison.Ordinal));
        // One row with the value 3 shows that the surviving value was copied into the new file;
        // the fraction, which the game cannot hold, was left behind.
        Assert.Equal(1L, RawCount("levelClassic", 3));
        Assert.Equal(1L, RawCount("levelSurvive", 4));
        Assert.Equal(0L, RawCount("medal"));
    }

    /// <summary>Codes that say the file cannot be used here now, not that it is damaged; extended codes count by their primary one.</summary>
    public static TheoryData<string, int, int, bool> Faults => new()
    {
        { "busy", 5, 5, true },
        { "busy snapshot", 5, 517, true },
        { "locked", 6, 6, true },
        { "permission", 3, 3, true },
        { "read-only", 8, 8, true },
        { "read-only database moved", 8, 1032, true },
        { "input/output", 10, 10, true },
        { "short read", 10, 522, true },
        { "disk full", 13, 13, true },
        { "cannot open", 14, 14, true },
        { "corrupt", 11, 11, false },
        { "not a database", 26, 26, false },
        { "schema error", 1, 1, false },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Only_a_damaged_file_is_moved_aside_never_one_the_machine_cannot_reach_now(string fault, int code, int extended, bool environment)
    {
        // The low byte of an extended code is its primary code: 517 is 5 + 2 × 256, so it counts
        // as busy, and 1032 is 8 + 4 × 256, so it counts as read-only.
        Assert.True(environment == SqlitePreferenceStore.IsEnvironmentFault(new SqliteException(fault, code, extended)), fault);
    }

    /// <summary>Rows as another program (or a damaged disk) could have left them: a value SQLite reads but the game cannot hold.</summary>
    public static TheoryData<string, object?, object?> UnusableRows => new()
    {
        { "beyond 32 bits", 1L << 40, null },
        { "below 32 bits", -(1L << 33), null },
        { "neither value", null, null },
        { "a fraction", 1.5, null },
        { "bytes", null, new byte[] { 1, 2, 3 } },
        { "longer than 64 KiB", null, new string('n', SqlitePreferenceStore.MaxValueBytes + 1) },
    };

    [Theory]
    [MemberData(nameof(UnusableRows))]
    public void A_row_the_game_cannot_use_is_dropped_with_a_line_naming_it_and_the_rest_is_kept(string key, object? intValue, object? textValue)
    {
        using (var store = Open())
        {
            store.SetInt("levelClassic", 7);
            store.SetString("playername", "Ada");
            store.Save();
        }
        // Written while no store is open, so the next one meets the row as it loads the file.
        WriteRaw(key, intValue, textValue);

        using (var store = Open())
        {
            Assert.False(store.HasKey(key));
            Assert.Equal(7, store.GetInt("levelClassic"));
            Assert.Equal("Ada", store.GetString("playername"));
            Assert.Single(log.RecentLines, l => l.Contains($"\"{key}\"", StringComparison.Ordinal) && l.Contains("dropped", StringComparison.Ordinal));
            // One unusable row does not make the file damaged: it stays in place and only the row
            // goes.
            Assert.False(System.IO.File.Exists(File + ".damaged-20260304-050607"));
            store.Save();
        }
        // Dropped from the file too, so it is reported once, not at every start.
        Assert.Equal(0L, RawCount(key));
    }

    [Fact]
    public void Text_read_where_a_number_is_expected_is_dropped_with_a_line_naming_its_key()
    {
        using (var store = Open())
        {
            store.SetString("levelClassic", "three");
            // Exactly the longest value allowed, as each "n" takes one byte in UTF-8. The unusable
            // rows include one a single byte longer, so the two tests fix the limit from both
            // sides.
            store.SetString("playername", new string('n', SqlitePreferenceStore.MaxValueBytes));
            store.Save();
        }
        using (var store = Open())
        {
            Assert.Equal(SqlitePreferenceStore.MaxValueBytes, store.GetString("playername").Length);
            // The text row loads without complaint; it is this read as a number that drops it, so
            // it must come before the HasKey check. The caller gets its default.
            Assert.Equal(1, store.GetInt("levelClassic", 1));
            Assert.False(store.HasKey("levelClassic"));
            Assert.Single(log.RecentLines, l => l.Contains("\"levelClassic\"", StringComparison.Ordinal) && l.Contains("dropped", StringComparison.Ordinal));
            // The drop happens in memory first, and the save removes the row from the file.
            store.Save();
        }
        Assert.Equal(0L, RawCount("levelClassic"));
    }

    /// <summary>
    /// Adds a row behind the store's back. The table must exist already, so a store has to have
    /// created the file first. A null argument becomes DBNull, because a SQLite parameter without a
    /// value is refused.
    /// </summary>
    void WriteRaw(string key, object? intValue, object? textValue)
    {
        using var raw = new SqliteConnection($"Data Source={File};Pooling=False");
        raw.Open();
        using var cmd = raw.CreateCommand();
        cmd.CommandText = "INSERT INTO prefs (key, int_value, text_value) VALUES ($k, $i, $t)";
        cmd.Parameters.AddWithValue("$k", key);
        cmd.Parameters.AddWithValue("$i", intValue ?? DBNull.Value);
        cmd.Parameters.AddWithValue("$t", textValue ?? DBNull.Value);
        cmd.ExecuteNonQuery();
    }

    /// <summary>What another reader of the file sees, whatever the store holds in memory.</summary>
    long RawCount(string key, object? intValue = null) => RawCount(File, key, intValue);

    /// <summary>
    /// Counts the rows with a key, or with both key and number when one is given. The connection is
    /// read-only, so checking cannot create or change the file, and it is not pooled, so it leaves
    /// no handle behind. COUNT returns one row even when nothing matches, so the result is never
    /// null.
    /// </summary>
    static long RawCount(string file, string key, object? intValue = null)
    {
        using var raw = new SqliteConnection($"Data Source={file};Pooling=False;Mode=ReadOnly");
        raw.Open();
        using var cmd = raw.CreateCommand();
        cmd.CommandText = intValue is null
            ? "SELECT COUNT(*) FROM prefs WHERE key = $k"
            : "SELECT COUNT(*) FROM prefs WHERE key = $k AND int_value = $i";
        cmd.Parameters.AddWithValue("$k", key);
        if (intValue is not null) cmd.Parameters.AddWithValue("$i", intValue);
        return (long)cmd.ExecuteScalar()!;
    }

    [Fact]
    public void What_a_frame_changed_is_in_the_file_at_its_end_and_a_save_commits_at_once()
    {
        using var store = Open();
        using var world = new World(store, log: log);
        world.AddService(store);

        store.SetInt("levelClassic", 2);
        // A count of 0 rather than an error shows that the table exists once the store is open,
        // while the new value is still only in memory.
        Assert.Equal(0L, RawCount("levelClassic"));
        world.RunFrame(HeadlessHost.FrameTime);
        Assert.Equal(1L, RawCount("levelClassic", 2));
        Assert.False(store.HasPendingChanges);

        // Writing the value that is already stored is no change, so nothing is left to commit.
        store.SetInt("levelClassic", 2);
        Assert.False(store.HasPendingChanges);

        store.SetInt("medal", 1);
        store.DeleteKey("levelClassic");
        store.Save();
        Assert.Equal(1L, RawCount("medal", 1));
        Assert.Equal(0L, RawCount("levelClassic"));
        // The journal mode is recorded in the file itself, so a separate connection can read it. A
        // write-ahead log also lets such readers work while the store is open.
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
        // Handles opened while the file was writable must be closed before its protection changes.
        SqliteConnection.ClearAllPools();
        MakeReadOnly(File);
        try
        {
            using var store = Open();
            using var world = new World(store, log: log);
            world.AddService(store);
            Assert.Equal(4, store.GetInt("levelClassic"));
            // Each round offers two chances to write, the end of the frame and the save. That
            // makes six chances in all, but only one line may appear in the log.
            for (var i = 0; i < 3; i++)
            {
                store.SetInt("levelClassic", 5 + i);
                world.RunFrame(HeadlessHost.FrameTime);
                store.Save();
            }
            // The last round set 5 + 2 = 7, held in memory although the file still has 4.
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
        if (Environment.IsPrivilegedProcess) Chattr("-i", path);
        else new FileInfo(path).IsReadOnly = false;
    }

    /// <summary>
    /// Runs the Linux tool that changes file attributes. Passing the arguments as a list spares the
    /// path any quoting, and checking the exit code stops the test here if the attribute could not
    /// be set.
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

    public enum Recovery { RetryAfterItsPause, ExplicitSave }

    [SkippableTheory]
    [InlineData(Recovery.RetryAfterItsPause)]
    [InlineData(Recovery.ExplicitSave)]
    public void A_full_disk_keeps_changes_in_memory_and_end_of_frame_commits_resume_once_it_has_room(Recovery recovery)
    {
        using var disk = SmallDisk.Mount(kilobytes: 256);
        var path = Path.Combine(disk.Root, SqlitePreferenceStore.FileName);
        using var store = new SqlitePreferenceStore(path, log, clock);
        using var world = new World(store, log: log);
        world.AddService(store);
        store.SetInt("levelClassic", 2);
        // This commit is made while there is room, so the database and its log exist before the
        // disk is filled.
        world.RunFrame(HeadlessHost.FrameTime);
        disk.Fill();

        // Larger than any room left in the write-ahead log, so the commit needs new blocks.
        store.SetString("playername", new string('n', 40_000));
        store.SetInt("levelClassic", 3);
        world.RunFrame(HeadlessHost.FrameTime);
        Assert.Equal(3, store.GetInt("levelClassic"));
        // A failed commit must keep its changes pending, or there would be nothing left to write
        // once room returns.
        Assert.True(store.HasPendingChanges);
        Assert.Single(log.RecentLines, l => l.Contains("cannot be saved", StringComparison.Ordinal));

        disk.Free();
        // An explicit save tries at once, whatever the clock says. The end of a frame tries again
        // only after its pause, so in that case the clock is first moved on by exactly that long.
        if (recovery == Recovery.ExplicitSave) store.Save();
        else
        {
            clock.LocalNow += TimeSpan.FromSeconds(SqlitePreferenceStore.RetrySeconds);
            world.RunFrame(HeadlessHost.FrameTime);
        }
        Assert.False(store.HasPendingChanges);
        Assert.Equal(1L, RawCount(path, "levelClassic", 3));
        Assert.Single(log.RecentLines, l => l.Contains("is saved to", StringComparison.Ordinal) && l.Contains("again", StringComparison.Ordinal));

        // The frames after it commit at their end again, with no pause.
        store.SetInt("levelClassic", 4);
        world.RunFrame(HeadlessHost.FrameTime);
        Assert.Equal(1L, RawCount(path, "levelClassic", 4));
    }

    public enum Obstacle { FolderInPlaceOfFile, FileInPlaceOfFolder }

    [Theory]
    [InlineData(Obstacle.FolderInPlaceOfFile)]
    [InlineData(Obstacle.FileInPlaceOfFolder)]
    public void A_place_where_no_store_can_be_is_refused_and_left_as_it_is(Obstacle obstacle)
    {
        Directory.CreateDirectory(dir);
        // In the second case "taken" is a plain file, so the folder that the path needs cannot be
        // created.
        var path = obstacle == Obstacle.FolderInPlaceOfFile ? File : Path.Combine(dir, "taken", SqlitePreferenceStore.FileName);
        if (obstacle == Obstacle.FolderInPlaceOfFile) Directory.CreateDirectory(File);
        else System.IO.File.WriteAllText(Path.Combine(dir, "taken"), "not a folder");

        Assert.Throws<PreferenceStoreUnavailableException>(() => new SqlitePreferenceStore(path, log, clock));
        // The folder standing in the file's place must survive. In the other case the path was
        // never made, so it must still be absent.
        Assert.Equal(obstacle == Obstacle.FolderInPlaceOfFile, Directory.Exists(File));
        // An obstacle is not a damaged store, so nothing may be renamed to make room.
        Assert.Empty(Directory.GetFileSystemEntries(dir, "*damaged*"));
    }
}
