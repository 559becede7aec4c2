namespace BlastIsles.Platform.Audio;

/// <summary>
/// A sound as mono float samples in [-1, 1]. Clips are made in code (with <see cref="Synth"/>);
/// the window host turns each one into a device sound once and keeps it by reference.
/// </summary>
public sealed class AudioClip
{
    readonly float[] samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "a clip needs a positive sample rate");
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public ReadOnlySpan<float> Samples => samples;
    public int SampleCount => samples.Length;

    /// <summary>Seconds of sound.</summary>
    public double Length => (double)samples.Length / SampleRate;

    public override string ToString() => Name;
}
