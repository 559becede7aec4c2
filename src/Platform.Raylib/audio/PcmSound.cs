using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>Turns generated float samples into Raylib sounds and music.</summary>
static class PcmSound
{
    /// <summary>A sound holding a copy of <paramref name="samples"/> (mono, −1..1).</summary>
    public static unsafe Sound Load(float[] samples, int sampleRate)
    {
        fixed (float* data = samples)
        {
            // The wave only borrows the pinned array: LoadSoundFromWave copies it into the device's format.
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = (uint)sampleRate, SampleSize = 32, Channels = 1, Data = data };
            return LoadSoundFromWave(wave);
        }
    }

    /// <summary>A 16-bit mono WAV file in memory, for streamed music.</summary>
    public static byte[] ToWav(float[] samples, int sampleRate)
    {
        using var stream = new MemoryStream(44 + samples.Length * 2);
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + samples.Length * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(sampleRate);
        w.Write(sampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(samples.Length * 2);
        foreach (var s in samples) w.Write((short)MathF.Round(Math.Clamp(s, -1f, 1f) * short.MaxValue));
        w.Flush();
        return stream.ToArray();
    }
}
