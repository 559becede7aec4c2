/*
 * Checks when log lines reach the disk, how files rotate, what a full disk does and how repeated
 * lines are folded. Each test opens a log on a path of its own and reads the files back, so a line
 * counts only once it has left the buffer. A world flushes its log at the end of a frame and when
 * disposed; tests that use an EngineLog alone call Flush themselves. The older copy and the
 * warnings file have paths derived from the main one.
 */
using BlastIsles.Platform.Headless;

namespace BlastIsles.Platform.Tests.Core;

public sealed class EngineLogTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "blast-isles-log-" + Guid.NewGuid().ToString("N"));
    string LogPath => Path.Combine(dir, "blast-isles.log");

    /// <summary>
    /// A missing file reads as no lines, so a test may look before anything has been written.
    /// </summary>
    string[] Lines(string path) => File.Exists(path) ? File.ReadAllLines(path) : [];

    [Fact]
    public void Info_lines_reach_the_file_at_the_end_of_the_frame_and_warnings_and_errors_at_once()
    {
        var world = HeadlessHost.CreateTestWorld();
        world.Log.OpenFile(LogPath);

        world.Log.Info("seen a player");
        world.Log.Info("seen another");
        Assert.Empty(Lines(LogPath));
        // The warning takes the waiting info lines out with it and ahead of it, so the file keeps
        // the order of the calls.
        world.Log.Warning("slow frame");
        Assert.Equal(["seen a player", "seen another", "Warning: slow frame"], Lines(LogPath));

        world.Log.Info("after the warning");
        world.RunFrames(1);
        Assert.Equal("after the warning", Lines(LogPath)[^1]);

        world.Log.Info("last words");
        // No frame runs after the last line, so disposing the world has to write it.
        world.Dispose();
        Assert.Equal("last words", Lines(LogPath)[^1]);
    }

    [Fact]
    public void A_full_file_becomes_the_one_older_copy_and_no_line_is_lost()
    {
        // A line takes 26 bytes with a one-byte line end, so the 39th brings a file to 1014 bytes,
        // and 120 lines fill three files and start a fourth.
        var log = new EngineLog { ToConsole = false, MaxFileBytes = 1000 };
        log.OpenFile(LogPath);
        var written = Enumerable.Range(0, 120).Select(i => $"line {i:000} of the sight log").ToList();
        foreach (var line in written)
        {
            log.Info(line);
            // Flushing after each line keeps a file from passing the limit by more than one line,
            // which the 30 spare bytes below allow for.
            log.Flush();
        }
        log.Dispose();

        var older = Lines(EngineLog.OlderCopyOf(LogPath));
        var current = Lines(LogPath);
        Assert.InRange(new FileInfo(LogPath).Length, 1, 1000 + 30);
        Assert.InRange(new FileInfo(EngineLog.OlderCopyOf(LogPath)).Length, 1000, 1000 + 30);
        // Only the newest two files are kept; what they hold is the tail of what was written, in order.
        Assert.Equal(written.TakeLast(older.Length + current.Length), [.. older, .. current]);
        Assert.False(File.Exists(LogPath + ".2"));
    }

    [SkippableFact]
    public void A_full_disk_drops_lines_without_a_fault_and_the_log_says_how_many_once_it_can_write_again()
    {
        using var disk = SmallDisk.Mount(kilobytes: 64);
        var path = Path.Combine(disk.Root, "blast-isles.log");
        var log = new EngineLog { ToConsole = false };
        log.OpenFile(path);
        log.Info("before");
        // Must reach the disk before it is filled, since it is expected as the first line of the
        // file.
        log.Flush();
        disk.Fill();

        // Lines beyond the writer's buffer force writes inside Write too, not only at the flush.
        for (var i = 0; i < 3000; i++) log.Info($"sight line {i} while the disk is full");
        log.Flush();
        // With the 3000 info lines this makes 3001 that may be lost, the number the note is
        // reckoned from.
        log.Warning("a warning while the disk is full");
        log.Flush();

        disk.Free();
        log.Info("after");
        log.Flush();
        log.Info("later");
        log.Flush();
        log.Dispose();

        var lines = Lines(path);
        Assert.Equal("before", lines[0]);
        Assert.Equal(["after", "later"], lines[^2..]);
        // What reached the disk before it filled is kept; the rest is counted, and the count said once.
        var written = lines.Count(l => l.EndsWith("while the disk is full", StringComparison.Ordinal));
        var notes = lines.Where(l => l.Contains("log lines could not be written", StringComparison.Ordinal)).ToList();
        // Two flushes succeed after the disk is freed, yet only one note may appear. If 40 of the
        // lines got through, it must say 2961.
        var note = Assert.Single(notes);
        Assert.True(note.StartsWith($"Warning: {3001 - written} log lines could not be written", StringComparison.Ordinal), $"{written} written; {note}");
        // The warnings file lost its one line too, and says so at the first flush with room, without waiting for another warning.
        var warningsNote = Assert.Single(Lines(EngineLog.WarningsFileOf(path)));
        Assert.StartsWith("Warning: 1 log line could not be written", warningsNote, StringComparison.Ordinal);
    }

    [Fact]
    public void Repeats_of_a_line_are_told_by_their_count_and_warnings_outlast_the_rotation_in_their_own_file()
    {
        var log = new EngineLog { ToConsole = false, MaxFileBytes = 2000 };
        log.OpenFile(LogPath);
        // Written first so that rotation pushes it out of the main log: a match adds about 59
        // bytes, so 100 of them make some 5900, more than two files of 2000 hold.
        log.Warning("stored medal 9 is outside 0..6");
        for (var match = 0; match < 100; match++)
        {
            // The first of the 500 is written in full; the other 499 become one count line, due
            // once a different line arrives.
            for (var i = 0; i < 500; i++) log.Info("i found you player!!!");
            log.Info($"match {match} over");
            log.Flush();
        }
        log.Error("a behaviour failed");
        log.Dispose();

        var current = Lines(LogPath);
        Assert.Equal(["i found you player!!!", "… repeated 499 times", "match 99 over", "Error: a behaviour failed"], current[^4..]);
        Assert.DoesNotContain(Lines(EngineLog.OlderCopyOf(LogPath)).Concat(current), l => l.Contains("outside", StringComparison.Ordinal));
        Assert.Equal(["Warning: stored medal 9 is outside 0..6", "Error: a behaviour failed"], Lines(EngineLog.WarningsFileOf(LogPath)));
    }

    public void Dispose()
    {
        // The full-disk test writes to its own mount and leaves this directory uncreated, hence
        // the check.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }
}
