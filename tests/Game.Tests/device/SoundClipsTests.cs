/*
 * Checks the samples of the game's sounds: loudness, length, and how each clip ends. `Peak` serves
 * the effects and the music alike and also fails on any sample that is not finite.
 */
using BlastIsles.Device;
using BlastIsles.Platform.Audio;

namespace BlastIsles.Game.Tests.Device;

public class SoundClipsTests
{
    public static TheoryData<string> Effects => ["bomb-drop", "explosion", "button-click"];

    /// <summary>
    /// Any other name falls through to the button click, so the test's comparison of clip names is
    /// what exposes a missing case.
    /// </summary>
    static AudioClip ByName(string name) => name switch
    {
        "bomb-drop" => SoundClips.BombDrop,
        "explosion" => SoundClips.Explosion,
        _ => SoundClips.ButtonClick,
    };

    static float Peak(AudioClip clip)
    {
        var peak = 0f;
        foreach (var s in clip.Samples)
        {
            Assert.True(float.IsFinite(s));
            peak = MathF.Max(peak, MathF.Abs(s));
        }
        return peak;
    }

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_audible_never_clips_and_ends_in_silence(string name)
    {
        var clip = ByName(name);

        Assert.Equal(name, clip.Name);
        // Below 0.3 a clip would be hard to hear, and above 1 it would clip.
        Assert.InRange(Peak(clip), 0.3f, 1f);
        // Ending on exact silence avoids a click when the sound stops.
        Assert.Equal(0f, clip.Samples[^1]);
        Assert.InRange(clip.Length, 0.03, 2);
    }

    [Fact]
    public void The_theme_lasts_at_least_twenty_seconds_and_its_end_runs_into_its_start()
    {
        var music = SoundClips.Music;
        var samples = music.Samples;

        Assert.True(music.Length >= 20, $"the theme lasts {music.Length:0.0} s");
        Assert.InRange(Peak(music), 0.3f, 1f);
        // A looped seam must not jump more than neighbouring samples inside the clip do.
        var seam = MathF.Abs(samples[0] - samples[^1]);
        // The clip's own largest step is the measure, so the limit follows the music and is not a
        // fixed number.
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        Assert.True(seam <= largestStep, $"seam {seam} against largest step {largestStep}");
    }
}
