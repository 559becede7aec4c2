namespace BlastIsles.Platform.Audio;

/// <summary>One playing (or paused) copy of a clip inside a mixer.</summary>
public readonly record struct VoiceId(int Value);

/// <summary>
/// The sound device as audio sources see it: voices that play clips at a volume, once or looped.
/// The window host implements it over its audio device; without a device, and headless, the
/// <see cref="SilentMixer"/> keeps the same states. Called in any phase from the main thread.
/// Sound plays in real time: time scale does not slow it.
/// </summary>
public interface IAudioMixer
{
    /// <summary>Starts a new voice on <paramref name="bus"/>; <paramref name="volume"/> in 0..1 (0 for a muted source: it still plays).</summary>
    VoiceId Play(AudioClip clip, float volume, bool loop, AudioBus bus = AudioBus.Effects);

    void Stop(VoiceId voice);
    void Pause(VoiceId voice);
    void Resume(VoiceId voice);
    void SetVolume(VoiceId voice, float volume);

    /// <summary>0..1 for every voice on the bus (for <see cref="AudioBus.Master"/>: every voice); 1 until set.</summary>
    void SetBusVolume(AudioBus bus, float volume);

    float BusVolume(AudioBus bus);

    /// <summary>Still playing or paused: not stopped, and a one-time voice has not reached its clip's end.</summary>
    bool IsActive(VoiceId voice);
}
