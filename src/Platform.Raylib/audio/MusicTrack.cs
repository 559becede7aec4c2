/*
 * Plays float samples as a stream built from an in-memory 16-bit WAV; after Play, Update must keep
 * running to refill the stream until Dispose unloads it.
 */
using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>A clip streamed as music, looped or once; it must be fed every frame.</summary>
sealed class MusicTrack : IDisposable
{
    readonly Music music;

    public MusicTrack(float[] samples, int sampleRate, bool loop)
    {
        music = LoadMusicStreamFromMemory(".wav", PcmSound.ToWav(samples, sampleRate));
        // Music is a struct, and members of a readonly field cannot be assigned, so Looping is set
        // on a local copy.
        var m = music;
        m.Looping = loop;
        music = m;
    }

    public bool Valid => IsMusicValid(music);

    public void Play() { if (Valid) PlayMusicStream(music); }
    public void Pause() { if (Valid) PauseMusicStream(music); }
    public void Resume() { if (Valid) ResumeMusicStream(music); }
    /// <summary>
    /// Out-of-range volumes are clamped, so 1.5 plays as 1.
    /// </summary>
    public void SetVolume(float volume) { if (Valid) SetMusicVolume(music, Math.Clamp(volume, 0f, 1f)); }

    public void Update() { if (Valid) UpdateMusicStream(music); }

    public void Dispose()
    {
        if (Valid) UnloadMusicStream(music);
    }
}
