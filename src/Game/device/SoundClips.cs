using BlastIsles.Platform.Audio;

namespace BlastIsles.Device;

/// <summary>
/// The game's sounds, generated once on first use: no sound files ship with the game. Each clip
/// is one shared instance, so play counts can be asked by clip.
/// </summary>
public static class SoundClips
{
    static readonly Lazy<AudioClip> BombDropClip = new(MakeBombDrop);
    static readonly Lazy<AudioClip> ExplosionClip = new(MakeExplosion);
    static readonly Lazy<AudioClip> ButtonClickClip = new(MakeButtonClick);
    static readonly Lazy<AudioClip> MusicClip = new(MusicTheme.Make);

    /// <summary>A soft falling "plop" as a bomb leaves the hands.</summary>
    public static AudioClip BombDrop => BombDropClip.Value;

    /// <summary>A crack, a falling thump and a deep boom under a burst of rumbling noise.</summary>
    public static AudioClip Explosion => ExplosionClip.Value;

    /// <summary>A short, light tick.</summary>
    public static AudioClip ButtonClick => ButtonClickClip.Value;

    /// <summary>The background theme, made to loop without a seam.</summary>
    public static AudioClip Music => MusicClip.Value;

    /// <summary>
    /// Starts making every clip on worker threads, for a program to call as it starts: the theme
    /// alone takes tens of milliseconds, which would otherwise come between the player and the
    /// first frame. A clip asked for before it is ready is waited for; each is made once either way.
    /// </summary>
    public static void PrepareInBackground()
    {
        foreach (var clip in new[] { MusicClip, BombDropClip, ExplosionClip, ButtonClickClip })
            ThreadPool.QueueUserWorkItem(static c => _ = c.Value, clip, preferLocal: false);
    }

    static AudioClip MakeBombDrop()
    {
        const float length = 0.25f;
        var buf = Synth.Buffer(length);
        var phase = 0.0;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Synth.SampleRate;
            // The pitch falls quickly, like a drop into water.
            var hz = 150f + 450f * MathF.Exp(-t / 0.04f);
            phase += 2 * Math.PI * hz / Synth.SampleRate;
            buf[i] = MathF.Sin((float)phase) * Synth.AttackRelease(t, 0.004f, 0.18f, length) * MathF.Exp(-t / 0.09f);
        }
        return new AudioClip("bomb-drop", Synth.FadeTail(Synth.Normalize(buf, 0.44f)), Synth.SampleRate);
    }

    static AudioClip MakeExplosion()
    {
        const float length = 1.4f;
        var buf = Synth.Buffer(length);
        var noise = new Synth.Noise(20240611);
        double thumpPhase = 0, boomPhase = 0;
        float low = 0f, band = 0f, bandLow = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Synth.SampleRate;
            var n = noise.Next();
            // The thump carries the blast on small speakers, which play little under 200 Hz: a
            // falling tone from 230 to 110 Hz, pushed into its own harmonics for some bite.
            thumpPhase += 2 * Math.PI * (110f + 120f * MathF.Exp(-t / 0.09f)) / Synth.SampleRate;
            var thump = MathF.Tanh(2.2f * MathF.Sin((float)thumpPhase)) * MathF.Exp(-t / 0.16f);
            // The boom under it, for speakers that can play it.
            boomPhase += 2 * Math.PI * (42f + 35f * MathF.Exp(-t / 0.15f)) / Synth.SampleRate;
            var boom = MathF.Sin((float)boomPhase) * MathF.Exp(-t / 0.4f);
            // The crack: the first few tens of milliseconds of bright noise.
            band += 0.6f * (n - band);
            bandLow += 0.08f * (band - bandLow);
            var crack = (band - bandLow) * MathF.Exp(-t / 0.035f);
            // Rumble: noise through a low-pass that closes as the blast dies.
            var cutoff = 0.03f + 0.3f * MathF.Exp(-t / 0.12f);
            low += cutoff * (n - low);
            var rumble = low * 2.5f * MathF.Exp(-t / 0.35f);
            var sum = 0.55f * thump + 0.45f * boom + 1.1f * crack + 0.7f * rumble;
            // A gentle saturation packs the loudness in under the peak.
            buf[i] = MathF.Tanh(1.6f * sum) * Synth.AttackRelease(t, 0.002f, 0.35f, length);
        }
        return new AudioClip("explosion", Synth.FadeTail(Synth.Normalize(buf, 0.98f)), Synth.SampleRate);
    }

    static AudioClip MakeButtonClick()
    {
        const float length = 0.06f;
        var buf = Synth.Buffer(length);
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Synth.SampleRate;
            var tone = MathF.Sin(2 * MathF.PI * 1400f * t) + 0.3f * MathF.Sin(2 * MathF.PI * 2800f * t);
            buf[i] = tone * MathF.Exp(-t / 0.012f) * Synth.AttackRelease(t, 0.001f, 0.01f, length);
        }
        return new AudioClip("button-click", Synth.FadeTail(Synth.Normalize(buf, 0.6f)), Synth.SampleRate);
    }
}
