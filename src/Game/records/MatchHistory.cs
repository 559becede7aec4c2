using System.Globalization;
using Microsoft.Data.Sqlite;
using BlastIsles.Platform;

namespace BlastIsles.Records;

/// <summary>One finished (or left) match as the history keeps it.</summary>
public sealed record MatchRow(
    long Id, DateTime PlayedAt, int Arena, int Mode, string Difficulty, string Result, int Place, int Kills,
    double Seconds, string ReplayFile, string Hash, bool Starred, bool Custom = false);

/// <summary>The player's best: the longest match survived, the most kills in one match, the best place; null fields before any match.</summary>
public sealed record PersonalBests(double? LongestSeconds, int? MostKills, int? BestPlace);

/// <summary>What one arena in one mode adds up to.</summary>
public sealed record ArenaTotals(int Arena, int Mode, int Played, int Won, double BestSurviveSeconds, int Kills);

/// <summary>
/// The match history: its own table in the preference file, beside the preference rows, one row a
/// match. It has its own connection, so the preference store is left as it is; the file is in
/// write-ahead mode, so the two never block each other for long. A history that cannot be opened or
/// written is logged and the game goes on: losing a record must never cost a match.
/// </summary>
public sealed class MatchHistory : IDisposable
{
    readonly SqliteConnection connection;

    MatchHistory(SqliteConnection connection) => this.connection = connection;

    /// <summary>The history in the SQLite file at <paramref name="path"/> (":memory:" for tests); null, with a log line, when it cannot be used.</summary>
    public static MatchHistory? Open(string path, EngineLog log)
    {
        try
        {
            var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false, DefaultTimeout = 5 }.ToString());
            c.Open();
            var history = new MatchHistory(c);
            history.Run("""
                CREATE TABLE IF NOT EXISTS match_history (
                    id INTEGER PRIMARY KEY AUTOINCREMENT,
                    played_at TEXT NOT NULL,
                    arena INTEGER NOT NULL,
                    mode INTEGER NOT NULL,
                    difficulty TEXT NOT NULL,
                    result TEXT NOT NULL,
                    place INTEGER NOT NULL,
                    kills INTEGER NOT NULL,
                    length_seconds REAL NOT NULL,
                    replay_file TEXT NOT NULL,
                    hash TEXT NOT NULL,
                    starred INTEGER NOT NULL DEFAULT 0,
                    custom INTEGER NOT NULL DEFAULT 0)
                """);
            return history;
        }
        catch (SqliteException e)
        {
            log.Warning($"The match history cannot be opened ({e.Message}); matches are played without it");
            return null;
        }
    }

    public long Add(MatchRow row)
    {
        using var cmd = Command("""
            INSERT INTO match_history (played_at, arena, mode, difficulty, result, place, kills, length_seconds, replay_file, hash, starred, custom)
            VALUES ($at, $arena, $mode, $difficulty, $result, $place, $kills, $length, $file, $hash, $starred, $custom);
            SELECT last_insert_rowid();
            """);
        cmd.Parameters.AddWithValue("$at", row.PlayedAt.ToString("o", CultureInfo.InvariantCulture));
        cmd.Parameters.AddWithValue("$arena", row.Arena);
        cmd.Parameters.AddWithValue("$mode", row.Mode);
        cmd.Parameters.AddWithValue("$difficulty", row.Difficulty);
        cmd.Parameters.AddWithValue("$result", row.Result);
        cmd.Parameters.AddWithValue("$place", row.Place);
        cmd.Parameters.AddWithValue("$kills", row.Kills);
        cmd.Parameters.AddWithValue("$length", row.Seconds);
        cmd.Parameters.AddWithValue("$file", row.ReplayFile);
        cmd.Parameters.AddWithValue("$hash", row.Hash);
        cmd.Parameters.AddWithValue("$starred", row.Starred ? 1 : 0);
        cmd.Parameters.AddWithValue("$custom", row.Custom ? 1 : 0);
        return (long)cmd.ExecuteScalar()!;
    }

    /// <summary>The latest <paramref name="count"/> matches, newest first.</summary>
    public IReadOnlyList<MatchRow> Recent(int count)
    {
        using var cmd = Command("SELECT * FROM match_history ORDER BY id DESC LIMIT $n");
        cmd.Parameters.AddWithValue("$n", count);
        return Rows(cmd);
    }

    /// <summary>The row of a replay file; null when the history has none.</summary>
    public MatchRow? ForReplay(string fileName)
    {
        using var cmd = Command("SELECT * FROM match_history WHERE replay_file = $f ORDER BY id DESC LIMIT 1");
        cmd.Parameters.AddWithValue("$f", fileName);
        return Rows(cmd) is [var row, ..] ? row : null;
    }

    public void Star(long id, bool starred)
    {
        using var cmd = Command("UPDATE match_history SET starred = $s WHERE id = $id");
        cmd.Parameters.AddWithValue("$s", starred ? 1 : 0);
        cmd.Parameters.AddWithValue("$id", id);
        cmd.ExecuteNonQuery();
    }

    /// <summary>Replay files of starred matches: kept whatever their age.</summary>
    public IReadOnlySet<string> StarredFiles()
    {
        using var cmd = Command("SELECT replay_file FROM match_history WHERE starred = 1 AND replay_file <> ''");
        using var reader = cmd.ExecuteReader();
        var files = new HashSet<string>(StringComparer.Ordinal);
        while (reader.Read()) files.Add(reader.GetString(0));
        return files;
    }

    /// <summary>Per arena and mode, in that order: played, won, the longest survival and the kills, of the player's own matches (custom ones are set up for fun, and not counted).</summary>
    public IReadOnlyList<ArenaTotals> Totals()
    {
        using var cmd = Command("""
            SELECT arena, mode, COUNT(*), SUM(result = 'won'), MAX(length_seconds), SUM(kills)
            FROM match_history WHERE custom = 0 GROUP BY arena, mode ORDER BY arena, mode
            """);
        using var reader = cmd.ExecuteReader();
        var totals = new List<ArenaTotals>();
        while (reader.Read())
            totals.Add(new ArenaTotals(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetDouble(4), reader.GetInt32(5)));
        return totals;
    }

    public PersonalBests Bests()
    {
        using var cmd = Command("SELECT MAX(length_seconds), MAX(kills), MIN(CASE WHEN place > 0 THEN place END) FROM match_history WHERE custom = 0");
        using var r = cmd.ExecuteReader();
        r.Read();
        return new PersonalBests(r.IsDBNull(0) ? null : r.GetDouble(0), r.IsDBNull(1) ? null : r.GetInt32(1), r.IsDBNull(2) ? null : r.GetInt32(2));
    }

    SqliteCommand Command(string sql)
    {
        var cmd = connection.CreateCommand();
        cmd.CommandText = sql;
        return cmd;
    }

    void Run(string sql)
    {
        using var cmd = Command(sql);
        cmd.ExecuteNonQuery();
    }

    static List<MatchRow> Rows(SqliteCommand cmd)
    {
        using var r = cmd.ExecuteReader();
        var rows = new List<MatchRow>();
        while (r.Read())
            rows.Add(new MatchRow(
                r.GetInt64(0), DateTime.Parse(r.GetString(1), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind),
                r.GetInt32(2), r.GetInt32(3), r.GetString(4), r.GetString(5), r.GetInt32(6), r.GetInt32(7),
                r.GetDouble(8), r.GetString(9), r.GetString(10), r.GetInt32(11) != 0, r.GetInt32(12) != 0));
        return rows;
    }

    public void Dispose() => connection.Dispose();
}
