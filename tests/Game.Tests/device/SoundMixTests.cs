/*
 * Measures the game's clips at their play volumes and checks how they rank, how they survive a
 * pile-up and which bus carries them. Weigh turns a clip into two loudness figures, and the
 * balance test compares differences between those. The other two tests go through a mixer: one
 * renders an overload into a limiter, the other inspects the voices a running menu scene has
 * started.
 */
using BlastIsles.Device;
using BlastIsles.Game.Tests.Menu;
using BlastIsles.Platform.Audio;
using Xunit.Abstractions;

namespace BlastIsles.Game.Tests.Device;

/// <summary>The balance of the game's sounds at the volumes it plays them at, weighed as the ear hears them.</summary>
public sealed class SoundMixTests(ITestOutputHelper output)
{
    const int Rate = Synth.SampleRate;
    // About where laptop and phone speakers stop playing.
    const double SmallSpeakerHz = 200;

    sealed record Heard(double Loudest, double LoudestOnSmallSpeakers);

    /// <summary>
    /// Scales the samples by the play volume before measuring, so the figures describe the clip as
    /// played. The second figure repeats the measurement with the content below SmallSpeakerHz
    /// removed.
    /// </summary>
    static Heard Weigh(AudioClip clip, float volume, bool loop = false)
    {
        var samples = clip.Samples.ToArray().Select(s => s * volume).ToArray();
        return new(Loudness.MomentaryMax(samples, Rate, loop), Loudness.MomentaryMax(Loudness.Above(samples, Rate, SmallSpeakerHz, loop), Rate, loop));
    }

    [Fact]
    public void The_explosion_leads_the_drop_is_a_soft_cue_and_the_music_sits_under_both_even_on_small_speakers()
    {
        var explosion = Weigh(SoundClips.Explosion, PlayVolumes.Explosion);
        var drop = Weigh(SoundClips.BombDrop, PlayVolumes.BombDrop);
        var music = Weigh(SoundClips.Music, PlayVolumes.Music, loop: true);
        var click = Weigh(SoundClips.ButtonClick, PlayVolumes.ButtonClick);
        output.WriteLine($"explosion {explosion}, drop {drop}, music {music}, click {click}");

        Assert.True(explosion.Loudest - drop.Loudest >= 6, "the drop is at least 6 LU under the explosion");
        // The gap is bounded on both sides, so turning the music down too far fails just as
        // turning it up does.
        Assert.InRange(explosion.Loudest - music.Loudest, 6, 8);
        Assert.True(click.Loudest < drop.Loudest, "the click is under the drop");
        Assert.True(explosion.LoudestOnSmallSpeakers - music.LoudestOnSmallSpeakers >= 3, "with the lows gone the explosion still stands 3 LU over the music");
    }

    [Fact]
    public void Seven_explosions_in_one_frame_over_the_theme_leave_the_limiter_under_the_ceiling_unclipped()
    {
        var mixer = new VoiceMixer(Rate);
        mixer.Play(SoundClips.Music, PlayVolumes.Music, loop: true, AudioBus.Music);
        var sum = new float[3 * Rate];
        // Half a second of music is rendered first; the seven explosions then start together on
        // the same sample and fill the remaining 2.5 s.
        mixer.Render(sum.AsSpan(0, Rate / 2));
        for (var i = 0; i < 7; i++) mixer.Play(SoundClips.Explosion, PlayVolumes.Explosion, loop: false);
        mixer.Render(sum.AsSpan(Rate / 2));
        var limiter = new PeakLimiter(Rate, channels: 1);
        // The limiter works in place, so it gets a copy and the raw sum stays available for
        // comparison.
        var limited = sum.ToArray();

        limiter.Process(limited);

        // Shows that the input really overloads; otherwise the limiter checks could pass with
        // nothing to limit.
        Assert.True(Loudness.PeakDb(sum) > 6, $"the pile-up itself peaks at {Loudness.PeakDb(sum):0.0} dBFS");
        Assert.True(Loudness.PeakDb(limited) <= -1, $"limited peak {Loudness.PeakDb(limited):0.00} dBFS");
        Assert.DoesNotContain(limited, s => MathF.Abs(s) >= 1f);
        // The blast is turned down, not cut out: it is still the loudest moment.
        Assert.True(Loudness.MomentaryMax(limited, Rate) > Weigh(SoundClips.Explosion, PlayVolumes.Explosion).Loudest);
    }

    [Fact]
    public void The_music_plays_on_the_music_bus_and_the_effects_on_the_effects_bus()
    {
        using var menu = MenuScene.Open();
        var mixer = menu.World.Service<SilentMixer>();
        var sounds = SoundManager.Instance!;
        sounds.PlaySound(sounds.button, isSpecialSound: true, autoScaleVolume: true, maxVolumeScale: PlayVolumes.ButtonClick);
        sounds.PlaySound(sounds.BombaPatlarken, isSpecialSound: false, autoScaleVolume: false, maxVolumeScale: PlayVolumes.Explosion);

        // Single makes the lookup fail when a clip is playing on no voice or on several.
        AudioBus? BusOf(AudioClip clip) => mixer.BusOf(mixer.ActiveVoices.Single(v => mixer.ClipOf(v) == clip));
        Assert.Equal(AudioBus.Music, BusOf(SoundClips.Music));
        Assert.Equal(AudioBus.Effects, BusOf(SoundClips.ButtonClick));
        Assert.Equal(AudioBus.Effects, BusOf(SoundClips.Explosion));
    }
}
