using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// One clip as a Raylib sound plus aliases, so the same effect can ring out several times at once:
/// a sound plays only one copy of itself, an alias shares its samples and plays independently.
/// </summary>
sealed class SoundVoices : IDisposable
{
    /// <summary>The most copies of one clip heard together; a further play takes over the oldest.</summary>
    public const int MaxVoices = 8;

    readonly Sound source;
    readonly List<Sound> voices = [];
    int next;

    public SoundVoices(float[] samples, int sampleRate)
    {
        source = PcmSound.Load(samples, sampleRate);
        // An alias of an invalid sound crashes natively, so an empty or unloadable clip gets none.
        if (IsSoundValid(source)) voices.Add(source);
    }

    public void Play(float volume, bool muted)
    {
        if (voices.Count == 0) return;
        var voice = FreeVoice();
        SetSoundVolume(voice, muted ? 0f : Math.Clamp(volume, 0f, 1f));
        PlaySound(voice);
    }

    public void StopAll()
    {
        foreach (var v in voices) StopSound(v);
    }

    Sound FreeVoice()
    {
        foreach (var v in voices)
            if (!IsSoundPlaying(v)) return v;
        if (voices.Count < MaxVoices)
        {
            var alias = LoadSoundAlias(source);
            voices.Add(alias);
            return alias;
        }
        next = (next + 1) % voices.Count;
        StopSound(voices[next]);
        return voices[next];
    }

    public void Dispose()
    {
        for (var i = 1; i < voices.Count; i++) UnloadSoundAlias(voices[i]);
        UnloadSound(source);
        voices.Clear();
    }
}
