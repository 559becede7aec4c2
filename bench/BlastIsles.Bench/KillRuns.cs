using System.Diagnostics;
using System.Globalization;
using BlastIsles.Match;
using BlastIsles.Platform;
using Microsoft.Data.Sqlite;

namespace BlastIsles.Bench;

/// <summary>
/// Kills the game (SIGKILL: no quit hook, no save) at random moments while the autopilot plays match
/// after match of the first arena on one data folder, and after every kill checks what a player
/// would find next time: the preference file passes SQLite's integrity check, and the progress
/// stored is not behind the wins the log reports for that run. Every win there is a win of level 1,
/// a medal level, so each one is a step of the stored medal and grade: before each run the medal
/// state is set back to none, and after the kill the steps stored must match the run's wins, the
/// level with them.
/// Run (after building the game in Release):
///   dotnet run -c Release --project bench/BlastIsles.Bench -- kills [count] [--game path/to/BlastIsles.Desktop.dll] [--longest seconds]
/// Exits 1 when any check fails.
/// </summary>
static class KillRuns
{
    const string LogName = "blast-isles.log";
    const string StoreName = "prefs.sqlite";
    const string WinLine = "gameWIN";
    const string RepeatedPrefix = "… repeated ";
    /// <summary>Medal steps from none to the top grade of the last medal.</summary>
    const int AllSteps = (MedalProgress.LastMedal + 1) * (MedalProgress.LastDegree + 1);

    public static int Run(int count, string? game, double longest)
    {
        game ??= DefaultGame();
#pragma warning disable RS0030 // a report tool: its figures are its output
        var stdout = Console.Out;
#pragma warning restore RS0030
        var dataDir = Directory.CreateTempSubdirectory("blast-isles-kills-").FullName;
        // The first run looks its player's country up; these runs stay on this machine.
        File.WriteAllText(Path.Combine(dataDir, "settings.json"), """{ "geolocationUrl": "http://127.0.0.1:9/json" }""");
        var random = new GameRandom(2027);
        int intact = 0, exact = 0, ahead = 0, wins = 0, withWins = 0;
        var failures = new List<string>();
        for (var kill = 1; kill <= count; kill++)
        {
            ClearMedal(dataDir);
            var logFrom = LogLength(dataDir);
            var delay = random.Range(0.05f, (float)longest);
            RunAndKill(game, dataDir, kill, delay);
            var at = $"kill {kill} after {delay.ToString("0.000", CultureInfo.InvariantCulture)} s";
            var integrity = IntegrityCheck(dataDir);
            if (integrity == "ok") intact++;
            else failures.Add($"{at}: integrity_check says {integrity}");
            var logged = WinsLogged(dataDir, logFrom);
            wins += logged;
            if (logged > 0) withWins++;
            var (level, steps) = Read(dataDir);
            var expected = Math.Min(logged, AllSteps);
            if (steps == expected) exact++;
            else if (steps == expected + 1) ahead++;
            else failures.Add($"{at}: the log reports {logged} wins, the store holds {steps} medal steps");
            if (logged > 0 && level != 2) failures.Add($"{at}: the log reports {logged} wins of level 1, the store holds level {level}");
        }
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{count} kills at random moments up to {longest} s after the start: integrity_check ok {intact}/{count}; {withWins} runs had wins, {wins} wins logged in all"));
        stdout.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"medal steps stored against the wins the log reports: equal {exact}, one ahead {ahead} (committed, killed before the frame's log lines were written), other {count - exact - ahead}"));
        foreach (var f in failures) stdout.WriteLine(f);
        Directory.Delete(dataDir, recursive: true);
        return failures.Count == 0 ? 0 : 1;
    }

    /// <summary>The Release build of the game next to this repository's bench.</summary>
    static string DefaultGame()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BlastIsles.sln")))
                return Path.Combine(dir.FullName, "src", "Desktop", "bin", "Release", "net10.0", "BlastIsles.Desktop.dll");
        throw new InvalidOperationException("no BlastIsles.sln above the bench: give the game with --game");
    }

    static void RunAndKill(string game, string dataDir, int seed, float delaySeconds)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { game, "--headless", "--matches", "1000000", "--scene", "1", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--data-dir", dataDir })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        Thread.Sleep(TimeSpan.FromSeconds(delaySeconds));
        if (process.HasExited) throw new InvalidOperationException($"the game ended by itself with code {process.ExitCode} before its kill");
        process.Kill();
        process.WaitForExit();
    }

    static SqliteConnection OpenStore(string dataDir)
    {
        var connection = new SqliteConnection($"Data Source={Path.Combine(dataDir, StoreName)};Pooling=False");
        connection.Open();
        return connection;
    }

    /// <summary>A kill while the game made its first file can leave one without the table yet: the next start makes it.</summary>
    static bool HasTable(SqliteConnection connection)
    {
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = 'prefs'";
        return (long)cmd.ExecuteScalar()! == 1;
    }

    static string IntegrityCheck(string dataDir)
    {
        if (!File.Exists(Path.Combine(dataDir, StoreName))) return "ok";
        using var connection = OpenStore(dataDir);
        using var check = connection.CreateCommand();
        check.CommandText = "PRAGMA integrity_check";
        return check.ExecuteScalar()?.ToString() ?? "no answer";
    }

    /// <summary>The stored classic level (0 for none yet) and the medal steps the stored medal and grade stand for.</summary>
    static (int Level, int Steps) Read(string dataDir)
    {
        if (!File.Exists(Path.Combine(dataDir, StoreName))) return (0, 0);
        using var connection = OpenStore(dataDir);
        if (!HasTable(connection)) return (0, 0);
        int Get(string key, int absent)
        {
            using var cmd = connection.CreateCommand();
            cmd.CommandText = "SELECT int_value FROM prefs WHERE key = $k";
            cmd.Parameters.AddWithValue("$k", key);
            return cmd.ExecuteScalar() is long v ? (int)v : absent;
        }
        return (Get(PrefKeys.LevelClassic, 0), Get(PrefKeys.Medal, 0) * (MedalProgress.LastDegree + 1) + Get(PrefKeys.Degree, -1) + 1);
    }

    /// <summary>No medal yet, as a fresh player: the next run's wins are counted from there.</summary>
    static void ClearMedal(string dataDir)
    {
        if (!File.Exists(Path.Combine(dataDir, StoreName))) return;
        using var connection = OpenStore(dataDir);
        if (!HasTable(connection)) return;
        using var cmd = connection.CreateCommand();
        cmd.CommandText = "DELETE FROM prefs WHERE key IN ($medal, $degree)";
        cmd.Parameters.AddWithValue("$medal", PrefKeys.Medal);
        cmd.Parameters.AddWithValue("$degree", PrefKeys.Degree);
        cmd.ExecuteNonQuery();
    }

    static long LogLength(string dataDir)
    {
        var log = new FileInfo(Path.Combine(dataDir, LogName));
        return log.Exists ? log.Length : 0;
    }

    /// <summary>"gameWIN" lines written since <paramref name="from"/>, repeats told by their count included.</summary>
    static int WinsLogged(string dataDir, long from)
    {
        var path = Path.Combine(dataDir, LogName);
        // Killed before the game opened its log: nothing was reported.
        if (!File.Exists(path)) return 0;
        var lines = new List<string>();
        if (new FileInfo(path).Length < from)
        {
            // The log was set aside as its older copy during the run: its tail is this run's too.
            lines.AddRange(LinesFrom(EngineLog.OlderCopyOf(path), from));
            from = 0;
        }
        lines.AddRange(LinesFrom(path, from));
        var wins = 0;
        string? previous = null;
        foreach (var line in lines)
        {
            if (line == WinLine) wins++;
            else if (previous == WinLine && line.StartsWith(RepeatedPrefix, StringComparison.Ordinal))
                wins += int.Parse(line[RepeatedPrefix.Length..].Split(' ')[0], CultureInfo.InvariantCulture);
            if (!line.StartsWith(RepeatedPrefix, StringComparison.Ordinal)) previous = line;
        }
        return wins;
    }

    static IEnumerable<string> LinesFrom(string path, long from)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        stream.Seek(from, SeekOrigin.Begin);
        using var reader = new StreamReader(stream);
        var lines = new List<string>();
        while (reader.ReadLine() is { } line) lines.Add(line);
        return lines;
    }
}
