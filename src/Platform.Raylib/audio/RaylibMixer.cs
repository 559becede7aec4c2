using BlastIsles.Platform.Audio;
using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The mixer over Raylib's audio device. One-time voices are sound aliases of the clip's sound (so
/// copies overlap); looping voices stream as music, fed every frame. A voice id stays valid until
/// it is stopped or, for one-time voices, has played out.
/// </summary>
public sealed class RaylibMixer : IAudioMixer, IWorldSystem, IDisposable
{
    public SystemPhase Phase => SystemPhase.Audio;

    sealed class Voice
    {
        public Sound Sound;
        public MusicTrack? Music;
        public bool Paused;
    }

    readonly Dictionary<AudioClip, Sound> sounds = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<int, Voice> voices = [];
    readonly List<int> finished = [];
    int nextId = 1;

    /// <summary>Opens the audio device; null (and one log line) when there is none, so the caller uses the silent mixer.</summary>
    public static RaylibMixer? TryOpen(EngineLog log)
    {
        InitAudioDevice();
        if (IsAudioDeviceReady()) return new RaylibMixer();
        log.Warning("no audio device could be opened; the game runs silent");
        return null;
    }

    RaylibMixer() { }

    public VoiceId Play(AudioClip clip, float volume, bool loop)
    {
        var id = nextId++;
        var voice = new Voice();
        if (loop)
        {
            voice.Music = new MusicTrack(clip.Samples.ToArray(), clip.SampleRate, loop: true);
            voice.Music.SetVolume(volume);
            voice.Music.Play();
        }
        else if (SoundOf(clip) is { } sound)
        {
            // An alias of an invalid sound is a native crash; empty clips get no voice at all.
            voice.Sound = LoadSoundAlias(sound);
            SetSoundVolume(voice.Sound, Math.Clamp(volume, 0f, 1f));
            PlaySound(voice.Sound);
        }
        else return new VoiceId(id);
        voices[id] = voice;
        return new VoiceId(id);
    }

    Sound? SoundOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = clip.SampleCount > 0 ? PcmSound.Load(clip.Samples.ToArray(), clip.SampleRate) : default;
            sounds[clip] = sound;
        }
        return IsSoundValid(sound) ? sound : null;
    }

    public void Stop(VoiceId voice)
    {
        if (!voices.Remove(voice.Value, out var v)) return;
        Release(v);
    }

    public void Pause(VoiceId voice)
    {
        if (!voices.TryGetValue(voice.Value, out var v) || v.Paused) return;
        v.Paused = true;
        if (v.Music is { } m) m.Pause();
        else PauseSound(v.Sound);
    }

    public void Resume(VoiceId voice)
    {
        if (!voices.TryGetValue(voice.Value, out var v) || !v.Paused) return;
        v.Paused = false;
        if (v.Music is { } m) m.Resume();
        else ResumeSound(v.Sound);
    }

    public void SetVolume(VoiceId voice, float volume)
    {
        if (!voices.TryGetValue(voice.Value, out var v)) return;
        if (v.Music is { } m) m.SetVolume(volume);
        else SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    public bool IsActive(VoiceId voice) => voices.ContainsKey(voice.Value);

    /// <summary>After the after-frame hooks: music is fed; one-time voices that played out are released.</summary>
    void IWorldSystem.FrameLate()
    {
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (v.Music is { } m) m.Update();
            else if (!v.Paused && !IsSoundPlaying(v.Sound)) finished.Add(id);
        }
        foreach (var id in finished) Stop(new VoiceId(id));
    }

    static void Release(Voice v)
    {
        if (v.Music is { } m) m.Dispose();
        else
        {
            StopSound(v.Sound);
            UnloadSoundAlias(v.Sound);
        }
    }

    public void Dispose()
    {
        foreach (var v in voices.Values) Release(v);
        voices.Clear();
        foreach (var s in sounds.Values)
            if (IsSoundValid(s)) UnloadSound(s);
        sounds.Clear();
        CloseAudioDevice();
    }
}
