namespace BlastIsles.Platform.Audio;

/// <summary>
/// Keeps the sum of every voice under a ceiling without clipping it. The sound is delayed by a
/// short look-ahead; when a peak is on its way, the gain glides down across the look-ahead so the
/// peak leaves at the ceiling, holds while the peaks keep coming (a boom's cycles are longer than the
/// look-ahead, and a gain that rose between them would ripple) and then recovers slowly. Under the
/// ceiling the sound passes unchanged, only late. Samples are interleaved frames of
/// <c>channels</c>, all channels taking one gain so the image does not shift. One thread at a time;
/// allocates nothing once made.
/// </summary>
public sealed class PeakLimiter
{
    readonly int channels;
    readonly int lookAhead;
    readonly float ceiling;
    readonly float release;

    // The input waiting to leave, as frames round a ring.
    readonly float[] delay;
    int delayAt;

    // The least gain any frame inside the look-ahead and hold needs, kept as a queue of
    // (frame number, gain) with rising gains, so the least is always at its head.
    readonly int window;
    readonly long[] queueFrame;
    readonly float[] queueGain;
    int head, count;
    long frame;

    // The gain after release, averaged over the look-ahead: the average of gains that are each
    // low enough for the frame leaving now is low enough too, and it glides instead of stepping.
    readonly float[] recent;
    int recentAt;
    double recentSum;
    float released = 1f;

    public PeakLimiter(int sampleRate, int channels, float ceilingDb = -1f, float lookAheadSeconds = 0.002f,
        float holdSeconds = 0.03f, float releaseSeconds = 0.15f)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "a limiter needs a positive sample rate");
        if (channels <= 0) throw new ArgumentOutOfRangeException(nameof(channels), channels, "a limiter needs at least one channel");
        this.channels = channels;
        ceiling = MathF.Pow(10f, ceilingDb / 20f);
        lookAhead = Math.Max(1, (int)(lookAheadSeconds * sampleRate));
        release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
        delay = new float[lookAhead * channels];
        recent = new float[lookAhead];
        Array.Fill(recent, 1f);
        recentSum = lookAhead;
        window = lookAhead + Math.Max(0, (int)(holdSeconds * sampleRate)) + 1;
        queueFrame = new long[window];
        queueGain = new float[window];
    }

    /// <summary>The loudest a sample may leave: the ceiling as a linear amplitude.</summary>
    public float Ceiling => ceiling;

    /// <summary>How many frames late the sound comes out.</summary>
    public int LatencyFrames => lookAhead;

    /// <summary>Limits <paramref name="samples"/> in place; their length is a whole number of frames.</summary>
    public void Process(Span<float> samples)
    {
        for (var at = 0; at + channels <= samples.Length; at += channels)
        {
            var input = samples.Slice(at, channels);
            var gain = NextGain(Needed(input));
            var waiting = delay.AsSpan(delayAt * channels, channels);
            for (var c = 0; c < channels; c++)
            {
                var y = waiting[c] * gain;
                // The running average can round a hair above the least gain; never let that out.
                waiting[c] = input[c];
                input[c] = Math.Clamp(y, -ceiling, ceiling);
            }
            delayAt = (delayAt + 1) % lookAhead;
        }
    }

    float Needed(ReadOnlySpan<float> input)
    {
        var peak = 0f;
        foreach (var s in input) peak = MathF.Max(peak, MathF.Abs(s));
        return peak > ceiling ? ceiling / peak : 1f;
    }

    float NextGain(float needed)
    {
        if (count > 0 && queueFrame[head] <= frame - window)
        {
            head = (head + 1) % window;
            count--;
        }
        // The queue keeps only gains that can still be the least: a newer, lower one outlives older, higher ones.
        while (count > 0 && queueGain[Slot(count - 1)] >= needed) count--;
        queueFrame[Slot(count)] = frame;
        queueGain[Slot(count)] = needed;
        count++;
        frame++;
        var least = queueGain[head];

        released = MathF.Min(least, released + (1f - released) * release);
        recentSum += released - recent[recentAt];
        recent[recentAt] = released;
        recentAt = (recentAt + 1) % lookAhead;
        // Summed afresh once round the ring, so rounding never builds up over a long session.
        if (recentAt == 0) recentSum = Sum(recent);
        return (float)(recentSum / lookAhead);
    }

    int Slot(int i) => (head + i) % window;

    static double Sum(float[] values)
    {
        var sum = 0.0;
        foreach (var v in values) sum += v;
        return sum;
    }
}
