using System.Collections;
using System.Numerics;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Platform;

/// <summary>
/// Base of everything the engine calls. The hooks of one frame run in this order:
/// <list type="number">
/// <item><b>Start</b> for behaviours not started yet (this start point also comes before every
/// physics step and before the per-frame pass, so no behaviour gets a physics-step or per-frame call
/// before its start, even when created earlier in the same frame).</item>
/// <item>Physics steps (dt = 0.02 s, as many as the scaled time allows, none at time scale 0):
/// <see cref="FixedUpdate"/> of every enabled behaviour, the physics world step, then the trigger and
/// contact callbacks of that step.</item>
/// <item><see cref="Update"/> of every enabled behaviour on an active object.</item>
/// <item>Routines and named calls whose time has come resume or run.</item>
/// <item><see cref="LateUpdate"/> (camera follow, label placement).</item>
/// <item>Drawing (window host only; never changes state).</item>
/// <item>End of frame: objects marked for destruction are removed; a requested scene load happens.</item>
/// </list>
/// <see cref="Awake"/> runs at once when an active object is created or first activated; during a
/// scene load every creation hook of the scene runs before any start hook. <see cref="OnEnable"/> /
/// <see cref="OnDisable"/> follow the behaviour's and its object's state. <see cref="OnApplicationPause"/>
/// reaches every behaviour when the window loses or regains focus.
/// </summary>
public abstract class Behaviour : Component
{
    bool enabled = true;
    [NotCopied] internal bool Awoken;
    [NotCopied] internal bool Started;
    [NotCopied] internal bool EnabledHookRan;
    [NotCopied] internal bool Registered;
    [NotCopied] internal List<Routine>? Routines;
    // Which trigger and contact hooks the class has, worked out on first delivery (-1: not yet).
    [NotCopied] internal int ContactHooks = -1;

    /// <summary>A disabled behaviour gets no start, physics-step, per-frame or after-frame calls.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (!IsRemoved && SceneObject is not null) World.OnBehaviourActivityChanged(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && !IsRemoved && SceneObject.ActiveInHierarchy;

    /// <summary>Creation hook: at once when the object is created active, or when first activated.</summary>
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    /// <summary>Start hook: at the next start point after creation, once, when enabled and active.</summary>
    protected internal virtual void Start() { }
    /// <summary>Physics-step hook, before each physics world step (time step 0.02 s).</summary>
    protected internal virtual void FixedUpdate() { }
    /// <summary>Per-frame hook.</summary>
    protected internal virtual void Update() { }
    /// <summary>After-frame hook, after routines and named calls.</summary>
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    /// <summary>Runs when the object (or the behaviour) is removed, if its creation hook ran.</summary>
    protected internal virtual void OnDestroy() { }
    /// <summary>True when the window lost focus or was minimised; false when it came back.</summary>
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>Runs once on every live behaviour before the game quits.</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>Physics phase: this object's collider started overlapping a trigger, or its trigger started overlapping <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    /// <summary>Physics phase: the overlap ended, or the partner was removed or deactivated.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    // ---- routines ----

    /// <summary>
    /// Starts a routine; its first step runs inside this call. Returns null (and logs) when the
    /// behaviour is disabled or its object inactive. The routine stops, without its remaining steps,
    /// when the object is deactivated or destroyed, or through <see cref="StopRoutine"/>.
    /// </summary>
    public Routine? StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this) routine.Stop();
    }

    public void StopAllRoutines() => World.Routines.StopAll(this);

    // ---- named calls ----

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    /// <exception cref="ArgumentException">The behaviour has no such method.</exception>
    public void Invoke(string methodName, float delay) => World.NamedCalls.Schedule(this, methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="firstDelay"/>, then every <paramref name="period"/> seconds.</summary>
    public void InvokeRepeating(string methodName, float firstDelay, float period)
    {
        if (period <= 0) throw new ArgumentOutOfRangeException(nameof(period), period, "a repeating call needs a positive period");
        World.NamedCalls.Schedule(this, methodName, firstDelay, period);
    }

    public void CancelInvoke(string methodName) => World.NamedCalls.Cancel(this, methodName);
    public void CancelInvoke() => World.NamedCalls.Cancel(this, null);
    public bool IsInvoking(string methodName) => World.NamedCalls.IsPending(this, methodName);

    // ---- shortcuts into the world ----

    protected GameTime Time => World.Time;
    protected GameRandom Random => World.Random;
    protected EngineLog Log => World.Log;

    protected SceneObject Instantiate(SceneObject template) => World.Instantiate(template);
    protected SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation) => World.Instantiate(template, position, rotation);
    protected SceneObject Instantiate(SceneObject template, Transform parent) => World.Instantiate(template, parent);
    protected void Destroy(EngineObject obj) => World.Destroy(obj);
    protected void Destroy(EngineObject obj, float delay) => World.Destroy(obj, delay);
}
