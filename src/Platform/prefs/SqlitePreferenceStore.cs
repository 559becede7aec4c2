using System.Globalization;
using Microsoft.Data.Sqlite;

namespace BlastIsles.Platform.Prefs;

/// <summary>
/// The preference store on one SQLite file. Values are held in memory (so reads see writes at once)
/// and written to the file in one transaction on <see cref="Save"/>. A file that cannot be read is
/// moved aside with a timestamp and the game starts from defaults.
/// </summary>
public sealed class SqlitePreferenceStore : IPreferenceStore, IDisposable
{
    public const string FileName = "prefs.sqlite";

    readonly Dictionary<string, object> values = new(StringComparer.Ordinal);
    readonly HashSet<string> changed = new(StringComparer.Ordinal);
    readonly EngineLog log;
    SqliteConnection? connection;

    /// <param name="path">The database file; ":memory:" for a store that lives only in this process.</param>
    /// <param name="log">Where a damaged file is reported.</param>
    /// <param name="wallClock">Names the moved-aside copy of a damaged file.</param>
    public SqlitePreferenceStore(string path, EngineLog log, IWallClock wallClock)
    {
        Path = path;
        this.log = log;
        try
        {
            Open();
        }
        catch (Exception e) when (e is SqliteException or InvalidDataException)
        {
            connection?.Dispose();
            connection = null;
            SqliteConnection.ClearAllPools();
            values.Clear();
            var aside = $"{path}.damaged-{wallClock.LocalNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture)}";
            File.Move(path, aside, overwrite: true);
            log.Warning($"Preference store {path} could not be read ({e.Message}); kept it as {aside} and started from defaults");
            Open();
        }
    }

    public string Path { get; }

    void Open()
    {
        var dir = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = Path, Pooling = false }.ToString());
        connection.Open();
        Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT)");
        using (var check = connection.CreateCommand())
        {
            check.CommandText = "PRAGMA quick_check";
            if (check.ExecuteScalar() is not string ok || ok != "ok") throw new InvalidDataException("integrity check failed");
        }
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT key, int_value, text_value FROM prefs";
        using var r = read.ExecuteReader();
        while (r.Read())
        {
            var key = r.GetString(0);
            values[key] = r.IsDBNull(2) ? (object)checked((int)r.GetInt64(1)) : r.GetString(2);
        }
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
        values[key] = value;
        changed.Add(key);
    }

    public void DeleteKey(string key)
    {
        if (values.Remove(key)) changed.Add(key);
    }

    public IReadOnlyDictionary<string, object> Snapshot() => new Dictionary<string, object>(values, StringComparer.Ordinal);

    public void Save()
    {
        if (changed.Count == 0 || connection is null) return;
        using var tx = connection.BeginTransaction();
        using var upsert = connection.CreateCommand();
        upsert.Transaction = tx;
        upsert.CommandText = "INSERT INTO prefs (key, int_value, text_value) VALUES ($key, $int, $text) " +
                             "ON CONFLICT(key) DO UPDATE SET int_value = excluded.int_value, text_value = excluded.text_value";
        var pKey = upsert.Parameters.Add("$key", SqliteType.Text);
        var pInt = upsert.Parameters.Add("$int", SqliteType.Integer);
        var pText = upsert.Parameters.Add("$text", SqliteType.Text);
        using var delete = connection.CreateCommand();
        delete.Transaction = tx;
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        var dKey = delete.Parameters.Add("$key", SqliteType.Text);
        foreach (var key in changed)
        {
            if (values.TryGetValue(key, out var v))
            {
                pKey.Value = key;
                pInt.Value = v is int i ? i : DBNull.Value;
                pText.Value = v is string s ? s : DBNull.Value;
                upsert.ExecuteNonQuery();
            }
            else
            {
                dKey.Value = key;
                delete.ExecuteNonQuery();
            }
        }
        tx.Commit();
        changed.Clear();
    }

    public void Dispose()
    {
        connection?.Dispose();
        connection = null;
    }
}
