namespace BlastIsles.Platform.Render;

/// <summary>
/// A particle effect (sparkles, smoke, splash) as data: the window host spawns and draws the
/// particles from it while it plays. A burst ends by itself after <see cref="Duration"/>; a loop
/// plays until stopped.
/// </summary>
public sealed class ParticleEffect : Behaviour
{
    public bool Loop { get; set; }

    /// <summary>Seconds of scaled time one burst lasts.</summary>
    public float Duration { get; set; } = 1f;

    public Color Color { get; set; } = Color.White;

    /// <summary>Particles per burst (a loop emits this many per <see cref="Duration"/>).</summary>
    public int Count { get; set; } = 20;

    /// <summary>Starts playing whenever the object wakes or is switched on again.</summary>
    public bool PlayOnAwake { get; set; } = true;

    [field: NotCopied] public bool IsPlaying { get; private set; }

    /// <summary>Scaled seconds since the last <see cref="Play"/>.</summary>
    [field: NotCopied] public float PlayTime { get; private set; }

    /// <summary>Enable hook (also on creation): joins the world's effects; plays when <see cref="PlayOnAwake"/>.</summary>
    protected internal override void OnEnable()
    {
        Registry<ParticleEffect>.Join(this);
        if (PlayOnAwake) Play();
    }

    /// <summary>Disable hook: a switched-off effect stops and leaves the world's effects.</summary>
    protected internal override void OnDisable()
    {
        Stop();
        Registry<ParticleEffect>.Leave(this);
    }

    /// <summary>Any phase: (re)starts from time 0.</summary>
    public void Play()
    {
        IsPlaying = true;
        PlayTime = 0f;
    }

    /// <summary>Any phase: stops at once.</summary>
    public void Stop() => IsPlaying = false;

    /// <summary>Per-frame: advances play time; a burst stops when its duration is over.</summary>
    protected internal override void Update()
    {
        if (!IsPlaying) return;
        PlayTime += Time.DeltaTime;
        if (!Loop && PlayTime >= Duration) IsPlaying = false;
    }
}
