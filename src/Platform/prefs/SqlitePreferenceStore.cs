using System.Globalization;
using Microsoft.Data.Sqlite;

namespace BlastIsles.Platform.Prefs;

/// <summary>
/// The preference store on one SQLite file. Values are held in memory (so reads see writes at once).
/// Every frame that changed something commits those changes in one transaction at its end, so a
/// crash loses at most the frame it happened in; <see cref="Save"/> commits at once. A file that
/// cannot be read is moved aside with a timestamp and the game starts from defaults; a row the game
/// cannot use is dropped on its own. A file that cannot be written is logged once and play goes on.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IWorldSystem, IDisposable
{
    public const string FileName = "prefs.sqlite";

    public SystemPhase Phase => SystemPhase.Persistence;

    /// <summary>How long frames wait before trying a file that refused a commit again.</summary>
    public const double RetrySeconds = 2;

    /// <summary>The longest value read back; a longer one is no value the game wrote, and reading it could take the memory with it.</summary>
    public const int MaxValueBytes = 64 * 1024;

    // SQLite result codes that say the file or its folder cannot be used here (permissions, space,
    // a folder in the file's place), not that the file is damaged: moving it aside would not help.
    const int SqlitePerm = 3, SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8, SqliteIoError = 10, SqliteFull = 13, SqliteCantOpen = 14;

    // The companions of a database in write-ahead mode; they belong with it when it is moved aside.
    static readonly string[] Companions = ["-wal", "-shm"];

    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    readonly HashSet<string> changed = new(StringComparer.Ordinal);
    readonly EngineLog log;
    readonly IWallClock wallClock;
    SqliteConnection? connection;
    SqliteCommand? upsert, delete;
    bool commitFailing;
    DateTime failedAt;

    /// <param name="path">The database file; ":memory:" for a store that lives only in this process.</param>
    /// <param name="log">Where a damaged file, a dropped row or a failed save is reported.</param>
    /// <param name="wallClock">Names the moved-aside copy of a damaged file.</param>
    /// <exception cref="PreferenceStoreUnavailableException">The file or its folder cannot be used at all.</exception>
    public SqlitePreferenceStore(string path, EngineLog log, IWallClock wallClock)
    {
        Path = path;
        this.log = log;
        this.wallClock = wallClock;
        try
        {
            OpenOrSetAside();
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Dispose();
            throw new PreferenceStoreUnavailableException(path, e);
        }
    }

    public string Path { get; }

    void OpenOrSetAside()
    {
        try
        {
            Open();
        }
        catch (UnkeyedTableException)
        {
            // Every commit would fail on such a table: what it holds goes into a new file of the right shape.
            var kept = new Dictionary<string, object>(values, StringComparer.Ordinal);
            var aside = SetAside();
            Open();
            foreach (var (key, value) in kept) Put(key, value);
            Commit();
            log.Warning($"Preference store {Path} had a table without a key; kept it as {aside} and carried its {kept.Count} readable values into a new file");
        }
        catch (Exception e) when (e is SqliteException && !IsEnvironmentFault((SqliteException)e) || e is InvalidDataException)
        {
            var aside = SetAside();
            log.Warning($"Preference store {Path} could not be read ({e.Message}); kept it as {aside} and started from defaults");
            Open();
        }
    }

    /// <summary>Closes the file and moves it (with its companions) aside under a timestamped name; the store is empty after.</summary>
    string SetAside()
    {
        Dispose();
        SqliteConnection.ClearAllPools();
        values.Clear();
        changed.Clear();
        var aside = $"{Path}.damaged-{wallClock.LocalNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
        File.Move(Path, aside, overwrite: true);
        foreach (var companion in Companions)
            if (File.Exists(Path + companion)) File.Move(Path + companion, aside + companion, overwrite: true);
        return aside;
    }

    internal static bool IsEnvironmentFault(SqliteException e) =>
        e.SqliteErrorCode is SqlitePerm or SqliteBusy or SqliteLocked or SqliteReadOnly or SqliteIoError or SqliteFull or SqliteCantOpen;

    void Open()
    {
        var dir = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Pooling = false }.ToString());
        connection.Open();
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            if ((check.ExecuteScalar() as string) != "ok") throw new InvalidDataException("integrity check failed");
        }
        if (!KeyedTable())
        {
            // Read before anything writes to it, so the copy kept aside is the file as found.
            Load();
            throw new UnkeyedTableException();
        }
        try
        {
            // A commit every frame that changed something: the write-ahead log makes each one an
            // append, and without a sync per commit it still survives the process being killed.
            Execute("PRAGMA journal_mode = WAL");
            Execute("PRAGMA synchronous = NORMAL");
            Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT)");
        }
        catch (SqliteException e) when (e.SqliteErrorCode == SqliteReadOnly)
        {
            // SQLite opens a file it may not write read-only without a word: play from what it holds.
            CannotSave(e);
        }
        Load();
        PrepareCommits();
    }

    /// <summary>False when a "prefs" table exists whose key is not its primary key (a file another program made).</summary>
    bool KeyedTable()
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = "SELECT count(*), coalesce(sum(pk > 0 AND name = 'key'), 0) FROM pragma_table_info('prefs')";
        using var r = cmd.ExecuteReader();
        r.Read();
        return r.GetInt64(0) == 0 || r.GetInt64(1) == 1;
    }

    sealed class UnkeyedTableException : Exception;

    void Load()
    {
        using var read = connection!.CreateCommand();
        // A value past the limit is left in the file unread: its length says enough. Rows come in the
        // order they were written, so of two rows with one key (a table without a key) the last wins.
        read.CommandText = "SELECT key, " +
                           "CASE WHEN octet_length(int_value) > $max THEN NULL ELSE int_value END, " +
                           "CASE WHEN octet_length(text_value) > $max THEN NULL ELSE text_value END, " +
                           "max(coalesce(octet_length(int_value), 0), coalesce(octet_length(text_value), 0)) FROM prefs ORDER BY rowid";
        read.Parameters.AddWithValue("$max", MaxValueBytes);
        using var r = read.ExecuteReader();
        while (r.Read())
        {
            var key = r.GetValue(0) as string;
            if (key is null)
            {
                log.Warning($"Preference row without a text key ({r.GetValue(0)}) dropped");
                continue;
            }
            var length = r.GetInt64(3);
            var value = length <= MaxValueBytes ? UsableValue(r.GetValue(1), r.GetValue(2)) : null;
            if (value is not null)
            {
                values[key] = value;
                continue;
            }
            var what = length > MaxValueBytes ? $"{length} bytes, more than the {MaxValueBytes} a value may hold" : $"{Describe(r.GetValue(1))}, {Describe(r.GetValue(2))}";
            values.Remove(key);
            log.Warning($"Preference \"{key}\" holds no value the game can use ({what}); dropped it");
            // Pending with no value: the next commit deletes the row.
            changed.Add(key);
        }
    }

    /// <summary>A text value, else an integer value within 32 bits; anything else is no value the game can read.</summary>
    static object? UsableValue(object intValue, object textValue) => textValue switch
    {
        string s => s,
        DBNull when intValue is long and >= int.MinValue and <= int.MaxValue => (int)(long)intValue,
        _ => null,
    };

    static string Describe(object v) => v switch
    {
        DBNull => "null",
        byte[] b => $"{b.Length} bytes",
        _ => Convert.ToString(v, CultureInfo.InvariantCulture) ?? "",
    };

    void PrepareCommits()
    {
        upsert = connection!.CreateCommand();
        upsert.CommandText = "INSERT INTO prefs (key, int_value, text_value) VALUES ($key, $int, $text) " +
                             "ON CONFLICT(key) DO UPDATE SET int_value = excluded.int_value, text_value = excluded.text_value";
        upsert.Parameters.Add("$key", SqliteType.Text);
        upsert.Parameters.Add("$int", SqliteType.Integer);
        upsert.Parameters.Add("$text", SqliteType.Text);
        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        delete.Parameters.Add("$key", SqliteType.Text);
    }

    void Execute(string sql)
    {
        using var cmd = connection!.CreateCommand();
        cmd.CommandText = sql;
        cmd.ExecuteNonQuery();
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        if (v is int) return (int)v;
        // Text where a number belongs is no value the game can use, the same as an unusable row.
        log.Warning($"Preference \"{key}\" holds text where a number is expected ({Describe(v)}); dropped it");
        DeleteKey(key);
        return defaultValue;
    }
    public string GetString(string key, string defaultValue = "") => values.GetValueOrDefault(key) as string ?? defaultValue;
    public bool HasKey(string key) => values.ContainsKey(key);

    public void SetInt(string key, int value) => Put(key, value);
    public void SetString(string key, string value) => Put(key, value ?? "");

    void Put(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Many writes repeat the value already held; they give the frame nothing to commit.
        if (values.TryGetValue(key, out var held) && held.Equals(value)) return;
        values[key] = value;
        changed.Add(key);
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) changed.Add(key);
    }

    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(values, StringComparer.Ordinal);

    /// <summary>Whether changes are waiting for a commit (a frame's end or <see cref="Save"/>).</summary>
    public bool HasPendingChanges => changed.Count > 0;

    /// <summary>Commits every change not yet in the file, now; after a failed commit, tries the file again.</summary>
    public void Save() => Commit();

    /// <summary>
    /// End of frame: the frame's changes go to the file. While the file refuses them (a full disk) the
    /// frames try again every <see cref="RetrySeconds"/>, and the first commit that succeeds takes
    /// everything held since.
    /// </summary>
    void IWorldSystem.FrameEnd()
    {
        if (changed.Count > 0 && (!commitFailing || RetryDue())) Commit();
    }

    bool RetryDue()
    {
        var now = wallClock.LocalNow;
        // A clock set back is no reason to stop trying.
        return now - failedAt >= TimeSpan.FromSeconds(RetrySeconds) || now < failedAt;
    }

    void Commit()
    {
        if (changed.Count == 0 || connection is null || upsert is null || delete is null) return;
        try
        {
            using var tx = connection.BeginTransaction();
            upsert.Transaction = tx;
            delete.Transaction = tx;
            foreach (var key in changed)
            {
                if (values.TryGetValue(key, out var v))
                {
                    upsert.Parameters[0].Value = key;
                    upsert.Parameters[1].Value = v is int ? v : DBNull.Value;
                    upsert.Parameters[2].Value = v is string ? v : DBNull.Value;
                    upsert.ExecuteNonQuery();
                }
                else
                {
                    delete.Parameters[0].Value = key;
                    delete.ExecuteNonQuery();
                }
            }
            tx.Commit();
            changed.Clear();
            if (commitFailing) log.Info($"Progress is saved to {Path} again");
            commitFailing = false;
        }
        catch (SqliteException e)
        {
            CannotSave(e);
        }
    }

    /// <summary>Once per spell of failures: the game plays on with what it holds in memory.</summary>
    void CannotSave(SqliteException e)
    {
        if (!commitFailing) log.Warning($"Progress cannot be saved to {Path} ({e.Message}); playing on and trying again every {RetrySeconds} s");
        commitFailing = true;
        failedAt = wallClock.LocalNow;
    }

    public void Dispose()
    {
        upsert?.Dispose();
        delete?.Dispose();
        upsert = delete = null;
        connection?.Dispose();
        connection = null;
    }
}

/// <summary>The preference file or its folder cannot be opened or created at all (permissions, a folder in its place, no space).</summary>
public sealed class PreferenceStoreUnavailableException(string path, Exception inner)
    : IOException($"the preference store {path} cannot be used: {inner.Message}", inner);
