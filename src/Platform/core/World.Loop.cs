/*
 * Drives a world's frame and takes each behaviour from its creation hook through its start hook
 * into the per-frame passes. A behaviour comes in through OnComponentAdded, an activity change or
 * the awake queue, and Awaken registers it in pendingStart and in the pass lists for the hooks it
 * overrides. Step drains pendingStart before the fixed and update passes, and RunPass skips
 * whatever has not started. Removal only flags a behaviour and marks the lists dirty; CompactLists
 * drops it later. EndFrame has to follow Step, since marked removals and requested scene loads are
 * carried out there.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace BlastIsles.Platform;

public sealed partial class World
{
    [Flags]
    enum Hooks { None = 0, Fixed = 1, Update = 2, Late = 4 }

    /// <summary>
    /// Shared by all worlds, so the reflection in Overrides is not repeated for each instance;
    /// concurrent because worlds may run on different threads.
    /// </summary>
    static readonly ConcurrentDictionary<Type, Hooks> HooksByType = new();

    readonly List<Behaviour> behaviours = [];
    readonly List<Behaviour> fixedUpdaters = [];
    readonly List<Behaviour> updaters = [];
    readonly List<Behaviour> lateUpdaters = [];
    List<Behaviour> pendingStart = [];
    /// <summary>
    /// The emptied list of the previous round, swapped with pendingStart so RunStarts allocates
    /// nothing per frame.
    /// </summary>
    List<Behaviour> pendingStartSpare = [];
    bool behaviourListsDirty;

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time through all phases (see <see cref="Behaviour"/>).</summary>
    public void Step(double realDeltaSeconds)
    {
        current = this;
        var t = Profile(FramePhase.FrameStart, 0);
        Time.BeginFrame(realDeltaSeconds);
        foreach (var s in systems) s.FrameStart();
        RunStarts();
        t = Profile(FramePhase.FrameStart, t);
        while (Time.TakePhysicsStep())
        {
            // Repeated in each physics step, so behaviours created during one step have started
            // before the next step's FixedUpdate.
            RunStarts();
            Time.InPhysicsStep = true;
            // A rethrown hook fault leaves Step from here, and the flag must not stay set after
            // it.
            try
            {
                RunPass(fixedUpdaters, Hooks.Fixed);
                t = Profile(FramePhase.PhysicsScripts, t);
                foreach (var s in systems) s.PhysicsStep(GameTime.FixedDeltaTime);
                t = Profile(FramePhase.Physics, t);
            }
            finally { Time.InPhysicsStep = false; }
        }
        RunStarts();
        RunPass(updaters, Hooks.Update);
        t = Profile(FramePhase.FrameScripts, t);
        Routines.ResumeDue();
        NamedCalls.RunDue();
        // This only marks: due objects still get this frame's LateUpdate and go in EndFrame.
        MarkDueDelayedDestroys();
        t = Profile(FramePhase.Routines, t);
        RunPass(lateUpdaters, Hooks.Late);
        foreach (var s in systems) s.FrameLate();
        Profile(FramePhase.LateScripts, t);
    }

    /// <summary>Set by the frame-cost benchmark to see where a frame's time goes.</summary>
    public FrameProfiler? Profiler { get; set; }

    /// <summary>Charges the time since <paramref name="since"/> to <paramref name="phase"/> (0: just starts the clock).</summary>
    internal long Profile(FramePhase phase, long since)
    {
        // The 0 returned without a profiler means no clock is running, so a profiler attached in
        // mid-frame starts timing at the next call instead of charging a bogus span.
        if (Profiler is not { } p) return 0;
        return since == 0 ? FrameProfiler.Start() : p.Add(phase, since);
    }

    /// <summary>End of frame: removes objects marked for destruction, then performs a requested scene load.</summary>
    public void EndFrame()
    {
        RemoveMarked();
        if (requestedScene is { } index)
        {
            // Cleared before loading, so a LoadScene call from a hook run by the load survives as
            // a request for the next EndFrame.
            requestedScene = null;
            LoadSceneNow(index);
        }
        if (behaviourListsDirty) CompactLists();
        foreach (var s in systems) s.FrameEnd();
        Log.Flush();
    }

    /// <summary>A whole frame for hosts without drawing: <see cref="Step"/> then <see cref="EndFrame"/>.</summary>
    public void RunFrame(double realDeltaSeconds)
    {
        Step(realDeltaSeconds);
        EndFrame();
    }

    void RunPass(List<Behaviour> list, Hooks which)
    {
        // Hooks may append behaviours while the pass runs; the fixed count leaves those out. One
        // created in an Update also gets no LateUpdate that frame, as it is not started yet.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (!b.Started || b.IsRemoved || !b.Enabled || !b.SceneObject.ActiveInHierarchy) continue;
            try
            {
                switch (which)
                {
                    case Hooks.Fixed: b.FixedUpdate(); break;
                    case Hooks.Update: b.Update(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e) when (e is not HookFaultException) { ReportHookFault(b.ToString(), e); }
        }
    }

    /// <summary>
    /// Swaps the lists each round, so starts registered by a running Start land in the other list.
    /// With A active and B disabled, where A's Start creates C, round one starts A and carries B
    /// over, round two starts C, and round three starts nothing and stops with B still pending.
    /// </summary>
    void RunStarts()
    {
        // Starts may create objects whose own starts are due at this same point, hence the loop.
        while (pendingStart.Count > 0)
        {
            var list = pendingStart;
            pendingStart = pendingStartSpare;
            var ran = false;
            for (var i = 0; i < list.Count; i++)
            {
                var b = list[i];
                if (b.IsRemoved || b.Started) continue;
                if (!b.IsActiveAndEnabled) { pendingStart.Add(b); continue; }
                // Set before the hook, so a Start that throws is not run again.
                b.Started = true;
                ran = true;
                Hook(b, static x => x.Start());
            }
            list.Clear();
            pendingStartSpare = list;
            if (!ran) break;
        }
        SceneStarted = true;
    }

    /// <summary>
    /// A fault is reported and the caller carries on with the next behaviour. HookFaultException
    /// passes through, so a fault in a nested hook is not wrapped twice.
    /// </summary>
    void Hook(Behaviour b, Action<Behaviour> hook)
    {
        try { hook(b); }
        catch (Exception e) when (e is not HookFaultException) { ReportHookFault(b.ToString(), e); }
    }

    internal void OnComponentAdded(Component c)
    {
        if (c is not Behaviour b || !c.SceneObject.ActiveInHierarchy) return;
        if (deferHooks > 0) awakeQueue.Add(b);
        else Awaken(b);
    }

    /// <summary>Its enabled flag or its object's activity changed.</summary>
    internal void OnBehaviourActivityChanged(Behaviour b)
    {
        if (b.IsRemoved) return;
        var active = b.SceneObject.ActiveInHierarchy;
        if (!b.Awoken)
        {
            if (active)
            {
                if (deferHooks > 0) { if (!awakeQueue.Contains(b)) awakeQueue.Add(b); }
                else Awaken(b);
            }
            return;
        }
        // Only an inactive object stops the routines; clearing the enabled flag alone leaves them
        // running.
        if (!active) Routines.StopAll(b);
        var shouldRun = active && b.Enabled;
        if (shouldRun && !b.EnabledHookRan)
        {
            // EnabledHookRan changes before the hook, which keeps OnEnable and OnDisable strictly
            // alternating even if the hook itself toggles the state.
            b.EnabledHookRan = true;
            Hook(b, static x => x.OnEnable());
        }
        else if (!shouldRun && b.EnabledHookRan)
        {
            b.EnabledHookRan = false;
            Hook(b, static x => x.OnDisable());
        }
    }

    void Awaken(Behaviour b)
    {
        if (b.Awoken || b.IsRemoved) return;
        b.Awoken = true;
        Register(b);
        Hook(b, static x => x.Awake());
        // Checked afresh because Awake may have destroyed or disabled the behaviour, or already
        // caused OnEnable by toggling it.
        if (!b.IsRemoved && b.Enabled && b.SceneObject.ActiveInHierarchy && !b.EnabledHookRan)
        {
            b.EnabledHookRan = true;
            Hook(b, static x => x.OnEnable());
        }
    }

    void RunQueuedAwakes()
    {
        if (deferHooks > 0) return;
        // An Awake that instantiates re-enters this method. With A and B queued and A creating C,
        // the inner call skips A, wakes B and C and clears the queue, which ends the outer loop.
        for (var i = 0; i < awakeQueue.Count; i++)
        {
            var b = awakeQueue[i];
            if (!b.IsRemoved && b.SceneObject.ActiveInHierarchy) Awaken(b);
        }
        awakeQueue.Clear();
    }

    void Register(Behaviour b)
    {
        if (b.Registered) return;
        b.Registered = true;
        behaviours.Add(b);
        pendingStart.Add(b);
        var hooks = HooksByType.GetOrAdd(b.GetType(), static t =>
            (Overrides(t, nameof(Behaviour.FixedUpdate)) ? Hooks.Fixed : Hooks.None)
            | (Overrides(t, nameof(Behaviour.Update)) ? Hooks.Update : Hooks.None)
            | (Overrides(t, nameof(Behaviour.LateUpdate)) ? Hooks.Late : Hooks.None));
        if ((hooks & Hooks.Fixed) != 0) fixedUpdaters.Add(b);
        if ((hooks & Hooks.Update) != 0) updaters.Add(b);
        if ((hooks & Hooks.Late) != 0) lateUpdaters.Add(b);
    }

    /// <summary>
    /// The declaring type is Behaviour only when no subclass supplies its own parameterless
    /// version.
    /// </summary>
    static bool Overrides(Type t, string method) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)?.DeclaringType != typeof(Behaviour);

    /// <summary>
    /// RemoveAll keeps the order of the rest, so the survivors' hooks run in the same sequence as
    /// before.
    /// </summary>
    void CompactLists()
    {
        behaviourListsDirty = false;
        behaviours.RemoveAll(static b => b.IsRemoved);
        fixedUpdaters.RemoveAll(static b => b.IsRemoved);
        updaters.RemoveAll(static b => b.IsRemoved);
        lateUpdaters.RemoveAll(static b => b.IsRemoved);
        pendingStart.RemoveAll(static b => b.IsRemoved);
    }

    /// <summary>Number of live behaviours whose creation hook ran.</summary>
    public int BehaviourCount => behaviours.Count;
}
