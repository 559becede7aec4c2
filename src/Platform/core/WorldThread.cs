using System.Collections.Concurrent;

namespace BlastIsles.Platform;

/// <summary>
/// A thread of its own for a second world. The engine's current world and the game's single
/// instances are kept per thread, so a world built and stepped here never disturbs the one on the
/// caller's thread; work runs one item at a time, in the order posted.
/// </summary>
public sealed class WorldThread : IDisposable
{
    readonly BlockingCollection<(Action Work, TaskCompletionSource Done)> queue = new();
    readonly Thread thread;

    public WorldThread(string name)
    {
        thread = new Thread(Loop) { IsBackground = true, Name = name };
        thread.Start();
    }

    void Loop()
    {
        foreach (var (work, done) in queue.GetConsumingEnumerable())
        {
            try
            {
                work();
                done.SetResult();
            }
            catch (Exception e) { done.SetException(e); }
        }
    }

    /// <summary>Queues <paramref name="work"/>; the task ends with it, faulted by what it threw.</summary>
    public Task Post(Action work)
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        queue.Add((work, done));
        return done.Task;
    }

    /// <summary>Runs <paramref name="work"/> on the thread and waits for it; what it throws is thrown here.</summary>
    public void Run(Action work) => Post(work).GetAwaiter().GetResult();

    /// <summary>Finishes what was posted, then ends the thread.</summary>
    public void Dispose()
    {
        queue.CompleteAdding();
        if (Thread.CurrentThread != thread) thread.Join();
        queue.Dispose();
    }
}
