using System.Collections;

namespace BlastIsles.Platform;

/// <summary>
/// Handle of a running routine. A routine yields null (one frame), <see cref="WaitForSeconds"/>,
/// <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>, another
/// <see cref="Routine"/> or an <see cref="IEnumerator"/> (run as a nested routine) to wait for.
/// </summary>
public sealed class Routine
{
    readonly Stack<IEnumerator> stack = new();
    internal WaitKind Kind;
    internal double WakeAt;
    internal Func<bool>? Condition;
    internal Routine? Awaited;
    internal long YieldedFrame;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Push(body);
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine ran to its end or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <summary>Stops the routine where it waits: its remaining steps never run.</summary>
    public void Stop() => IsDone = true;

    internal enum WaitKind { Frame, Seconds, RealSeconds, Until, While, Routine }

    /// <summary>Runs steps until the routine waits or ends.</summary>
    internal void Advance(RoutineScheduler scheduler, GameTime time)
    {
        while (!IsDone)
        {
            var top = stack.Peek();
            var moved = false;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                IsDone = true;
                scheduler.ReportFault(this, e);
                return;
            }
            if (IsDone) return;
            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0) { IsDone = true; return; }
                continue;
            }
            YieldedFrame = time.FrameCount;
            Condition = null;
            Awaited = null;
            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitForSeconds w:
                    Kind = WaitKind.Seconds;
                    WakeAt = time.Now + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    Kind = WaitKind.RealSeconds;
                    WakeAt = time.UnscaledNow + w.Seconds;
                    return;
                case WaitUntil w:
                    Kind = WaitKind.Until;
                    Condition = w.Condition;
                    return;
                case WaitWhile w:
                    Kind = WaitKind.While;
                    Condition = w.Condition;
                    return;
                case Routine r:
                    Kind = WaitKind.Routine;
                    Awaited = r;
                    return;
                default:
                    Kind = WaitKind.Frame;
                    return;
            }
        }
    }

    /// <summary>Tolerance for comparing summed frame times with a wait's length.</summary>
    const double TimeEpsilon = 1e-5;

    internal bool IsReady(GameTime time)
    {
        // A wait never ends in the frame that began it.
        if (YieldedFrame == time.FrameCount) return false;
        return Kind switch
        {
            WaitKind.Frame => true,
            WaitKind.Seconds => time.Now + TimeEpsilon >= WakeAt,
            WaitKind.RealSeconds => time.UnscaledNow + TimeEpsilon >= WakeAt,
            WaitKind.Until => Condition!(),
            WaitKind.While => !Condition!(),
            WaitKind.Routine => Awaited!.IsDone,
            _ => true,
        };
    }
}

/// <summary>Runs the routines of a world in the routine phase of each frame, in start order.</summary>
public sealed class RoutineScheduler
{
    readonly World world;
    readonly List<Routine> running = [];

    internal RoutineScheduler(World world) => this.world = world;

    /// <summary>Routines started so far (each start makes its state and its handle).</summary>
    public long StartCount { get; private set; }

    public int RunningCount
    {
        get
        {
            var n = 0;
            foreach (var r in running)
                if (!r.IsDone && !r.Owner.IsRemoved) n++;
            return n;
        }
    }

    internal Routine? Start(Behaviour owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (!owner.Exists() || !owner.IsActiveAndEnabled)
        {
            world.Log.Warning($"Routine not started: {owner} is disabled or its object is inactive");
            return null;
        }
        StartCount++;
        var r = new Routine(owner, body);
        (owner.Routines ??= []).Add(r);
        running.Add(r);
        r.Advance(this, world.Time);
        return r;
    }

    internal void StopAll(Behaviour owner)
    {
        if (owner.Routines is null) return;
        foreach (var r in owner.Routines) r.Stop();
        owner.Routines.Clear();
    }

    internal void ResumeDue()
    {
        var time = world.Time;
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var r = running[i];
            if (r.IsDone || r.Owner.IsRemoved) continue;
            if (IsDue(r, time)) r.Advance(this, time);
        }
        Compact();
    }

    /// <summary>Whether the routine's wait is over; a wait condition that throws stops its routine.</summary>
    bool IsDue(Routine r, GameTime time)
    {
        try { return r.IsReady(time); }
        catch (Exception e)
        {
            r.Stop();
            ReportFault(r, e);
            return false;
        }
    }

    void Compact()
    {
        var w = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var r = running[i];
            if (r.IsDone || r.Owner.IsRemoved)
            {
                r.Stop();
                r.Owner.Routines?.Remove(r);
                continue;
            }
            running[w++] = r;
        }
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }

    internal void ReportFault(Routine r, Exception e) => world.ReportHookFault($"routine of {r.Owner}", e);

    internal void Clear()
    {
        foreach (var r in running) r.Stop();
        running.Clear();
    }
}
