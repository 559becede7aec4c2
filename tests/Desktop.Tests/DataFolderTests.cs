using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Prefs;

namespace BlastIsles.Desktop.Tests;

/// <summary>The headless program against data folders it cannot use, a preference file it cannot write, and a hard kill.</summary>
public sealed class DataFolderTests
{
    static readonly Dictionary<string, string?> NoChange = [];

    public enum Obstacle { DataFolderIsAFile, StoreIsAFolder }

    [Theory]
    [InlineData(Obstacle.DataFolderIsAFile)]
    [InlineData(Obstacle.StoreIsAFolder)]
    public async Task An_unusable_data_folder_gets_one_line_and_exit_code_4(Obstacle obstacle)
    {
        var root = Directory.CreateTempSubdirectory("blast-isles-data-folder-").FullName;
        try
        {
            var dataDir = Path.Combine(root, "data");
            if (obstacle == Obstacle.DataFolderIsAFile) File.WriteAllText(dataDir, "a file");
            else Directory.CreateDirectory(Path.Combine(dataDir, SqlitePreferenceStore.FileName));

            await using var game = GameProcess.Start(["--headless", "--frames", "5"], NoChange, dataDir);
            // The exit code the README gives for a data folder the game cannot use.
            Assert.Equal(4, await game.WaitForExit());
            var lines = game.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            Assert.Single(lines);
            Assert.StartsWith($"blast-isles: cannot use the data folder {dataDir}", lines[0], StringComparison.Ordinal);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public async Task With_a_preference_file_it_cannot_write_the_game_plays_on_logs_once_and_quits_cleanly()
    {
        var dataDir = GameProcess.NewDataDirectory();
        var file = Path.Combine(dataDir, SqlitePreferenceStore.FileName);
        using (var earlier = OpenStore(file))
        {
            earlier.SetInt("levelClassic", 2);
            earlier.Save();
        }
        ReadOnlyFile.Set(file, true);
        // Disposed last, once the file can be removed again.
        await using var game = GameProcess.Start(["--headless", "--automation"], NoChange, dataDir);
        try
        {
            Assert.Equal(2, (await game.Send("""{"cmd":"prefs"}"""))["prefs"]!["levelClassic"]!.GetValue<int>());
            Assert.True((await game.Send("""{"cmd":"setpref","key":"levelClassic","int":3}"""))["ok"]!.GetValue<bool>());
            Assert.True((await game.Send("""{"cmd":"frames","n":30}"""))["ok"]!.GetValue<bool>(), game.Errors);
            Assert.Equal(3, (await game.Send("""{"cmd":"prefs"}"""))["prefs"]!["levelClassic"]!.GetValue<int>());
            Assert.True((await game.Send("""{"cmd":"quit"}"""))["ok"]!.GetValue<bool>());
            Assert.Equal(0, await game.WaitForExit());
            Assert.Single(game.Errors.Split('\n'), l => l.Contains("Progress cannot be saved", StringComparison.Ordinal));
        }
        finally { ReadOnlyFile.Set(file, false); }
    }

    /// <summary>
    /// The win writes the level at once and the medal grade a second later; a kill -9 just after
    /// that must find both in the file. The autopilot plays seeds in turn until one wins.
    /// </summary>
    [Fact]
    public async Task A_kill_one_second_after_a_win_keeps_the_level_and_the_medal_grade_it_earned()
    {
        for (var seed = 1; seed <= 8; seed++)
        {
            var dataDir = GameProcess.NewDataDirectory();
            await using var game = GameProcess.Start(["--headless", "--automation", "--autopilot", "--scene", "1", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture)], NoChange, dataDir);
            if (!await PlayUntilWon(game)) continue;
            await game.Send("""{"cmd":"frames","n":61}""");
            await game.KillHard();

            using var store = OpenStore(Path.Combine(dataDir, SqlitePreferenceStore.FileName));
            Assert.Equal(2, store.GetInt("levelClassic"));
            Assert.Equal(0, store.GetInt("medal", -1));
            Assert.Equal(0, store.GetInt("degree", -1));
            return;
        }
        Assert.Fail("the autopilot won none of the seeds tried");
    }

    static SqlitePreferenceStore OpenStore(string file) => new(file, new EngineLog { ToConsole = false }, new FixedWallClock(DateTime.UnixEpoch));

    /// <summary>Ten frames at a time until the win has written the next level (true) or the match is lost or outlasts 300 s of play.</summary>
    static async Task<bool> PlayUntilWon(GameProcess game)
    {
        for (var chunk = 0; chunk < 1800; chunk++)
        {
            await game.Send("""{"cmd":"frames","n":10}""");
            if ((await game.Send("""{"cmd":"prefs"}"""))["prefs"]?["levelClassic"]?.GetValue<int>() == 2) return true;
            if ((await game.Send("""{"cmd":"find","name":"rankPanel"}"""))["active"]?.GetValue<bool>() == true) return false;
        }
        return false;
    }
}

/// <summary>Permission bits do not stop the superuser, so as root the file is made immutable instead.</summary>
static class ReadOnlyFile
{
    public static void Set(string path, bool readOnly)
    {
        if (!Environment.IsPrivilegedProcess)
        {
            new FileInfo(path).IsReadOnly = readOnly;
            return;
        }
        var start = new System.Diagnostics.ProcessStartInfo("chattr") { UseShellExecute = false };
        start.ArgumentList.Add(readOnly ? "+i" : "-i");
        start.ArgumentList.Add(path);
        using var p = System.Diagnostics.Process.Start(start)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }
}
