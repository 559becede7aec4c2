/*
 * Checks the loudness meter against answers that can be worked out by hand, and its ear weighting
 * against a plain difference equation. Tone and Silence build mono samples that the tests join
 * into the sound they need. Several expected values start from −3.01, the reading of a full-scale
 * 997 Hz sine, and are lowered by the drop in amplitude or by the share of a window left silent.
 */
using BlastIsles.Platform.Audio;

namespace BlastIsles.Platform.Tests.Audio;

public class LoudnessTests
{
    static float[] Tone(double hz, float amplitude, double seconds, int rate) =>
        [.. Enumerable.Range(0, (int)(seconds * rate)).Select(i => amplitude * MathF.Sin((float)(2 * Math.PI * hz * i / rate)))];

    static float[] Silence(double seconds, int rate) => new float[(int)(seconds * rate)];

    [Theory]
    // The standard's own check: a full-scale 997 Hz tone in one channel reads −3.01.
    [InlineData(48000, 1f, -3.01)]
    [InlineData(44100, 1f, -3.01)]
    [InlineData(44100, 0.1f, -23.01)]
    public void A_one_kilohertz_tone_reads_as_the_standard_says(int rate, float amplitude, double lufs)
    {
        // A tenth of the amplitude is 20 dB less, hence −23.01. The tone is steady for three
        // seconds, so its loudest window and its integrated value must agree.
        var tone = Tone(997, amplitude, 3, rate);

        Assert.Equal(lufs, Loudness.MomentaryMax(tone, rate), 0.05);
        Assert.Equal(lufs, Loudness.Integrated(tone, rate, loop: true), 0.05);
    }

    [Fact]
    public void The_ear_weighting_at_48_kilohertz_is_the_standards_filter()
    {
        // The coefficients the standard publishes for 48 kHz, run on an impulse.
        double[] shelfB = [1.53512485958697, -2.69169618940638, 1.19839281085285], shelfA = [-1.69065929318241, 0.73248077421585];
        double[] passB = [1, -2, 1], passA = [-1.99004745483398, 0.99007225036621];
        // The shelf's output feeds the pass filter. An impulse is used because its response shows
        // the coefficients directly.
        var expected = Run(Run(Impulse(64), shelfB, shelfA), passB, passA);

        var chain = Biquad.EarWeighting(48000);
        // Each section keeps state from sample to sample, so the samples must pass in order and
        // once only; ToArray sees to that.
        var actual = Impulse(64).Select(x => chain.Aggregate(x, (s, section) => section.Next(s))).ToArray();

        for (var i = 0; i < expected.Length; i++) Assert.Equal(expected[i], actual[i], 1e-6);
    }

    static double[] Impulse(int n) => [1, .. new double[n - 1]];

    /// <summary>
    /// The a array leaves out the leading 1, so a[0] weighs y[n−1]. Through the shelf, the impulse
    /// gives y[0] = 1.535 and y[1] = −2.692 + 1.691 · 1.535 ≈ −0.096.
    /// </summary>
    static double[] Run(double[] x, double[] b, double[] a)
    {
        var y = new double[x.Length];
        for (var n = 0; n < x.Length; n++)
        {
            double At(double[] s, int k) => n - k >= 0 ? s[n - k] : 0;
            y[n] = b[0] * x[n] + b[1] * At(x, 1) + b[2] * At(x, 2) - a[0] * At(y, 1) - a[1] * At(y, 2);
        }
        return y;
    }

    [Fact]
    public void Silence_around_a_sound_is_gated_out_of_the_whole_and_a_short_sound_fills_part_of_its_window()
    {
        const int rate = 44100;
        var tone = Tone(997, 1f, 1, rate);
        var mostlySilent = (float[])[.. tone, .. Silence(9, rate)];
        var blip = Tone(997, 1f, 0.1, rate);

        // Ungated, nine silent seconds in ten would read 10 LU lower; only the blocks the tone's end shares with silence pull it down.
        Assert.InRange(Loudness.Integrated(mostlySilent, rate), -3.8, -3.0);
        // The loudest window lies wholly inside the tone, so the silence doesn't lower it.
        Assert.Equal(-3.01, Loudness.MomentaryMax(mostlySilent, rate), 0.05);
        // A tenth of a second fills a quarter of a 400 ms window: 6 dB under.
        Assert.Equal(-3.01 - 6.02, Loudness.MomentaryMax(blip, rate), 0.1);
    }

    [Fact]
    public void A_loop_is_weighed_round_its_end_into_its_start()
    {
        const int rate = 44100;
        var loop = (float[])[.. Tone(997, 1f, 0.2, rate), .. Silence(1.6, rate), .. Tone(997, 1f, 0.2, rate)];

        // Played round, the two halves make one 400 ms tone; heard once, they are apart.
        Assert.Equal(-3.01, Loudness.MomentaryMax(loop, rate, loop: true), 0.1);
        // Heard once, a 400 ms window can hold only one 200 ms half: half the energy, 3.01 dB
        // under −3.01.
        Assert.Equal(-6.02, Loudness.MomentaryMax(loop, rate), 0.1);
    }

    [Theory]
    [InlineData(60, 1.0)]
    [InlineData(2000, 0.0)]
    public void The_band_split_takes_away_what_is_under_200_hertz_and_keeps_the_rest(double hz, double below)
    {
        const int rate = 44100;
        var tone = Tone(hz, 0.5f, 2, rate);
        // Equal amplitudes on either side of 200 Hz carry equal energy, so the share below must be
        // one half.
        var both = (float[])[.. Tone(60, 0.5f, 2, rate).Zip(Tone(2000, 0.5f, 2, rate), (a, b) => a + b)];

        Assert.Equal(below, Loudness.ShareBelow(tone, rate, 200, loop: true), 0.01);
        Assert.Equal(0.5, Loudness.ShareBelow(both, rate, 200, loop: true), 0.01);
        var kept = Loudness.MomentaryMax(Loudness.Above(tone, rate, 200, loop: true), rate, loop: true);
        var whole = Loudness.MomentaryMax(tone, rate, loop: true);
        // The 60 Hz tone must lose more than 40 dB, while the 2000 Hz tone must stay within 0.05.
        if (below > 0.5) Assert.True(kept < whole - 40, $"{kept} left of {whole}");
        else Assert.Equal(whole, kept, 0.05);
    }
}
