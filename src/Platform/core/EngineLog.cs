namespace BlastIsles.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The engine log: every line goes to standard error (standard output belongs to the automation
/// driver) and, once <see cref="OpenFile"/> was called, to a file in the data folder. The last lines
/// are kept in memory so tests and automation can read them.
/// </summary>
public sealed class EngineLog : IDisposable
{
    const int KeptLines = 512;
    readonly Queue<string> recent = new();
    StreamWriter? file;

    /// <summary>Also write to standard error (off in tests to keep their output readable).</summary>
    public bool ToConsole { get; set; } = true;

    public int ErrorCount { get; private set; }
    public IReadOnlyCollection<string> RecentLines => recent;

    public void OpenFile(string path)
    {
        file?.Dispose();
        var dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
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
        if (ToConsole) Console.Error.WriteLine(line);
        file?.WriteLine(line);
    }

    /// <summary>True when a kept line equals <paramref name="line"/> exactly.</summary>
    public bool Contains(string line) => recent.Contains(line);

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }
}
