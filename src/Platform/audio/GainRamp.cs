namespace BlastIsles.Platform.Audio;

/// <summary>
/// A gain that glides to each new value in a fixed number of samples: a gain that jumps between
/// two samples is heard as a click.
/// </summary>
internal struct GainRamp(float value)
{
    float value = value;
    float target = value;
    float step;

    public readonly float Value => value;
    public readonly float Target => target;

    public void Set(float to, int samples)
    {
        target = to;
        step = (to - value) / Math.Max(1, samples);
        if (step == 0f) value = to;
    }

    /// <summary>The gain for the next sample.</summary>
    public float Next()
    {
        if (value == target) return value;
        value += step;
        if (step > 0f ? value >= target : value <= target) value = target;
        return value;
    }
}
