/*
 * Plays music on one source and effects on two others, with an on/off setting for each kept in the
 * stored preferences. Awake claims the shared instance and starts the background track; Start then
 * pushes the stored settings into the sources' mute flags. Effects run as routines that count
 * overlapping plays on the Sound itself. Music moves through musicState, which pausing, resuming
 * and toggling check before they act.
 */
using System.Collections;
using BlastIsles.Platform;
using BlastIsles.Platform.Audio;

namespace BlastIsles.Device;

public enum MusicState { Playing = 0, Paused = 1, Stopped = 2 }

/// <summary>
/// The game's one sound service, kept for the whole run: background music and effects, each muted
/// by its stored setting. A copy brought in by a later scene removes itself when it is created.
/// </summary>
public sealed class SoundManager : Behaviour
{
    /// <summary>
    /// Thread-static, so each thread has its own value and a thread that never claimed one reads
    /// null.
    /// </summary>
    [ThreadStatic] public static SoundManager? Instance;

    /// <summary>Raised when a stored setting actually changes.</summary>
    [field: ThreadStatic] public static event Action<bool>? MusicStatusChanged;
    [field: ThreadStatic] public static event Action<bool>? SoundStatusChanged;

    /// <summary>How long one play of an effect counts against <see cref="maxSimultaneousSounds"/>.</summary>
    const float PlaySlotSeconds = 0.5f;

    /// <summary>
    /// The limit applies to each Sound separately, not to all effects together.
    /// </summary>
    public int maxSimultaneousSounds = 7;
    public Sound? BombaBirakirken;
    public Sound? BombaPatlarken;
    public Sound? button;
    public Sound? background;
    public AudioSource? bgmSource;
    public AudioSource? sfxSource;
    public AudioSource? specialSfxSource;
    public MusicState musicState = MusicState.Stopped;

    protected override void Awake()
    {
        if (!World.Prefs.HasKey(PrefKeys.SoundPreference)) World.Prefs.SetInt(PrefKeys.SoundPreference, 1);
        // A failed claim ends Awake here, so a later copy does not start the track again.
        if (!SingleInstance.Claim(ref Instance, this, keepAcrossScenes: true)) return;
        if (background?.clip is not null) PlayMusic(background, loop: true);
    }

    protected override void Start()
    {
        // Writing back a stored 0 or 1 raises no event; the call matters for the mute flag it
        // sets.
        SetMusicOn(!IsMusicOff());
        SetSoundOn(!IsSoundOff());
    }

    public void PlaySound(Sound? sound, bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale) =>
        StartRoutine(CRPlaySound(sound, isSpecialSound, autoScaleVolume, maxVolumeScale));

    public IEnumerator CRPlaySound(Sound? sound, bool isSpecialSound, bool autoScaleVolume, float maxVolumeScale)
    {
        // Leaves before the count is raised, so a refused play has no slot to give back.
        if (sound?.clip is not { } clip || sound.simultaneousPlayCount >= maxSimultaneousSounds) yield break;
        sound.simultaneousPlayCount++;
        // The count already includes this play, so the divisor is at least 1: with a scale of 1,
        // overlapping plays get 1, 0.5, then 0.33. Earlier plays keep their volume.
        var volume = autoScaleVolume ? maxVolumeScale / sound.simultaneousPlayCount : maxVolumeScale;
        var source = isSpecialSound && specialSfxSource.Exists() ? specialSfxSource : sfxSource;
        if (source.Exists()) source.PlayOneShot(clip, volume);
        yield return new WaitForSeconds(PlaySlotSeconds);
        // The slot is freed after the fixed wait, whatever the clip's length.
        sound.simultaneousPlayCount--;
    }

    public void PlayMusic(Sound music, bool loop)
    {
        if (!bgmSource.Exists()) return;
        bgmSource.Clip = music.clip;
        bgmSource.Loop = loop;
        bgmSource.Play();
        musicState = MusicState.Playing;
    }

    public void PauseMusic()
    {
        // Only playing music can become Paused, so ResumeMusic cannot revive a stopped track.
        if (musicState != MusicState.Playing) return;
        if (bgmSource.Exists()) bgmSource.Pause();
        musicState = MusicState.Paused;
    }

    public void ResumeMusic()
    {
        if (musicState != MusicState.Paused) return;
        if (bgmSource.Exists()) bgmSource.Resume();
        musicState = MusicState.Playing;
    }

    public void StopMusic()
    {
        if (bgmSource.Exists()) bgmSource.Stop();
        musicState = MusicState.Stopped;
    }

    public bool IsMusicOff() => World.Prefs.GetInt(PrefKeys.MusicPreference, 1) == 0;

    public void SetMusicOn(bool isOn)
    {
        var before = World.Prefs.GetInt(PrefKeys.MusicPreference, 1);
        var value = isOn ? 1 : 0;
        World.Prefs.SetInt(PrefKeys.MusicPreference, value);
        // Set even when the value is unchanged, which Start relies on.
        if (bgmSource.Exists()) bgmSource.Mute = !isOn;
        if (before != value) MusicStatusChanged?.Invoke(isOn);
    }

    public void ToggleMusic()
    {
        // Stopped music stays stopped either way; only the setting and mute change.
        if (IsMusicOff())
        {
            SetMusicOn(true);
            if (musicState == MusicState.Paused) ResumeMusic();
        }
        else
        {
            SetMusicOn(false);
            if (musicState == MusicState.Playing) PauseMusic();
        }
    }

    public bool IsSoundOff() => World.Prefs.GetInt(PrefKeys.SoundPreference, 1) == 0;

    public void SetSoundOn(bool isOn)
    {
        var before = World.Prefs.GetInt(PrefKeys.SoundPreference, 1);
        var value = isOn ? 1 : 0;
        World.Prefs.SetInt(PrefKeys.SoundPreference, value);
        if (sfxSource.Exists()) sfxSource.Mute = !isOn;
        if (specialSfxSource.Exists()) specialSfxSource.Mute = !isOn;
        if (before != value) SoundStatusChanged?.Invoke(isOn);
    }

    /// <summary>One switch for both: music flips, then effects flip, so differing settings swap.</summary>
    public void ToggleSound()
    {
        ToggleMusic();
        // Being off now becomes the new on value, so 0 turns to 1 and 1 to 0.
        SetSoundOn(IsSoundOff());
    }
}
