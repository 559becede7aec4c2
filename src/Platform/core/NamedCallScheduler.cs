/*
 * Keeps named parameterless calls waiting on the world's scaled clock. Schedule resolves the name
 * to a delegate and queues an entry; RunDue picks out the entries that have come due, sorts and
 * invokes them, then sweeps out finished ones. Cancel only marks entries, leaving their removal to
 * that sweep.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace BlastIsles.Platform;

/// <summary>
/// Operations called by name after a delay or repeatedly (scaled time). The name is resolved when the
/// call is scheduled, so a misspelt name fails there and then. Calls keep running while the behaviour
/// is disabled or its object inactive; they end with the behaviour's object or by cancelling.
/// </summary>
public sealed class NamedCallScheduler
{
    static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>> Resolved = new();

    sealed class Entry
    {
        public required Behaviour Owner;
        public required string Name;
        public required Action<Behaviour> Call;
        public double DueAt;
        public float Period;
        public long Sequence;
        public bool Cancelled;
    }

    readonly World world;
    readonly List<Entry> pending = [];
    readonly List<Entry> due = [];
    long sequence;

    internal NamedCallScheduler(World world) => this.world = world;

    /// <summary>
    /// Cancelled entries still count until the next RunDue sweeps them out.
    /// </summary>
    public int PendingCount => pending.Count;

    internal void Schedule(Behaviour owner, string name, float delay, float period)
    {
        var call = Resolve(owner.GetType(), name);
        pending.Add(new Entry
        {
            Owner = owner,
            Name = name,
            Call = call,
            DueAt = world.Time.Now + Math.Max(0f, delay),
            Period = period,
            Sequence = sequence++,
        });
    }

    static Action<Behaviour> Resolve(Type type, string name) => Resolved.GetOrAdd((type, name), static key =>
    {
        var (t, n) = key;
        for (var c = t; c is not null && c != typeof(object); c = c.BaseType)
        {
            // Reflection does not return a base class's private methods through a derived type, so
            // each level is searched for its own, most derived first.
            var m = c.GetMethod(n, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is null) continue;
            var target = System.Linq.Expressions.Expression.Parameter(typeof(Behaviour));
            var body = System.Linq.Expressions.Expression.Call(System.Linq.Expressions.Expression.Convert(target, t), m);
            return System.Linq.Expressions.Expression.Lambda<Action<Behaviour>>(body, target).Compile();
        }
        throw new ArgumentException($"{t.Name} has no parameterless operation named '{n}'", nameof(name));
    });

    internal void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in pending)
            if (e.Owner == owner && (name is null || e.Name == name)) e.Cancelled = true;
    }

    internal bool IsPending(Behaviour owner, string name)
    {
        foreach (var e in pending)
            if (!e.Cancelled && e.Owner == owner && e.Name == name) return true;
        return false;
    }

    /// <summary>Runs the calls whose time has come, earliest first (then in scheduling order).</summary>
    internal void RunDue()
    {
        // The tolerance absorbs rounding in the summed frame times: a call due at 0.1 runs at
        // 0.099999 instead of a frame later.
        var now = world.Time.Now + 1e-5;
        // Copying to a second list lets a call schedule others while this pass runs; those wait
        // for the next RunDue, even with zero delay.
        foreach (var e in pending)
            if (!e.Cancelled && e.DueAt <= now) due.Add(e);
        if (due.Count > 1) due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Sequence.CompareTo(b.Sequence));
        foreach (var e in due)
        {
            // An earlier call in this pass may have cancelled this one.
            if (e.Cancelled) continue;
            if (e.Owner.IsRemoved) { e.Cancelled = true; continue; }
            // Advancing from the due time avoids drift, with one run per pass: due at 1.0 with
            // period 0.5, a pass at 2.1 runs it once and leaves it due at 1.5. Updating before the
            // call lets the call cancel its own repetition.
            if (e.Period > 0) e.DueAt += e.Period;
            else e.Cancelled = true;
            // A throwing call is reported and the rest still run; a repeating one stays scheduled.
            try { e.Call(e.Owner); }
            catch (Exception ex) { world.ReportHookFault($"{e.Owner}.{e.Name}", ex); }
        }
        due.Clear();
        pending.RemoveAll(static e => e.Cancelled || e.Owner.IsRemoved);
    }

    internal void Clear() => pending.Clear();
}
