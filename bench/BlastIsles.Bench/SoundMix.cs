using System.Globalization;
using BlastIsles.Device;
using BlastIsles.Platform.Audio;

namespace BlastIsles.Bench;

/// <summary>
/// Weighs the game's sounds as the ear does, at the volumes the game plays them at: the loudest
/// 400 ms (and, for the looped theme, the level over the loop), the peak, the share of energy under
/// 200 Hz and the loudest 400 ms with everything under 200 Hz taken away (about what a laptop's
/// speakers play). Then the worst pile-up the sound service allows, seven explosions starting
/// together over the theme, through the mixer and the master limiter.
/// Run: dotnet run -c Release --project bench/BlastIsles.Bench -- sound [--spectrogram FILE.png]
/// </summary>
static class SoundMix
{
    const double SmallSpeakerHz = 200;

    /// <summary>Prints the mix; draws the explosion's spectrogram into <paramref name="spectrogram"/> when given.</summary>
    public static int Run(string? spectrogram)
    {

#pragma warning disable RS0030 // a report tool: its figures are its output
        var stdout = Console.Out;
#pragma warning restore RS0030
        string F(FormattableString f) => f.ToString(CultureInfo.InvariantCulture);
        var rate = Synth.SampleRate;
        stdout.WriteLine("sound          gain  loudest 400 ms  over loop  peak      < 200 Hz  400 ms above 200 Hz");
        foreach (var (name, clip, gain, loop) in Sounds())
        {
            var heard = Scaled(clip, gain);
            var overLoop = loop ? F($"{Loudness.Integrated(heard, rate, loop):0.0}") : "";
            stdout.WriteLine(F($"{name,-14} {gain,4:0.00}  {Loudness.MomentaryMax(heard, rate, loop),9:0.0} LUFS  {overLoop,9}  {Loudness.PeakDb(heard),5:0.0} dBFS  {100 * Loudness.ShareBelow(heard, rate, SmallSpeakerHz, loop),5:0.0} %  {Loudness.MomentaryMax(Loudness.Above(heard, rate, SmallSpeakerHz, loop), rate, loop),9:0.0} LUFS"));
        }

        var (raw, limited, limiter) = SevenExplosionsOverTheTheme();
        stdout.WriteLine(F($"seven explosions in one frame over the theme, 3 s: summed peak {Loudness.PeakDb(raw):0.0} dBFS ({Over(raw, 1f)} samples past full scale); through the limiter {Loudness.PeakDb(limited):0.00} dBFS (ceiling {20 * Math.Log10(limiter.Ceiling):0.00}), {Over(limited, 0.9999f)} samples at full scale"));

        if (spectrogram is not null)
        {
            FrequencyPicture.Write(spectrogram, Scaled(SoundClips.Explosion, PlayVolumes.Explosion), rate);
            stdout.WriteLine($"spectrogram of the explosion: {Path.GetFullPath(spectrogram)}");
        }
        return 0;
    }

    static IEnumerable<(string Name, AudioClip Clip, float Gain, bool Loop)> Sounds() =>
    [
        ("explosion", SoundClips.Explosion, PlayVolumes.Explosion, false),
        ("bomb drop", SoundClips.BombDrop, PlayVolumes.BombDrop, false),
        ("music", SoundClips.Music, PlayVolumes.Music, true),
        ("button click", SoundClips.ButtonClick, PlayVolumes.ButtonClick, false),
    ];

    static float[] Scaled(AudioClip clip, float gain) => [.. clip.Samples.ToArray().Select(s => s * gain)];

    static int Over(float[] samples, float level) => samples.Count(s => MathF.Abs(s) >= level);

    static (float[] Raw, float[] Limited, PeakLimiter Limiter) SevenExplosionsOverTheTheme()
    {
        var mixer = new VoiceMixer(Synth.SampleRate);
        mixer.Play(SoundClips.Music, PlayVolumes.Music, loop: true, AudioBus.Music);
        var raw = new float[3 * Synth.SampleRate];
        mixer.Render(raw.AsSpan(0, Synth.SampleRate / 2));
        for (var i = 0; i < 7; i++) mixer.Play(SoundClips.Explosion, PlayVolumes.Explosion, loop: false);
        mixer.Render(raw.AsSpan(Synth.SampleRate / 2));
        var limiter = new PeakLimiter(Synth.SampleRate, channels: 1);
        var limited = raw.ToArray();
        limiter.Process(limited);
        return (raw, limited, limiter);
    }
}
