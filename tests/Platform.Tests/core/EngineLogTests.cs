/*
 * Checks when log lines reach the disk and what happens when the file is full. Info lines wait in
 * memory until a frame ends, a warning comes or the log is closed, and a full file is set aside as
 * a single older copy. Each test writes to its own temporary folder, deleted in Dispose.
 */
using BlastIsles.Platform.Headless;

namespace BlastIsles.Platform.Tests.Core;

public sealed class EngineLogTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "blast-isles-log-" + Guid.NewGuid().ToString("N"));
    string LogPath => Path.Combine(dir, "blast-isles.log");

    /// <summary>
    /// A file that does not exist yet counts as empty, so a test can look before the first write.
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
        // The warning also pushes out the info lines waiting before it, which keeps the file in
        // order.
        world.Log.Warning("slow frame");
        Assert.Equal(["seen a player", "seen another", "Warning: slow frame"], Lines(LogPath));

        world.Log.Info("after the warning");
        world.RunFrames(1);
        Assert.Equal("after the warning", Lines(LogPath)[^1]);

        world.Log.Info("last words");
        // Disposing the world writes what is pending, though no frame has ended since.
        world.Dispose();
        Assert.Equal("last words", Lines(LogPath)[^1]);
    }

    [Fact]
    public void A_full_file_becomes_the_one_older_copy_and_no_line_is_lost()
    {
        var log = new EngineLog { ToConsole = false, MaxFileBytes = 1000 };
        log.OpenFile(LogPath);
        // Each line takes about 26 bytes, over 3000 in all, so the file passes its limit more than
        // once and the oldest lines are dropped.
        var written = Enumerable.Range(0, 120).Select(i => $"line {i:000} of the sight log").ToList();
        foreach (var line in written)
        {
            log.Info(line);
            // Flushing after each line lets the size be checked line by line, so a file overshoots
            // by one line at most; the 30 bytes allowed below cover that.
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

    public void Dispose()
    {
        // The folder may be missing if a test failed before it opened the log.
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }
}
