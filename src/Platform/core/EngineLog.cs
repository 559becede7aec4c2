namespace BlastIsles.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine log: every line goes to standard error (standard output belongs to the automation
/// driver) and, once <see cref="OpenFile"/> was called, to a file in the data folder; warnings and
/// errors also go to a small file of their own (<see cref="WarningsFileOf"/>). The last lines are
/// kept in memory so tests and automation can read them.
/// </summary>
/// <remarks>
/// Lines are buffered and written out once a frame (<see cref="Flush"/> at the end of each frame),
/// at once for warnings and errors, and on exit or an unhandled fault: a crowd of agents logging
/// what they see would otherwise cost a write to the disk per line. The same line logged again and
/// again (an agent's sighting, every frame) is written once, and the count of its repeats after it
/// ("… repeated N times") when another line comes or the log closes. The file is kept under
/// <see cref="MaxFileBytes"/>: when it grows past that it becomes the one older copy ("….1") and a
/// new file starts; the warnings file has a limit of its own, so a flood of ordinary lines never
/// carries a warning away. A disk that refuses the log never stops the game: the lines are
/// dropped, counted, and the count is written once the disk takes lines again.
/// </remarks>
public sealed class EngineLog : IDisposable
{
    const int KeptLines = 512;
    const int BufferChars = 1 << 15;
    public const long DefaultMaxFileBytes = 10L * 1024 * 1024;
    const long WarningsMaxFileBytes = 1024 * 1024;

    readonly Queue<string> recent = new(KeptLines);
    readonly object gate = new();
    LogFile? file, warnings;
    string? lastLine;
    bool lastWasWarning;
    long repeats;
    bool pending;

    /// <summary>Also write to standard error (off in tests to keep their output readable).</summary>
    public bool ToConsole { get; set; } = true;

    /// <summary>The size past which the file is set aside as the older copy (read when the file is opened).</summary>
    public long MaxFileBytes { get; set; } = DefaultMaxFileBytes;

    public int ErrorCount { get; private set; }
    public IReadOnlyCollection<string> RecentLines => recent;

    /// <summary>The older copy the file becomes when it outgrows <see cref="MaxFileBytes"/>.</summary>
    public static string OlderCopyOf(string path) => path + ".1";

    /// <summary>Where the warnings and errors of the log at <paramref name="path"/> are kept apart.</summary>
    public static string WarningsFileOf(string path) => path + ".warnings";

    public void OpenFile(string path)
    {
        lock (gate)
        {
            CloseFiles();
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            file = new LogFile(path, MaxFileBytes);
            file.Open();
            warnings = new LogFile(WarningsFileOf(path), WarningsMaxFileBytes);
        }
        AppDomain.CurrentDomain.UnhandledException += FlushOnFault;
        AppDomain.CurrentDomain.ProcessExit += FlushOnExit;
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Error) ErrorCount++;
        var line = level == LogLevel.Info ? message : $"{level}: {message}";
        if (recent.Count == KeptLines) recent.Dequeue();
        recent.Enqueue(line);
        lock (gate)
        {
            if (line == lastLine)
            {
                repeats++;
                return;
            }
            WriteRepeats();
            lastLine = line;
            lastWasWarning = level != LogLevel.Info;
            Output(line, lastWasWarning);
            pending = true;
            if (level != LogLevel.Info) FlushLocked();
        }
    }

    /// <summary>End of frame (and exit): writes out the lines buffered since the last flush.</summary>
    public void Flush()
    {
        if (!pending) return;
        lock (gate) FlushLocked();
    }

    /// <summary>True when a kept line equals <paramref name="line"/> exactly.</summary>
    public bool Contains(string line) => recent.Contains(line);

    public void Dispose()
    {
        AppDomain.CurrentDomain.UnhandledException -= FlushOnFault;
        AppDomain.CurrentDomain.ProcessExit -= FlushOnExit;
        lock (gate)
        {
            FlushLocked(endRepeats: true);
            CloseFiles();
        }
    }

    void Output(string line, bool warning)
    {
        if (ToConsole) ToStandardError(line);
        file?.WriteLine(line);
        if (warning) warnings?.WriteLine(line);
    }

    void WriteRepeats()
    {
        if (repeats == 0) return;
        Output($"… repeated {repeats} times", lastWasWarning);
        repeats = 0;
    }

    void FlushLocked(bool endRepeats = false)
    {
        // A run of repeats stays open across frames (a line logged every frame would otherwise be
        // followed by a count every frame); only the end of the log closes it.
        if (endRepeats) WriteRepeats();
        if (ToConsole) ToStandardError(null);
        file?.Flush();
        warnings?.Flush();
        // A file that dropped lines owes their count: the next frame's flush tries it again.
        pending = file?.Owes == true || warnings?.Owes == true;
    }

    void CloseFiles()
    {
        file?.Dispose();
        warnings?.Dispose();
        file = warnings = null;
    }

    /// <summary>
    /// Writes <paramref name="line"/>, or flushes for null. Standard error may be a full disk or a
    /// closed pipe too; the log then goes on without it.
    /// </summary>
    static void ToStandardError(string? line)
    {
        try
        {
            if (line is null) StandardError.Flush();
            else StandardError.WriteLine(line);
        }
        catch (IOException)
        {
            // Nothing to tell it to: the file, if any, still has the line.
        }
    }

    /// <summary>
    /// Standard error, buffered like the file and shared by every log of the process (it is one
    /// stream); whatever is left in it is written out when the process ends, however it ends.
    /// </summary>
    static TextWriter StandardError => standardError.Value;

    static readonly Lazy<TextWriter> standardError = new(() =>
    {
        var writer = TextWriter.Synchronized(new StreamWriter(Console.OpenStandardError(), bufferSize: BufferChars) { AutoFlush = false });
        AppDomain.CurrentDomain.ProcessExit += (_, _) => writer.Flush();
        AppDomain.CurrentDomain.UnhandledException += (_, _) => writer.Flush();
        return writer;
    });

    void FlushOnFault(object? sender, UnhandledExceptionEventArgs e) => FlushAtEnd();

    void FlushOnExit(object? sender, EventArgs e) => FlushAtEnd();

    void FlushAtEnd()
    {
        lock (gate) FlushLocked(endRepeats: true);
    }
}
