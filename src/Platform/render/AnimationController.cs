namespace BlastIsles.Platform.Render;

/// <summary>
/// Plays named animation states ("RunRun", "IdleNew", "Level_Up", "0".."3") and takes triggers
/// ("changeColorTrigger"). The window host turns the state name and the time spent in it into a
/// procedural pose or tween; the game only says which state and how fast.
/// </summary>
public sealed class AnimationController : Behaviour
{
    /// <summary>The state entered when the object wakes; empty for none.</summary>
    public string DefaultState { get; set; } = "";

    /// <summary>Multiplies the advance of state and trigger time; 0 freezes the pose.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The state playing now ("" before any).</summary>
    [field: NotCopied] public string CurrentState { get; private set; } = "";

    /// <summary>Seconds of scaled time × <see cref="Speed"/> spent in <see cref="CurrentState"/>.</summary>
    [field: NotCopied] public float StateTime { get; private set; }

    /// <summary>The last trigger set, until <see cref="ResetTrigger"/>; null when none.</summary>
    [field: NotCopied] public string? LastTrigger { get; private set; }

    /// <summary>Time since <see cref="LastTrigger"/> was set, advanced like <see cref="StateTime"/>.</summary>
    [field: NotCopied] public float TriggerTime { get; private set; }

    /// <summary>Creation hook: enters <see cref="DefaultState"/>.</summary>
    protected internal override void Awake()
    {
        if (DefaultState.Length > 0 && CurrentState.Length == 0) Play(DefaultState);
    }

    /// <summary>Any phase: enters <paramref name="state"/> from its start (again, if it is playing already).</summary>
    public void Play(string state)
    {
        CurrentState = state;
        StateTime = 0f;
    }

    /// <summary>Any phase: raises a trigger; the host plays its tween from time 0.</summary>
    public void SetTrigger(string trigger)
    {
        LastTrigger = trigger;
        TriggerTime = 0f;
    }

    /// <summary>Any phase: forgets the trigger if it is the one named.</summary>
    public void ResetTrigger(string trigger)
    {
        if (LastTrigger == trigger) LastTrigger = null;
    }

    /// <summary>Per-frame: advances by scaled frame time × speed (disabled or inactive: frozen).</summary>
    protected internal override void Update()
    {
        var step = Time.DeltaTime * Speed;
        StateTime += step;
        if (LastTrigger is not null) TriggerTime += step;
    }
}
