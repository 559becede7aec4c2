namespace BlastIsles.Platform.Audio;

/// <summary>
/// Weighs a sound as the ear does, by the broadcast loudness measure: the sound through the ear
/// weighting, its mean power over 400 ms windows, in LUFS (LU apart are dB apart). A sound is mono,
/// measured as one channel. A one-shot is heard once out of silence; a loop goes round, its end
/// running into its start. For mixing the game's sounds against each other, so it favours being
/// plain over being quick.
/// </summary>
public static class Loudness
{
    const double WindowSeconds = 0.4;
    const double AbsoluteGate = -70;
    const double RelativeGate = -10;

    /// <summary>The loudest 400 ms, in steps of 10 ms.</summary>
    public static double MomentaryMax(ReadOnlySpan<float> samples, int sampleRate, bool loop = false)
    {
        var windows = Windows(samples, sampleRate, loop, hopSeconds: 0.01, outOfSilence: !loop);
        return windows.Length == 0 ? double.NegativeInfinity : windows.Max();
    }

    /// <summary>
    /// Over the whole sound, as the standard integrates a programme: 400 ms blocks overlapping by
    /// three quarters; blocks under −70 LUFS, then those more than 10 LU under the rest, are left out.
    /// </summary>
    public static double Integrated(ReadOnlySpan<float> samples, int sampleRate, bool loop = false)
    {
        var blocks = Windows(samples, sampleRate, loop, hopSeconds: WindowSeconds / 4, outOfSilence: false).Where(l => l > AbsoluteGate).ToArray();
        if (blocks.Length == 0) return double.NegativeInfinity;
        var gate = MeanLoudness(blocks) + RelativeGate;
        var kept = blocks.Where(l => l > gate).ToArray();
        return MeanLoudness(kept);
    }

    /// <summary>The loudest sample, in dB under full scale.</summary>
    public static double PeakDb(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return 20 * Math.Log10(peak);
    }

    /// <summary>The sound with everything under <paramref name="cutoffHz"/> taken away (an eighth-order Butterworth split).</summary>
    public static float[] Above(ReadOnlySpan<float> samples, int sampleRate, double cutoffHz, bool loop = false)
    {
        var filtered = Filter(samples, Biquad.HighPass(sampleRate, cutoffHz, order: 8), loop);
        return Array.ConvertAll(filtered, s => (float)s);
    }

    /// <summary>The share (0..1) of the sound's energy under <paramref name="cutoffHz"/>.</summary>
    public static double ShareBelow(ReadOnlySpan<float> samples, int sampleRate, double cutoffHz, bool loop = false)
    {
        var whole = Energy(Filter(samples, [], loop));
        if (whole == 0) return 0;
        return 1 - Energy(Filter(samples, Biquad.HighPass(sampleRate, cutoffHz, order: 8), loop)) / whole;
    }

    static double[] Windows(ReadOnlySpan<float> samples, int sampleRate, bool loop, double hopSeconds, bool outOfSilence)
    {
        var size = (int)(WindowSeconds * sampleRate);
        var hop = Math.Max(1, (int)(hopSeconds * sampleRate));
        var weighted = Filter(samples, Biquad.EarWeighting(sampleRate), loop);
        if (outOfSilence && weighted.Length > 0)
        {
            // Heard out of silence and into it: the first and last windows hold part of the sound.
            var padded = new double[weighted.Length + 2 * size];
            weighted.CopyTo(padded, size);
            weighted = padded;
        }
        var n = weighted.Length;
        if (n == 0) return [];
        var sums = new double[n + 1];
        for (var i = 0; i < n; i++) sums[i + 1] = sums[i] + weighted[i] * weighted[i];
        // A loop shorter than a window fills every window with itself.
        if (loop && size > n) return [Lufs(sums[n] / n)];
        var starts = loop ? n : n - size + 1;
        var result = new List<double>();
        for (var a = 0; a < starts; a += hop)
        {
            var b = a + size;
            var energy = b <= n ? sums[b] - sums[a] : sums[n] - sums[a] + sums[b - n];
            result.Add(Lufs(energy / size));
        }
        return [.. result];
    }

    static double Lufs(double meanSquare) => -0.691 + 10 * Math.Log10(meanSquare);

    static double MeanLoudness(double[] blocks) => Lufs(blocks.Average(l => Math.Pow(10, (l + 0.691) / 10)));

    static double Energy(double[] samples) => samples.Sum(s => s * s);

    /// <summary>
    /// Runs the samples through the chain. A loop is run round twice and the second round kept, so
    /// the filters enter its start already ringing from its end, as they do when it plays on.
    /// </summary>
    static double[] Filter(ReadOnlySpan<float> samples, Biquad[] chain, bool loop)
    {
        var output = new double[samples.Length];
        for (var round = loop ? 2 : 1; round > 0; round--)
            for (var i = 0; i < samples.Length; i++)
            {
                double s = samples[i];
                foreach (var section in chain) s = section.Next(s);
                output[i] = s;
            }
        return output;
    }
}
