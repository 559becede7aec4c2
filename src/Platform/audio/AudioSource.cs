namespace BlastIsles.Platform.Audio;

/// <summary>
/// Plays clips from its object through the world's <see cref="IAudioMixer"/>: one main clip (music,
/// with <see cref="Loop"/>) and any number of one-shots over it. Pause, resume, stop and mute apply
/// to all of them; a muted source goes on playing silently. Switching the object off or removing
/// it stops its sound. Every member may be called in any phase.
/// </summary>
public sealed class AudioSource : Behaviour
{
    [NotCopied] VoiceId? main;
    [NotCopied] readonly List<(VoiceId Voice, float Scale)> oneShots = [];
    float volume = 1f;
    bool mute;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }

    /// <summary>The bus its voices play through, read when a voice starts.</summary>
    public AudioBus Bus { get; set; } = AudioBus.Effects;

    /// <summary>Plays <see cref="Clip"/> when the object wakes or is switched on again.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0..1; changes reach voices already playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = Mathx.Clamp01(value);
            Refresh();
        }
    }

    public bool Mute
    {
        get => mute;
        set
        {
            mute = value;
            Refresh();
        }
    }

    /// <summary>Paused by <see cref="Pause"/> until <see cref="Resume"/> or a new play.</summary>
    [field: NotCopied] public bool IsPaused { get; private set; }

    /// <summary>The main clip is playing (not paused, not finished, not stopped); one-shots do not count.</summary>
    public bool IsPlaying => !IsPaused && main is { } v && Mixer.IsActive(v);

    IAudioMixer Mixer => World.Service<IAudioMixer>();

    float Heard(float scale) => mute ? 0f : volume * scale;

    /// <summary>Enable hook (also on creation): starts the clip when <see cref="PlayOnAwake"/>.</summary>
    protected internal override void OnEnable()
    {
        if (PlayOnAwake && Clip is not null) Play();
    }

    /// <summary>Disable hook: a source that goes away falls silent.</summary>
    protected internal override void OnDisable() => Stop();

    /// <summary>(Re)starts <see cref="Clip"/> from its beginning as the main voice.</summary>
    public void Play()
    {
        StopMain();
        IsPaused = false;
        if (Clip is null || !IsActiveAndEnabled) return;
        ResumeOneShots();
        main = Mixer.Play(Clip, Heard(1f), Loop, Bus);
    }

    /// <summary>Plays <paramref name="clip"/> once at <see cref="Volume"/> × <paramref name="volumeScale"/>, over whatever plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled) return;
        oneShots.RemoveAll(s => !Mixer.IsActive(s.Voice));
        var scale = Mathx.Clamp01(volumeScale);
        var voice = Mixer.Play(clip, Heard(scale), loop: false, Bus);
        if (IsPaused) Mixer.Pause(voice);
        oneShots.Add((voice, scale));
    }

    public void Pause()
    {
        if (IsPaused) return;
        IsPaused = true;
        if (main is { } v) Mixer.Pause(v);
        foreach (var s in oneShots) Mixer.Pause(s.Voice);
    }

    public void Resume()
    {
        if (!IsPaused) return;
        IsPaused = false;
        if (main is { } v) Mixer.Resume(v);
        ResumeOneShots();
    }

    /// <summary>Stops the main clip and every one-shot.</summary>
    public void Stop()
    {
        StopMain();
        foreach (var s in oneShots) Mixer.Stop(s.Voice);
        oneShots.Clear();
        IsPaused = false;
    }

    void StopMain()
    {
        if (main is { } v) Mixer.Stop(v);
        main = null;
    }

    void ResumeOneShots()
    {
        foreach (var s in oneShots) Mixer.Resume(s.Voice);
    }

    void Refresh()
    {
        if (IsRemoved || World.TryService<IAudioMixer>() is not { } mixer) return;
        if (main is { } v) mixer.SetVolume(v, Heard(1f));
        foreach (var s in oneShots) mixer.SetVolume(s.Voice, Heard(s.Scale));
    }
}
