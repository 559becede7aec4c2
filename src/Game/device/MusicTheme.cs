using BlastIsles.Platform.Audio;

namespace BlastIsles.Device;

/// <summary>
/// The background theme: eight bars of a calm major progression at 90 beats a minute (about 21 s)
/// with soft pads, a plucked arpeggio and a round bass. Notes that ring past the last bar wrap to
/// the first, so the loop has no seam.
/// </summary>
internal static class MusicTheme
{
    const float BeatSeconds = 60f / 90f;
    const float BarSeconds = 4 * BeatSeconds;

    // C, Am, F, G, C, Em, F, G as MIDI triads around middle C.
    static readonly int[][] Chords =
    [
        [60, 64, 67], [57, 60, 64], [53, 57, 60], [55, 59, 62],
        [60, 64, 67], [52, 55, 59], [53, 57, 60], [55, 59, 62],
    ];

    // Arpeggio steps over the chord: root, third, fifth, octave, fifth, third, ...
    static readonly int[] ArpeggioOrder = [0, 1, 2, 3, 2, 1, 0, 1];

    public static AudioClip Make()
    {
        var buf = Synth.Buffer(Chords.Length * BarSeconds);
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var start = bar * BarSeconds;
            var chord = Chords[bar];
            foreach (var note in chord) Pad(buf, start, BarSeconds + 0.6f, Synth.NoteHz(note), 0.11f);
            for (var step = 0; step < 8; step++)
            {
                var index = ArpeggioOrder[step];
                var note = index < 3 ? chord[index] + 12 : chord[0] + 24;
                Pluck(buf, start + step * BeatSeconds / 2, 0.9f, Synth.NoteHz(note), 0.09f);
            }
            Bass(buf, start, Synth.NoteHz(chord[0] - 24), 0.22f);
            Bass(buf, start + 2 * BeatSeconds, Synth.NoteHz(chord[0] - 24), 0.16f);
        }
        return new AudioClip("music-theme", Synth.Normalize(buf, 0.55f), Synth.SampleRate);
    }

    /// <summary>A slow-swelling tone, two slightly detuned sines for warmth.</summary>
    static void Pad(float[] buf, float start, float length, float hz, float gain) =>
        Add(buf, start, length, t =>
            gain * Synth.AttackRelease(t, 0.5f, 0.8f, length)
            * (MathF.Sin(2 * MathF.PI * hz * t) + 0.6f * MathF.Sin(2 * MathF.PI * (hz * 1.003f) * t) + 0.15f * MathF.Sin(4 * MathF.PI * hz * t)));

    static void Pluck(float[] buf, float start, float length, float hz, float gain) =>
        Add(buf, start, length, t =>
            gain * Synth.AttackRelease(t, 0.006f, 0.2f, length) * MathF.Exp(-t / 0.25f)
            * (MathF.Sin(2 * MathF.PI * hz * t) + 0.25f * MathF.Sin(4 * MathF.PI * hz * t)));

    static void Bass(float[] buf, float start, float hz, float gain)
    {
        var length = 2 * BeatSeconds;
        Add(buf, start, length, t =>
            gain * Synth.AttackRelease(t, 0.02f, 0.3f, length) * MathF.Exp(-t / 0.9f) * MathF.Sin(2 * MathF.PI * hz * t));
    }

    /// <summary>Mixes a voice in, wrapping past the end back to the start.</summary>
    static void Add(float[] buf, float start, float length, Func<float, float> voice)
    {
        var first = (int)(start * Synth.SampleRate);
        var count = (int)(length * Synth.SampleRate);
        for (var i = 0; i < count; i++)
            buf[(first + i) % buf.Length] += voice((float)i / Synth.SampleRate);
    }
}
