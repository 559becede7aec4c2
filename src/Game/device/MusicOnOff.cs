/*
 * Turns a button press into a toggle on SoundManager, while Update separately picks the picture
 * from the stored preference every frame, so a change made elsewhere shows too.
 */
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.Device;

/// <summary>The sound button: one press switches music and effects together; its picture follows "SoundPreference".</summary>
public sealed class MusicOnOff : Behaviour
{
    public Picture? soundOnImage;
    public Picture? soundOffImage;
    public Button? btn;

    protected override void Start()
    {
        btn ??= GetComponent<Button>();
        btn?.OnClick.Add(Press);
    }

    void Press()
    {
        if (SoundManager.Instance is not { } sounds || !sounds.Exists()) return;
        // Comes before ToggleSound, so the click is requested under the setting this press is
        // about to change.
        sounds.PlaySound(sounds.button, isSpecialSound: true, autoScaleVolume: true, maxVolumeScale: PlayVolumes.ButtonClick);
        sounds.ToggleSound();
    }

    protected override void Update()
    {
        if (GetComponent<Image>() is not { } image) return;
        // A value other than 0 or 1 keeps the current picture.
        switch (World.Prefs.GetInt(PrefKeys.SoundPreference))
        {
            case 1: image.Picture = soundOnImage; break;
            case 0: image.Picture = soundOffImage; break;
        }
    }
}
