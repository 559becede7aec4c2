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

    // SQLite result codes that say the file or its folder cannot be used here (permissions, space,
    // a folder in the file's place), not that the file is damaged: moving it aside would not help.
    const int SqlitePerm = 3, SqliteBusy = 5, SqliteLocked = 6, SqliteReadOnly = 8, SqliteIoError = 10, SqliteFull = 13, SqliteCantOpen = 14;

    // The companions of a database in write-ahead mode; they belong with it when it is moved aside.
    static readonly string[] Companions = ["-wal", "-shm"];

    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    readonly HashSet<string> changed = new(StringComparer.Ordinal);
    readonly EngineLog log;
    SqliteConnection? connection;
    SqliteCommand? upsert, delete;
    bool commitFailing;

    /// <param name="path">The database file; ":memory:" for a store that lives only in this process.</param>
    /// <param name="log">Where a damaged file, a dropped row or a failed save is reported.</param>
    /// <param name="wallClock">Names the moved-aside copy of a damaged file.</param>
    /// <exception cref="PreferenceStoreUnavailableException">The file or its folder cannot be used at all.</exception>
    public SqlitePreferenceStore(string path, EngineLog log, IWallClock wallClock)
    {
        Path = path;
        this.log = log;
        try
        {
            OpenOrSetAside(wallClock);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Dispose();
            throw new PreferenceStoreUnavailableException(path, e);
        }
    }

    public string Path { get; }

    void OpenOrSetAside(IWallClock wallClock)
    {
        try
        {
            Open();
        }
        catch (Exception e) when (e is SqliteException s && !IsEnvironmentFault(s) || e is InvalidDataException)
        {
            Dispose();
            SqliteConnection.ClearAllPools();
            values.Clear();
            changed.Clear();
            var aside = $"{Path}.damaged-{wallClock.LocalNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            File.Move(Path, aside, overwrite: true);
            foreach (var companion in Companions)
                if (File.Exists(Path + companion)) File.Move(Path + companion, aside + companion, overwrite: true);
            log.Warning($"Preference store {Path} could not be read ({e.Message}); kept it as {aside} and started from defaults");
            Open();
        }
    }

    static bool IsEnvironmentFault(SqliteException e) =>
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
            if (check.ExecuteScalar() is not string ok || ok != "ok") throw new InvalidDataException("integrity check failed");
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

    void Load()
    {
        using var read = connection!.CreateCommand();
        read.CommandText = "SELECT key, int_value, text_value FROM prefs";
        using var r = read.ExecuteReader();
        while (r.Read())
        {
            if (r.GetValue(0) is not string key)
            {
                log.Warning($"Preference row without a text key ({r.GetValue(0)}) dropped");
                continue;
            }
            if (UsableValue(r.GetValue(1), r.GetValue(2)) is { } value)
            {
                values[key] = value;
                continue;
            }
            log.Warning($"Preference \"{key}\" holds no value the game can use ({Describe(r.GetValue(1))}, {Describe(r.GetValue(2))}); dropped it");
            // Pending with no value: the next commit deletes the row.
            changed.Add(key);
        }
    }

    /// <summary>A text value, else an integer value within 32 bits; anything else is no value the game can read.</summary>
    static object? UsableValue(object intValue, object textValue) => textValue switch
    {
        string s => s,
        DBNull when intValue is long l && l is >= int.MinValue and <= int.MaxValue => (int)l,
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

    public int GetInt(string key, int defaultValue = 0) => values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public string GetString(string key, string defaultValue = "") => values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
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

    /// <summary>End of frame: the frame's changes go to the file. While the file refuses them only an explicit save tries again.</summary>
    void IWorldSystem.FrameEnd()
    {
        if (changed.Count > 0 && !commitFailing) Commit();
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
                    upsert.Parameters[1].Value = v is int i ? i : DBNull.Value;
                    upsert.Parameters[2].Value = v is string s ? s : DBNull.Value;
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
        if (!commitFailing) log.Warning($"Progress cannot be saved to {Path} ({e.Message}); playing on without saving");
        commitFailing = true;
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
