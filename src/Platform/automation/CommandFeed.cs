using System.Collections.Concurrent;

namespace BlastIsles.Platform.Automation;

/// <summary>
/// The driver's input, read on a thread of its own: a long run of frames keeps the main thread busy,
/// and a "quit" sent meanwhile must still be seen within a frame, not after the run.
/// </summary>
sealed class CommandFeed : IDisposable
{
    readonly BlockingCollection<string> lines = [];
    volatile bool quitWaiting;

    public CommandFeed(TextReader input)
    {
        // A background thread: the process may end while it still waits for a line that never comes.
        new Thread(() => Read(input)) { IsBackground = true, Name = "automation input" }.Start();
    }

    /// <summary>A "quit" has been read and not yet carried out: runs of frames stop at the end of the frame in hand.</summary>
    public bool QuitWaiting => quitWaiting;

    /// <summary>The next line, waiting for it; null at the end of the input.</summary>
    public string? Next() => lines.TryTake(out var line, Timeout.Infinite) ? line : null;

    void Read(TextReader input)
    {
        try
        {
            while (input.ReadLine() is { } line)
            {
                if (AutomationDriver.IsQuit(line)) quitWaiting = true;
                lines.Add(line);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // An input that breaks ends like one that closes: the driver quits.
        }
        finally
        {
            lines.CompleteAdding();
        }
    }

    public void Dispose() => lines.Dispose();
}
