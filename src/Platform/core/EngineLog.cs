namespace BlastIsles.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine log: every line goes to standard error (standard output belongs to the automation
/// driver) and, once <see cref="OpenFile"/> was called, to a file in the data folder. The last lines
/// are kept in memory so tests and automation can read them.
/// </summary>
/// <remarks>
/// Lines are buffered and written out once a frame (<see cref="Flush"/> at the end of each frame),
/// at once for warnings and errors, and on exit or an unhandled fault: a crowd of bots logging
/// what they see would otherwise cost a write to the disk per line. The file is kept under
/// <see cref="MaxFileBytes"/>: when it grows past that it becomes the one older copy ("….1") and a
/// new file starts.
/// </remarks>
public sealed class EngineLog : IDisposable
{
    const int KeptLines = 512;
    const int BufferChars = 1 << 15;
    public const long DefaultMaxFileBytes = 10L * 1024 * 1024;

    readonly Queue<string> recent = new(KeptLines);
    readonly object gate = new();
    StreamWriter? file;
    string? path;
    bool pending;

    /// <summary>Also write to standard error (off in tests to keep their output readable).</summary>
    public bool ToConsole { get; set; } = true;

    /// <summary>The size past which the file is set aside as the older copy.</summary>
    public long MaxFileBytes { get; set; } = DefaultMaxFileBytes;

    public int ErrorCount { get; private set; }
    public IReadOnlyCollection<string> RecentLines => recent;

    /// <summary>The older copy the file becomes when it outgrows <see cref="MaxFileBytes"/>.</summary>
    public static string OlderCopyOf(string path) => path + ".1";

    public void OpenFile(string path)
    {
        lock (gate)
        {
            CloseFile();
            var dir = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            this.path = path;
            OpenFileAtEnd();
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
            if (ToConsole) StandardError.WriteLine(line);
            file?.WriteLine(line);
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
            FlushLocked();
            CloseFile();
        }
    }

    void FlushLocked()
    {
        pending = false;
        if (ToConsole) StandardError.Flush();
        if (file is null) return;
        file.Flush();
        if (file.BaseStream.Length > MaxFileBytes) SetAsideFull();
    }

    void SetAsideFull()
    {
        CloseFile();
        // A log that cannot be set aside or reopened must not stop the game: it goes on in memory and on standard error.
        try
        {
            File.Move(path!, OlderCopyOf(path!), overwrite: true);
            OpenFileAtEnd();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            StandardError.WriteLine($"Warning: the log file {path} could not be started again: {e.Message}");
        }
    }

    void OpenFileAtEnd()
    {
        var stream = new FileStream(path!, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        file = new StreamWriter(stream, bufferSize: BufferChars) { AutoFlush = false };
    }

    void CloseFile()
    {
        file?.Dispose();
        file = null;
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

    void FlushOnFault(object? sender, UnhandledExceptionEventArgs e) => Flush();

    void FlushOnExit(object? sender, EventArgs e) => Flush();
}
