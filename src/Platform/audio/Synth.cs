namespace BlastIsles.Platform.Audio;

/// <summary>Small building blocks for clips made in code: notes, envelopes and a repeatable noise.</summary>
public static class Synth
{
    public const int SampleRate = 44100;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);

    public static float[] Buffer(double seconds) => new float[(int)Math.Ceiling(seconds * SampleRate)];

    /// <summary>Rises over <paramref name="attack"/>, holds, then falls over <paramref name="release"/> to end at <paramref name="length"/>.</summary>
    public static float AttackRelease(float t, float attack, float release, float length)
    {
        if (t < 0 || t > length) return 0f;
        var up = attack > 0 ? Mathx.Clamp01(t / attack) : 1f;
        var down = release > 0 ? Mathx.Clamp01((length - t) / release) : 1f;
        // Raised-cosine edges: no corner for the ear to hear as a click.
        return Smooth(up) * Smooth(down);
    }

    static float Smooth(float x) => 0.5f - 0.5f * MathF.Cos(x * MathF.PI);

    /// <summary>Scales the buffer so its loudest sample is <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return buffer;
        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= k;
        return buffer;
    }

    /// <summary>Fades the last few milliseconds to silence so a clip never ends on a step.</summary>
    public static float[] FadeTail(float[] buffer, float seconds = 0.005f)
    {
        var n = Math.Min(buffer.Length, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++) buffer[buffer.Length - 1 - i] *= (float)i / n;
        return buffer;
    }

    /// <summary>White noise in [-1, 1] from a fixed seed: every run makes the same explosion.</summary>
    public sealed class Noise(uint seed)
    {
        uint state = seed == 0 ? 0x9E3779B9u : seed;

        public float Next()
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            return state / (float)uint.MaxValue * 2f - 1f;
        }
    }
}
