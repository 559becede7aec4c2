using System.Globalization;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.Menu;

/// <summary>The mode, the VIP page's starting booster and its premium character carousel.</summary>
public sealed partial class MainMenuUI
{
    /// <summary>The VIP page steps through this many premium characters.</summary>
    public const int PremiumCharacterCount = 20;
    const int LastPremiumCharacter = PremiumCharacterCount - 1;

    // ---- mode: exactly one is selected; neither choice closes the mode page ----

    public void SelectMode1() => SelectMode(classic: true);
    public void SelectMode2() => SelectMode(classic: false);

    void SelectMode(bool classic)
    {
        mode1Selected = classic;
        mode2Selected = !classic;
        ShowMark(Mode1Button, classic);
        ShowMark(Mode2Button, !classic);
        World.Prefs.SetInt(PrefKeys.Mode1Selected, classic ? 1 : 0);
        World.Prefs.SetInt(PrefKeys.Mode2Selected, classic ? 0 : 1);
        ShowModeLine();
    }

    /// <summary>What Play will start, shown on the main page so the choice made on the mode page is visible there.</summary>
    void ShowModeLine()
    {
        if (mainMenuModeText is null) return;
        var (mode, level) = mode2Selected ? ("Survive", levelSurvive) : ("Classic", levelClassic);
        mainMenuModeText.Value = level >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{mode} · Level {level}")
            : mode;
    }

    // ---- VIP starting booster: at most one, and only a new menu start clears it ----

    public void selectWaterBooster() => SelectBooster(water: true);
    public void selectSpeedBooster() => SelectBooster(water: false);

    void SelectBooster(bool water)
    {
        waterBoosterSelected = water;
        speedBoosterSelected = !water;
        World.Prefs.SetInt(PrefKeys.WaterBoosterSelected, water ? 1 : 0);
        World.Prefs.SetInt(PrefKeys.SpeedBoosterSelected, water ? 0 : 1);
        ShowBoosterMarks();
    }

    void ShowBoosterMarks()
    {
        ShowMark(vipMenuWaterButton, waterBoosterSelected);
        ShowMark(vipMenuSpeedButton, speedBoosterSelected);
    }

    /// <summary>A choice button's first child is its selection mark.</summary>
    static void ShowMark(Button? button, bool on)
    {
        if (button is null || button.Transform.ChildCount == 0) return;
        button.Transform.GetChild(0).SceneObject.SetActive(on);
    }

    // ---- premium character carousel: wraps both ways, every step stored at once ----

    public void NextCharImage() => StepCharImage(imageIndex == LastPremiumCharacter ? 0 : imageIndex + 1);
    public void PreviousCharImage() => StepCharImage(imageIndex == 0 ? LastPremiumCharacter : imageIndex - 1);

    void StepCharImage(int next)
    {
        imageIndex = PremiumIndex(next);
        ShowCharImage();
        World.Prefs.SetInt(PrefKeys.SubscribedPlayerModel, imageIndex);
    }

    void ShowCharImage()
    {
        if (vipMenuCharImage is not null && imageIndex < BotModels.Length) vipMenuCharImage.Picture = BotModels[imageIndex];
    }

    /// <summary>A stored index outside the carousel shows the character a fresh install starts on.</summary>
    int PremiumIndex(int stored)
    {
        if (stored is >= 0 and <= LastPremiumCharacter) return stored;
        Log.Warning($"premium character {stored.ToString(CultureInfo.InvariantCulture)} is not one of the {PremiumCharacterCount}; showing the last one");
        return LastPremiumCharacter;
    }
}
