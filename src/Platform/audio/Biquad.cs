namespace BlastIsles.Platform.Audio;

/// <summary>One second-order filter section, worked in doubles: the meter's weighting and its band split are chains of these.</summary>
internal sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
{
    double x1, x2, y1, y2;

    public double Next(double x)
    {
        var y = b0 * x + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
        x2 = x1;
        x1 = x;
        y2 = y1;
        y1 = y;
        return y;
    }

    /// <summary>
    /// The loudness standard's weighting of how the ear hears (a shelf that lifts the highs by 4 dB,
    /// then a high-pass near 38 Hz), made for any sample rate from the filters' analogue design.
    /// </summary>
    public static Biquad[] EarWeighting(int sampleRate)
    {
        var k = Math.Tan(Math.PI * 1681.974450955533 / sampleRate);
        const double q = 0.7071752369554196;
        var vh = Math.Pow(10, 3.999843853973347 / 20);
        var vb = Math.Pow(vh, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        var shelf = new Biquad((vh + vb * k / q + k * k) / a0, 2 * (k * k - vh) / a0, (vh - vb * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);

        k = Math.Tan(Math.PI * 38.13547087602444 / sampleRate);
        const double qh = 0.5003270373238773;
        a0 = 1 + k / qh + k * k;
        var highPass = new Biquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / qh + k * k) / a0);
        return [shelf, highPass];
    }

    /// <summary>
    /// A Butterworth high-pass of the given even order. What it takes away and what it keeps add
    /// up to the whole power at every frequency, so it also splits energy into "below" and "above".
    /// </summary>
    public static Biquad[] HighPass(int sampleRate, double cutoffHz, int order)
    {
        var w = 2 * Math.PI * cutoffHz / sampleRate;
        var cos = Math.Cos(w);
        var sections = new Biquad[order / 2];
        for (var i = 0; i < sections.Length; i++)
        {
            var q = 1 / (2 * Math.Sin((2 * i + 1) * Math.PI / (2 * order)));
            var alpha = Math.Sin(w) / (2 * q);
            var a0 = 1 + alpha;
            sections[i] = new Biquad((1 + cos) / 2 / a0, -(1 + cos) / a0, (1 + cos) / 2 / a0, -2 * cos / a0, (1 - alpha) / a0);
        }
        return sections;
    }
}
