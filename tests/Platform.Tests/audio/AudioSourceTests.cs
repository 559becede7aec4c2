/*
 * Drives one AudioSource in a headless world and reads the result from the silent mixer, which
 * keeps a voice for each sound in progress and a count of plays per clip. The constructor attaches
 * the mixer and opens a scene with the source in it. Voices end as frames advance game time, so
 * each test alternates source calls with RunFrames and then looks at the voices left.
 */
using BlastIsles.Platform.Audio;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Platform.Tests.Audio;

public class AudioSourceTests : IDisposable
{
    readonly World world = HeadlessHost.CreateTestWorld();
    readonly SilentMixer mixer;
    /// <summary>
    /// Assigned by the scene callback in the constructor, before a test body runs.
    /// </summary>
    AudioSource source = null!;

    // Short clips keep the frame counts readable: 0.1 s is 6 frames of 1/60 s.
    static readonly AudioClip Blip = new("blip", new float[4410], 44100);
    /// <summary>
    /// One second long, so a test that runs 120 frames takes it round its loop.
    /// </summary>
    static readonly AudioClip Theme = new("theme", new float[44100], 44100);
    static readonly AudioClip Tick = new("tick", new float[441], 44100);

    public AudioSourceTests()
    {
        mixer = HeadlessPresentation.AddTo(world);
        world.OpenScene(1, w => source = w.CreateObject("SoundManager").AddComponent<AudioSource>());
    }

    public void Dispose() => world.Dispose();

    [Fact]
    public void One_shots_are_counted_per_clip_overlap_and_finish_at_the_end_of_their_clip()
    {
        source.PlayOneShot(Blip, 0.5f);
        source.PlayOneShot(Blip);
        source.PlayOneShot(Tick);

        Assert.Equal(2, mixer.PlayCount(Blip));
        Assert.Equal(2, mixer.PlayingCount(Blip));
        Assert.Equal(1, mixer.PlayCount(Tick));
        Assert.Contains(mixer.ActiveVoices, v => mixer.VolumeOf(v) == 0.5f);
        // IsPlaying follows the source's own Clip; one-shots do not affect it.
        Assert.False(source.IsPlaying);

        // After 5 of the 6 frames both blips still sound; the sixth frame ends them, while the
        // play count stays.
        world.RunFrames(5);
        Assert.Equal(2, mixer.PlayingCount(Blip));
        world.RunFrames(1);
        Assert.Equal(0, mixer.PlayingCount(Blip));
        Assert.Equal(2, mixer.PlayCount(Blip));
    }

    [Fact]
    public void Music_loops_pauses_resumes_and_stops_and_pausing_holds_its_one_shots_too()
    {
        source.Clip = Theme;
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Blip);
        world.RunFrames(120);
        Assert.True(source.IsPlaying);

        source.Pause();
        // A one-shot begun on a paused source gets a voice, but that voice starts paused.
        source.PlayOneShot(Blip);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.All(mixer.ActiveVoices, v => Assert.True(mixer.IsPaused(v)));
        world.RunFrames(30);
        // The first blip ended during the 120 frames. The two voices are the theme and the second
        // blip, which outlasts 30 frames, far beyond its 6, because it is held.
        Assert.Equal(2, mixer.ActiveVoices.Count);

        source.Resume();
        Assert.True(source.IsPlaying);
        world.RunFrames(6);
        Assert.Single(mixer.ActiveVoices);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Empty(mixer.ActiveVoices);
        // Looping and resuming do not count as new plays.
        Assert.Equal(1, mixer.PlayCount(Theme));
    }

    [Fact]
    public void A_muted_source_goes_on_playing_at_volume_zero_and_unmuting_restores_its_volume()
    {
        source.Clip = Theme;
        source.Loop = true;
        source.Volume = 0.8f;
        source.Play();

        source.Mute = true;
        // A one-shot begun while muted still gets a voice and is counted, so unmuting can make it
        // heard.
        source.PlayOneShot(Blip, 0.5f);
        Assert.True(source.IsPlaying);
        Assert.All(mixer.ActiveVoices, v => Assert.Equal(0f, mixer.VolumeOf(v)));
        Assert.Equal(1, mixer.PlayCount(Blip));

        source.Mute = false;
        // The one-shot's own 0.5 is multiplied by the source's 0.8 to give 0.4. Sorting keeps the
        // check free of voice order.
        Assert.Equal([0.4f, 0.8f], mixer.ActiveVoices.Select(v => mixer.VolumeOf(v)!.Value).Order());
    }

    [Fact]
    public void A_one_time_clip_ends_by_itself_and_switching_the_object_off_silences_it()
    {
        source.Clip = Blip;
        source.Play();
        world.RunFrames(6);
        Assert.False(source.IsPlaying);

        source.Clip = Theme;
        source.Loop = true;
        source.Play();
        source.SceneObject.SetActive(false);
        Assert.Empty(mixer.ActiveVoices);

        // On an inactive object neither call creates a voice.
        source.Play();
        source.PlayOneShot(Blip);
        Assert.Empty(mixer.ActiveVoices);
    }
}
