namespace BlastIsles.Platform.Audio;

/// <summary>
/// The mixer without a sound device (headless, or when the window host finds none). Nothing is
/// heard, but every voice keeps its state and its clock, so the game's sound logic (how many
/// copies of an effect play, whether music is paused or muted) behaves exactly as with a device.
/// Voices advance by unscaled frame time after the after-frame hooks.
/// </summary>
public sealed class SilentMixer(World world) : IAudioMixer, IWorldSystem
{
    public SystemPhase Phase => SystemPhase.Audio;

    sealed class Voice(AudioClip clip, float volume, bool loop, AudioBus bus)
    {
        public AudioBus Bus { get; } = bus;
        public AudioClip Clip { get; } = clip;
        public float Volume { get; set; } = volume;
        public bool Loop { get; } = loop;
        public bool Paused { get; set; }
        public double Position { get; set; }
    }

    readonly Dictionary<int, Voice> voices = [];
    readonly Dictionary<AudioClip, int> plays = new(ReferenceEqualityComparer.Instance);
    int nextId = 1;

    /// <summary>Any phase: how many times the clip was started since the mixer was made.</summary>
    public int PlayCount(AudioClip clip) => plays.GetValueOrDefault(clip);

    /// <summary>Any phase: voices of the clip playing now (not paused, not finished).</summary>
    public int PlayingCount(AudioClip clip) => voices.Values.Count(v => v.Clip == clip && !v.Paused);

    /// <summary>Any phase: every active voice, paused ones included.</summary>
    public IReadOnlyCollection<VoiceId> ActiveVoices => [.. voices.Keys.Select(k => new VoiceId(k))];

    readonly float[] busVolumes = [1f, 1f, 1f];

    public VoiceId Play(AudioClip clip, float volume, bool loop, AudioBus bus = AudioBus.Effects)
    {
        var id = nextId++;
        voices[id] = new Voice(clip, Mathx.Clamp01(volume), loop, bus);
        plays[clip] = PlayCount(clip) + 1;
        return new VoiceId(id);
    }

    public void Stop(VoiceId voice) => voices.Remove(voice.Value);

    public void Pause(VoiceId voice)
    {
        if (voices.TryGetValue(voice.Value, out var v)) v.Paused = true;
    }

    public void Resume(VoiceId voice)
    {
        if (voices.TryGetValue(voice.Value, out var v)) v.Paused = false;
    }

    public void SetVolume(VoiceId voice, float volume)
    {
        if (voices.TryGetValue(voice.Value, out var v)) v.Volume = Mathx.Clamp01(volume);
    }

    public bool IsActive(VoiceId voice) => voices.ContainsKey(voice.Value);

    public void SetBusVolume(AudioBus bus, float volume) => busVolumes[(int)bus] = Mathx.Clamp01(volume);

    public float BusVolume(AudioBus bus) => busVolumes[(int)bus];

    /// <summary>Any phase: the clip of an active voice, or null.</summary>
    public AudioClip? ClipOf(VoiceId voice) => voices.GetValueOrDefault(voice.Value)?.Clip;

    /// <summary>Any phase: the volume an active voice would be heard at (0 when muted), or null.</summary>
    public float? VolumeOf(VoiceId voice) => voices.GetValueOrDefault(voice.Value)?.Volume;

    /// <summary>Any phase: the bus an active voice plays through, or null.</summary>
    public AudioBus? BusOf(VoiceId voice) => voices.GetValueOrDefault(voice.Value)?.Bus;

    /// <summary>Any phase: an active voice is paused.</summary>
    public bool IsPaused(VoiceId voice) => voices.GetValueOrDefault(voice.Value)?.Paused ?? false;

    /// <summary>After the after-frame hooks: voices advance by the frame's unscaled time; one-time voices that reached their end finish.</summary>
    // Kept between frames: a sound ends in many a frame, and a new list each time is garbage.
    readonly List<int> finished = [];

    void IWorldSystem.FrameLate()
    {
        var dt = world.Time.UnscaledDeltaTime;
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.Paused) continue;
            v.Position += dt;
            if (!v.Loop && v.Position >= v.Clip.Length) finished.Add(id);
        }
        foreach (var id in finished) voices.Remove(id);
    }
}
