/*
 * Checks the device-level behaviours end to end: sound playback and its limits, the sound and
 * haptic buttons, and the frame rate request. Each test builds its own PlayerFixture, adds the
 * behaviour under test to the fixture's world, and runs a frame so that it wakes before anything
 * is asserted. Results are read from three places: the stored preferences, the public state of the
 * components, and the fixture's recorders (Mixer for clips played, Haptics for vibration
 * requests). Starting preferences have to be set before that first frame.
 */
using BlastIsles.Device;
using BlastIsles.Game.Tests.Player;
using BlastIsles.Platform.Audio;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.Game.Tests.Device;

public sealed class SoundManagerTests
{
    [Fact]
    public void Waking_stores_sound_on_loops_the_music_and_a_later_copy_removes_itself()
    {
        using var f = new PlayerFixture();
        var sounds = f.Sounds();
        f.World.RunFrames(1);
        Assert.Same(sounds, SoundManager.Instance);
        Assert.True(sounds.SceneObject.SurvivesSceneLoad);
        Assert.Equal((1, 1), (f.World.Prefs.GetInt(PrefKeys.SoundPreference), f.World.Prefs.GetInt(PrefKeys.MusicPreference)));
        Assert.Equal(MusicState.Playing, sounds.musicState);
        Assert.True(sounds.bgmSource!.IsPlaying);
        Assert.True(sounds.bgmSource.Loop);

        var copy = f.Sounds();
        // The second copy is already gone here without a frame being run, so the duplicate check
        // happens while the component is being added.
        Assert.False(copy.Exists());
        Assert.Same(sounds, SoundManager.Instance);
        // Still one play after the copy came and went, so the duplicate must not start the music
        // before it removes itself.
        Assert.Equal(1, f.Mixer.PlayCount(SoundClips.Music));
    }

    [Fact]
    public void Eight_explosions_within_half_a_second_play_seven_sounds()
    {
        using var f = new PlayerFixture();
        var sounds = f.Sounds();
        f.World.RunFrames(1);
        // The calls are two frames apart, so the eighth comes 14 frames after the first, while all
        // seven earlier plays still count as simultaneous. It is dropped silently: both the mixer
        // and the clip's own counter stay at 7.
        for (var i = 0; i < 8; i++)
        {
            sounds.PlaySound(sounds.BombaPatlarken, isSpecialSound: false, autoScaleVolume: false, maxVolumeScale: 0.5f);
            f.World.RunFrames(2);
        }
        Assert.Equal(7, f.Mixer.PlayCount(SoundClips.Explosion));
        Assert.Equal(7, sounds.BombaPatlarken!.simultaneousPlayCount);

        // The half second runs from the last call, so every play has expired and the counter is
        // back at 0. The next call is then accepted as the eighth play.
        f.RunSeconds(0.5);
        Assert.Equal(0, sounds.BombaPatlarken.simultaneousPlayCount);
        sounds.PlaySound(sounds.BombaPatlarken, isSpecialSound: false, autoScaleVolume: false, maxVolumeScale: 0.5f);
        Assert.Equal(8, f.Mixer.PlayCount(SoundClips.Explosion));
    }

    [Theory]
    [InlineData(1, 1, 0, 0)]
    [InlineData(0, 0, 1, 1)]
    [InlineData(1, 0, 0, 1)]
    [InlineData(0, 1, 1, 0)]
    public void A_press_of_the_sound_button_flips_music_and_effects_together(int music, int sound, int musicAfter, int soundAfter)
    {
        // Each preference is flipped on its own rather than both being set to one shared value:
        // music 1 and sound 0 become 0 and 1, so a mixed state stays mixed. The rows cover all
        // four starting combinations.
        using var f = new PlayerFixture();
        f.World.Prefs.SetInt(PrefKeys.MusicPreference, music);
        f.World.Prefs.SetInt(PrefKeys.SoundPreference, sound);
        var sounds = f.Sounds();
        var on = Picture.Solid("on", Color.White);
        var off = Picture.Solid("off", Color.White);
        var buttonObject = f.World.CreateObject("soundButton");
        var image = buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        var toggle = buttonObject.AddComponent<MusicOnOff>();
        (toggle.soundOnImage, toggle.soundOffImage) = (on, off);
        f.World.RunFrames(1);
        // The picture follows the sound preference and ignores the music one, which only the two
        // mixed rows can show.
        Assert.Equal(sound == 1 ? on : off, image.Picture);
        var changes = new List<bool>();
        void Changed(bool isOn) => changes.Add(isOn);
        // The event is static and outlives this test's world, so the handler is removed in the
        // finally block even when the press fails.
        SoundManager.MusicStatusChanged += Changed;
        try
        {
            Assert.True(button.Press());
            f.World.RunFrames(1);
        }
        finally { SoundManager.MusicStatusChanged -= Changed; }

        Assert.Equal((musicAfter, soundAfter), (f.World.Prefs.GetInt(PrefKeys.MusicPreference), f.World.Prefs.GetInt(PrefKeys.SoundPreference)));
        Assert.Equal(musicAfter == 0, sounds.bgmSource!.Mute);
        Assert.Equal(soundAfter == 0, sounds.sfxSource!.Mute);
        Assert.Equal(soundAfter == 0, sounds.specialSfxSource!.Mute);
        Assert.Equal(musicAfter == 1 ? MusicState.Playing : MusicState.Paused, sounds.musicState);
        // Exactly one notification per press, and it carries the music state after the flip, not
        // the state of the effects.
        Assert.Equal([musicAfter == 1], changes);
        // The click is counted once in all four rows, including those in which the press leaves
        // the effects sources muted.
        Assert.Equal(1, f.Mixer.PlayCount(SoundClips.ButtonClick));
        Assert.Equal(soundAfter == 1 ? on : off, image.Picture);
    }

    [Fact]
    public void Haptic_at_zero_blocks_every_request_and_the_button_switches_it_back()
    {
        using var f = new PlayerFixture();
        // With the key absent, the button has to store the default of 1 itself during its first
        // frame.
        f.World.Prefs.DeleteKey(PrefKeys.Haptic);
        var on = Picture.Solid("on", Color.White);
        var off = Picture.Solid("off", Color.White);
        var buttonObject = f.World.CreateObject("hapticButton");
        var image = buttonObject.AddComponent<Image>();
        var button = buttonObject.AddComponent<Button>();
        var toggle = buttonObject.AddComponent<HapticOnOff>();
        (toggle.hapticOnImage, toggle.hapticOffImage) = (on, off);
        f.World.RunFrames(1);
        Assert.Equal(1, f.World.Prefs.GetInt(PrefKeys.Haptic));
        // The pairing to keep: a stored 1 shows the picture given as hapticOffImage, and a stored
        // 0 shows the one given as hapticOnImage.
        Assert.Equal(off, image.Picture);

        button.Press();
        f.World.RunFrames(1);
        Assert.Equal(0, f.World.Prefs.GetInt(PrefKeys.Haptic));
        Assert.Equal(on, image.Picture);

        var p = f.Player(new System.Numerics.Vector3(0, 0.5f, 0), f.BombTemplate());
        f.World.RunFrames(1);
        f.Play();
        p.Shoot.DropBomb(1f);
        f.RunSeconds(5.2);
        // Proves that the bomb went off and caught the player within the 5.2 seconds. Without
        // this, an empty haptics list could simply mean that nothing had happened yet.
        Assert.True(p.Move.exploded);
        Assert.Empty(f.Haptics);

        button.Press();
        // No frame is run after this press, so the preference has to be written inside the press
        // itself.
        Assert.Equal(1, f.World.Prefs.GetInt(PrefKeys.Haptic));
    }

    [Fact]
    public void The_frame_rate_behaviour_asks_for_sixty_frames()
    {
        using var f = new PlayerFixture();
        // Starts from a value other than 60, so the final 60 can only come from the behaviour.
        f.World.Time.TargetFrameRate = 30;
        f.World.CreateObject("frameRate").AddComponent<FrameRate>();
        f.World.RunFrames(1);
        Assert.Equal(60, f.World.Time.TargetFrameRate);
    }
}
