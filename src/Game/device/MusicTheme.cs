using BlastIsles.Platform.Audio;

namespace BlastIsles.Device;

/// <summary>
/// The background theme: eight bars of a calm major progression at 90 beats a minute (about 21 s)
/// with soft pads, a plucked arpeggio and a round bass with overtones. Notes that ring past the
/// last bar wrap to the first, so the loop has no seam.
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
        var voices = new List<Voice>();
        for (var bar = 0; bar < Chords.Length; bar++)
        {
            var start = bar * BarSeconds;
            var chord = Chords[bar];
            foreach (var note in chord) voices.Add(Pad(start, BarSeconds + 0.6f, Synth.NoteHz(note), 0.11f));
            for (var step = 0; step < 8; step++)
            {
                var index = ArpeggioOrder[step];
                var note = index < 3 ? chord[index] + 12 : chord[0] + 24;
                voices.Add(Pluck(start + step * BeatSeconds / 2, 0.9f, Synth.NoteHz(note), 0.09f));
            }
            voices.Add(Bass(start, Synth.NoteHz(chord[0] - 24), 0.22f));
            voices.Add(Bass(start + 2 * BeatSeconds, Synth.NoteHz(chord[0] - 24), 0.16f));
        }
        // Some seven million voice samples: mixed on one thread they held the game's first frame back
        // by a fifth of a second. Each worker mixes its own stretch of the loop, every sample taking the
        // voices in the same order, so the theme comes out the same to the bit however it is split.
        Parallel.For(0, MixParts, part =>
        {
            var from = (int)((long)buf.Length * part / MixParts);
            var to = (int)((long)buf.Length * (part + 1) / MixParts);
            foreach (var voice in voices) voice.MixInto(buf, from, to);
        });
        return new AudioClip("music-theme", Synth.Normalize(buf, 0.71f), Synth.SampleRate);
    }

    const int MixParts = 32;

    /// <summary>A slow-swelling tone, two slightly detuned sines for warmth.</summary>
    static Voice Pad(float start, float length, float hz, float gain) =>
        new(start, length, t =>
            gain * Synth.AttackRelease(t, 0.5f, 0.8f, length)
            * (MathF.Sin(2 * MathF.PI * hz * t) + 0.6f * MathF.Sin(2 * MathF.PI * (hz * 1.003f) * t) + 0.15f * MathF.Sin(4 * MathF.PI * hz * t)));

    static Voice Pluck(float start, float length, float hz, float gain) =>
        new(start, length, t =>
            gain * Synth.AttackRelease(t, 0.006f, 0.2f, length) * MathF.Exp(-t / 0.25f)
            * (MathF.Sin(2 * MathF.PI * hz * t) + 0.25f * MathF.Sin(4 * MathF.PI * hz * t)));

    static Voice Bass(float start, float hz, float gain)
    {
        var length = 2 * BeatSeconds;
        // Its fundamental (44-65 Hz) is lost on laptop and phone speakers; the overtones, dying
        // sooner like a plucked string's, carry the line to them.
        return new(start, length, t =>
            gain * Synth.AttackRelease(t, 0.02f, 0.3f, length) * MathF.Exp(-t / 0.9f)
            * (MathF.Sin(2 * MathF.PI * hz * t)
               + MathF.Exp(-t / 0.5f) * (0.5f * MathF.Sin(4 * MathF.PI * hz * t) + 0.35f * MathF.Sin(6 * MathF.PI * hz * t) + 0.2f * MathF.Sin(8 * MathF.PI * hz * t))));
    }

    /// <summary>One note: its sound at each moment since it began, from <paramref name="start"/> for <paramref name="length"/> seconds.</summary>
    sealed class Voice(float start, float length, Func<float, float> sound)
    {
        /// <summary>Mixes the note into the samples from..to of the loop, wrapping past the end back to the start.</summary>
        public void MixInto(float[] buf, int from, int to)
        {
            var first = (int)(start * Synth.SampleRate);
            var count = (int)(length * Synth.SampleRate);
            // The note covers first..first+count round the loop: up to the end, then on from the start.
            MixSpan(buf, from, to, first, Math.Min(count, buf.Length - first), 0);
            if (first + count > buf.Length) MixSpan(buf, from, to, 0, first + count - buf.Length, buf.Length - first);
        }

        /// <summary>Adds the note's samples offset.., placed at at.., where they fall within from..to.</summary>
        void MixSpan(float[] buf, int from, int to, int at, int length, int offset)
        {
            var lo = Math.Max(from, at);
            var hi = Math.Min(to, at + length);
            for (var index = lo; index < hi; index++)
                buf[index] += sound((float)(offset + index - at) / Synth.SampleRate);
        }
    }
}
