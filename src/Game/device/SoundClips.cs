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

    /// <summary>A deep boom under a short burst of rumbling noise.</summary>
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
        return new AudioClip("bomb-drop", Synth.FadeTail(Synth.Normalize(buf, 0.8f)), Synth.SampleRate);
    }

    static AudioClip MakeExplosion()
    {
        const float length = 1.3f;
        var buf = Synth.Buffer(length);
        var noise = new Synth.Noise(20240611);
        var phase = 0.0;
        var low = 0f;
        for (var i = 0; i < buf.Length; i++)
        {
            var t = (float)i / Synth.SampleRate;
            var hz = 35f + 40f * MathF.Exp(-t / 0.15f);
            phase += 2 * Math.PI * hz / Synth.SampleRate;
            var boom = MathF.Sin((float)phase) * MathF.Exp(-t / 0.45f);
            // One-pole low-pass whose cutoff closes as the blast dies: crack first, rumble after.
            var cutoff = 0.02f + 0.25f * MathF.Exp(-t / 0.08f);
            low += cutoff * (noise.Next() - low);
            var rumble = low * 2.2f * MathF.Exp(-t / 0.3f);
            buf[i] = (0.75f * boom + 0.6f * rumble) * Synth.AttackRelease(t, 0.003f, 0.3f, length);
        }
        return new AudioClip("explosion", Synth.FadeTail(Synth.Normalize(buf, 0.9f)), Synth.SampleRate);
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
