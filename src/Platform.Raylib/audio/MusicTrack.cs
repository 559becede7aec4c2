using System.Runtime.InteropServices;
using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>A clip streamed as music, looped or once; it must be fed every frame.</summary>
sealed unsafe class MusicTrack : IDisposable
{
    readonly Music music;
    // The stream decodes from this memory for as long as it plays, so it lives outside the managed
    // heap: an array would be moved or freed by the collector under the decoder.
    readonly byte* wav;

    public MusicTrack(float[] samples, int sampleRate, bool loop)
    {
        var bytes = PcmSound.ToWav(samples, sampleRate);
        wav = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>(wav, bytes.Length));
        var type = ".wav\0"u8;
        fixed (byte* t = type) music = LoadMusicStreamFromMemory((sbyte*)t, wav, bytes.Length);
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
        NativeMemory.Free(wav);
    }
}
