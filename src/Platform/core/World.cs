using BlastIsles.Platform.Prefs;

namespace BlastIsles.Platform;

/// <summary>
/// One running game: its scene objects, templates, time, random generator, log, preference store,
/// routines, named calls and engine systems. Hosts call <see cref="Step"/> once a frame.
/// </summary>
public sealed partial class World : IDisposable
{
    readonly Dictionary<Type, object> services = [];
    // The same services by slot: engine and game code look services up thousands of times a frame
    // (every physics query, every path agent), and an array read is far cheaper than a type-keyed map.
    object?[] serviceSlots = [];
    readonly List<IWorldSystem> systems = [];

    [ThreadStatic] static World? current;

    /// <summary>
    /// The world last created, stepped or loaded on this thread: what class-wide lookups (a
    /// singleton's <c>Instance</c>) search when they have no object in hand.
    /// </summary>
    public static World? Current => current;

    public World(IPreferenceStore prefs, ulong seed = 1, EngineLog? log = null)
    {
        current = this;
        Prefs = prefs;
        Random = new GameRandom(seed);
        Log = log ?? new EngineLog();
        Routines = new RoutineScheduler(this);
        NamedCalls = new NamedCallScheduler(this);
    }

    public GameTime Time { get; } = new();
    public GameRandom Random { get; }
    public EngineLog Log { get; }
    public IPreferenceStore Prefs { get; }
    public RoutineScheduler Routines { get; }
    public NamedCallScheduler NamedCalls { get; }

    /// <summary>When set, a fault in a hook, routine or named call is thrown to the host instead of logged (tests).</summary>
    public bool RethrowFaults { get; set; }

    /// <summary>Where the preference store, settings and log live.</summary>
    public string DataDirectory { get; set; } = "";

    /// <summary>
    /// Registers an engine service (mixer, input, physics…) reachable through <see cref="Service{T}"/>;
    /// a system also joins the frame loop at its phase. A second system in a phase already taken is refused.
    /// </summary>
    public void AddService<T>(T service) where T : class
    {
        if (service is IWorldSystem s && !systems.Contains(s)) JoinFrameLoop(s);
        services[typeof(T)] = service;
        var slot = ServiceSlot<T>.Index;
        if (slot >= serviceSlots.Length) Array.Resize(ref serviceSlots, Math.Max(slot + 1, serviceSlots.Length * 2));
        serviceSlots[slot] = service;
    }

    void JoinFrameLoop(IWorldSystem system)
    {
        var at = 0;
        while (at < systems.Count && systems[at].Phase < system.Phase) at++;
        if (at < systems.Count && systems[at].Phase == system.Phase)
            throw new InvalidOperationException($"{system.GetType().Name} and {systems[at].GetType().Name} both claim the {system.Phase} phase");
        systems.Insert(at, system);
    }

    public T Service<T>() where T : class =>
        TryService<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} service in this world");

    public T? TryService<T>() where T : class
    {
        var slot = ServiceSlot<T>.Index;
        var slots = serviceSlots;
        return slot < slots.Length ? (T?)slots[slot] : null;
    }

    internal void ReportHookFault(string where, Exception e)
    {
        if (RethrowFaults) throw new HookFaultException(where, e);
        Log.Error($"{where} failed: {e}");
    }

    /// <summary>The window is unfocused or minimised now (never headless); set by <see cref="SetApplicationPaused"/>.</summary>
    public bool ApplicationPaused { get; private set; }

    /// <summary>Window focus lost (true) or regained (false): reaches every behaviour on an active object.</summary>
    public void SetApplicationPaused(bool paused)
    {
        ApplicationPaused = paused;
        foreach (var b in behaviours.ToArray())
            if (b.Awoken && !b.IsRemoved && b.SceneObject.ActiveInHierarchy)
                Guard(b, paused, static (x, p) => x.OnApplicationPause(p));
    }

    /// <summary>The game asked to end the run (the player quit from a menu); the host leaves its loop after this frame and quits.</summary>
    public bool ExitRequested { get; private set; }

    /// <summary>Any phase: ends the run at the end of this frame, through the host's own quit (which saves).</summary>
    public void RequestExit() => ExitRequested = true;

    /// <summary>Runs the quit hooks, then saves the preference store.</summary>
    public void Quit()
    {
        foreach (var b in behaviours.ToArray())
            if (b.Awoken && !b.IsRemoved)
                Guard(b, 0, static (x, _) => x.OnApplicationQuit());
        Prefs.Save();
    }

    void Guard<TArg>(Behaviour b, TArg arg, Action<Behaviour, TArg> hook)
    {
        try { hook(b, arg); }
        catch (Exception e) when (e is not HookFaultException) { ReportHookFault(b.ToString(), e); }
    }

    /// <summary>Removes every object (survivors too, with their removal hooks), then releases the services.</summary>
    public void Dispose()
    {
        foreach (var root in roots.ToArray())
            if (!root.IsRemoved) RemoveTree(root);
        var disposed = new HashSet<object>(ReferenceEqualityComparer.Instance);
        foreach (var s in services.Values.Append(Prefs))
            if (s is IDisposable d && disposed.Add(d)) d.Dispose();
        Log.Dispose();
    }
}

/// <summary>Numbers each service type once per process, so every world keeps its services in an array by that number.</summary>
static class ServiceSlot
{
    static int count;

    internal static int Next() => Interlocked.Increment(ref count) - 1;
}

static class ServiceSlot<T>
{
    internal static readonly int Index = ServiceSlot.Next();
}

/// <summary>A behaviour hook failed while <see cref="World.RethrowFaults"/> was set.</summary>
public sealed class HookFaultException(string where, Exception inner) : Exception($"{where} failed: {inner.Message}", inner);
