/*
 * Flips the stored haptic setting on each click and, apart from that, redraws the button from the
 * stored value every frame, so a change made elsewhere shows up here too.
 */
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.Device;

/// <summary>The haptics button: a press flips "Haptic"; the picture shows what a press would switch to.</summary>
public sealed class HapticOnOff : Behaviour
{
    public Picture? hapticOnImage;
    public Picture? hapticOffImage;
    public Button? btn;

    protected override void Start()
    {
        btn ??= GetComponent<Button>();
        btn?.OnClick.Add(Press);
        // Fills in only a missing key, so a stored 0 survives later starts; Press needs a 0 or 1
        // here, since it leaves other values unchanged.
        if (!World.Prefs.HasKey(PrefKeys.Haptic)) World.Prefs.SetInt(PrefKeys.Haptic, 1);
    }

    void Press()
    {
        switch (World.Prefs.GetInt(PrefKeys.Haptic))
        {
            case 1: World.Prefs.SetInt(PrefKeys.Haptic, 0); break;
            case 0: World.Prefs.SetInt(PrefKeys.Haptic, 1); break;
        }
    }

    protected override void Update()
    {
        if (GetComponent<Image>() is not { } image) return;
        switch (World.Prefs.GetInt(PrefKeys.Haptic))
        {
            case 1: image.Picture = hapticOffImage; break;
            case 0: image.Picture = hapticOnImage; break;
        }
    }
}
