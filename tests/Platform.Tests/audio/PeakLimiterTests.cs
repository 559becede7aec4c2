/*
 * Runs quiet, loud and stereo signals through the limiter and compares what comes out with what
 * went in. Process works in place, so the tests keep the input apart from the buffer they hand
 * over. Output frame i + LatencyFrames belongs to input frame i, and the comparisons between the
 * two rest on that shift.
 */
using BlastIsles.Platform.Audio;

namespace BlastIsles.Platform.Tests.Audio;

public class PeakLimiterTests
{
    const int Rate = 48000;

    static float[] Tone(double hz, float amplitude, double seconds) =>
        [.. Enumerable.Range(0, (int)(seconds * Rate)).Select(i => amplitude * MathF.Sin((float)(2 * Math.PI * hz * i / Rate)))];

    /// <summary>
    /// The fixed seed gives the same samples on each run, so a failure can be repeated.
    /// </summary>
    static float[] Noise(float amplitude, int samples, uint seed = 7)
    {
        var noise = new Synth.Noise(seed);
        return [.. Enumerable.Range(0, samples).Select(_ => amplitude * noise.Next())];
    }

    static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [Fact]
    public void Under_the_ceiling_the_sound_only_comes_out_late()
    {
        var limiter = new PeakLimiter(Rate, channels: 1);
        var input = Noise(0.85f, Rate / 2);
        var output = input.ToArray();

        limiter.Process(output);

        var late = limiter.LatencyFrames;
        Assert.True(late > 0);
        // The first frames out come before any input has arrived, and the last inputs are still
        // inside the limiter, so both ends are trimmed. The equality is exact: under the ceiling
        // the gain must be 1, not nearly 1.
        Assert.Equal(input[..^late], output[late..]);
    }

    public static TheoryData<string> Hostile => ["full-scale square", "lone spike", "loud noise", "deep boom", "burst after silence"];

    /// <summary>
    /// The peaks here run from 3 to 10, far over the ceiling. The burst after silence is the
    /// default arm, so a misspelt name would get it too.
    /// </summary>
    static float[] Signal(string name) => name switch
    {
        "full-scale square" => [.. Tone(50, 1f, 1).Select(s => s >= 0 ? 3f : -3f)],
        "lone spike" => [.. new float[Rate / 10], 10f, .. new float[Rate / 10]],
        "loud noise" => Noise(4f, Rate),
        "deep boom" => Tone(40, 3.5f, 1),
        _ => [.. new float[Rate / 4], .. Tone(300, 6f, 0.05), .. Tone(1000, 0.3f, 0.5)],
    };

    [Theory]
    [MemberData(nameof(Hostile))]
    public void Nothing_leaves_above_the_ceiling_and_no_peak_is_cut_flat(string name)
    {
        var limiter = new PeakLimiter(Rate, channels: 1);
        var input = Signal(name);
        var output = input.ToArray();

        limiter.Process(output);

        Assert.True(Peak(output) <= limiter.Ceiling, $"{name}: peak {Peak(output)}");
        // One decibel under full scale is 10^(−1/20) ≈ 0.89125.
        Assert.InRange(limiter.Ceiling, 0.891f, 0.8913f);
        // A clipper flattens moving sound into runs at the ceiling; a limiter's gain moves with the sound.
        var late = limiter.LatencyFrames;
        bool AtCeiling(float s) => MathF.Abs(s) >= limiter.Ceiling * 0.999999f;
        // Counts neighbours that both sit at the ceiling although their inputs differ in size: 3.2
        // and 3.5 both leaving at the ceiling would count. The square wave's 3 and −3 are equal in
        // size and don't. The range stops one short so that i + 1 stays inside the output.
        var flattened = Enumerable.Range(late, output.Length - late - 1)
            .Count(i => AtCeiling(output[i]) && AtCeiling(output[i + 1]) && MathF.Abs(input[i - late]) != MathF.Abs(input[i + 1 - late]));
        Assert.Equal(0, flattened);
    }

    [Fact]
    public void A_steady_loud_boom_is_turned_down_evenly_not_rippled_cycle_by_cycle()
    {
        var limiter = new PeakLimiter(Rate, channels: 1);
        var input = Tone(40, 2f, 2);
        var output = input.ToArray();

        limiter.Process(output);

        // Past the first tenth of a second the gain has settled: the boom leaves as a clean, smaller sine.
        var late = limiter.LatencyFrames;
        // The tone peaks at 2, so the one steady gain that brings it to the ceiling is about
        // 0.446.
        var gain = limiter.Ceiling / 2f;
        for (var i = Rate / 10; i < input.Length - late; i++)
            Assert.True(MathF.Abs(output[i + late] - input[i] * gain) < 0.01f, $"sample {i}: {output[i + late]} against {input[i] * gain}");
    }

    [Fact]
    public void After_a_blast_the_gain_comes_back_and_both_channels_take_the_same_gain()
    {
        var limiter = new PeakLimiter(Rate, channels: 2);
        var left = (float[])[.. Tone(200, 4f, 0.1), .. Tone(1000, 0.5f, 1.5)];
        var right = Tone(1000, 0.5f, 1.6);
        var frames = new float[left.Length * 2];
        // Frames are interleaved, left at even and right at odd indexes. Both channels last 1.6
        // seconds, so one index serves both.
        for (var i = 0; i < left.Length; i++) (frames[2 * i], frames[2 * i + 1]) = (left[i], right[i]);

        limiter.Process(frames);

        var late = limiter.LatencyFrames;
        Assert.True(Peak(frames) <= limiter.Ceiling);
        // During the blast the quiet right channel is turned down with the left.
        var duringBlast = Enumerable.Range(Rate / 50 + late, Rate / 20).Max(i => MathF.Abs(frames[2 * i + 1]));
        // A blast of 4 needs a gain of Ceiling / 4, which takes the right channel's 0.5 down to
        // about 0.111; the bound allows a tenth more. The lower bound shows that the channel isn't
        // silenced.
        Assert.InRange(duringBlast, 0.01f, 0.5f * limiter.Ceiling / 4f * 1.1f);
        // A second on, both are back to what came in.
        for (var i = left.Length - Rate / 10; i < left.Length - late; i++)
        {
            Assert.Equal(left[i], frames[2 * (i + late)], 0.001f);
            Assert.Equal(right[i], frames[2 * (i + late) + 1], 0.001f);
        }
    }
}
