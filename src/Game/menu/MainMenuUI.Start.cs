using System.Globalization;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.Menu;

public sealed partial class MainMenuUI
{
    /// <summary>A fresh player is called "guest" and a number from this range (upper bound excluded).</summary>
    const int GuestNumberFrom = 2000, GuestNumberTo = 3000;

    protected override void Start()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(PrefKeys.HomeButtonClicked)) prefs.SetInt(PrefKeys.HomeButtonClicked, 0);
        if (!prefs.HasKey(PrefKeys.ExplosionCount)) prefs.SetInt(PrefKeys.ExplosionCount, 0);
        if (!prefs.HasKey(PrefKeys.PlayerName))
            prefs.SetString(PrefKeys.PlayerName, GuestName());
        ShowStoredName();
        WireButtons();

        waterBoosterSelected = false;
        speedBoosterSelected = false;
        prefs.SetInt(PrefKeys.WaterBoosterSelected, 0);
        prefs.SetInt(PrefKeys.SpeedBoosterSelected, 0);
        ShowBoosterMarks();

        // Back from a match through the home button, the mode of that match stays; any other arrival starts on classic.
        if (prefs.GetInt(PrefKeys.HomeButtonClicked) != 1 || prefs.GetInt(PrefKeys.Mode1Selected) == 1) SelectMode1();
        else SelectMode2();
        prefs.SetInt(PrefKeys.HomeButtonClicked, 0);

        if (prefs.HasKey(PrefKeys.SubscribedPlayerModel)) imageIndex = PremiumIndex(prefs.GetInt(PrefKeys.SubscribedPlayerModel));
        else
        {
            imageIndex = LastPremiumCharacter;
            prefs.SetInt(PrefKeys.SubscribedPlayerModel, imageIndex);
        }
        ShowCharImage();

        levelClassic = ReadLevel(PrefKeys.LevelClassic);
        levelSurvive = ReadLevel(PrefKeys.LevelSurvive);
        ShowModeLine();

        openMainMenu();
        closeVipMenu();
        setRankBar();
    }

    int ReadLevel(string key)
    {
        var prefs = World.Prefs;
        if (prefs.HasKey(key)) return prefs.GetInt(key);
        prefs.SetInt(key, 1);
        return 1;
    }

    /// <summary>The field shows the stored name as it stands; typing and Enter go through the field itself.</summary>
    void ShowStoredName()
    {
        var name = World.Prefs.GetString(PrefKeys.PlayerName);
        if (NameField is { } field)
        {
            field.Value = name;
            // Enter (or a press elsewhere) keeps the name at once, so it stays even if the player never presses Play.
            field.OnEndEdit.Add(_ => KeepTypedName());
        }
        else if (playerNameText is not null)
        {
            playerNameText.RichText = false;
            playerNameText.Value = name;
        }
    }

    InputField? NameField => playerNameText?.SceneObject.GetComponent<InputField>();

    /// <summary>The text of the name field, exactly as typed.</summary>
    string TypedName => NameField?.Value ?? playerNameText?.Value ?? "";

    void WireButtons()
    {
        Wire(mainMenuPlayButton, MainMenuPlay);
        Wire(mainMenuModeButton, OpenModePanel);
        Wire(vipMenuPlayButton, VipMenuPlay);
        Wire(vipMenuWaterButton, selectWaterBooster);
        Wire(vipMenuSpeedButton, selectSpeedBooster);
        Wire(vipMenuPreviousCharButton, PreviousCharImage);
        Wire(vipMenuNextCharButton, NextCharImage);
        Wire(Mode1Button, SelectMode1);
        Wire(Mode2Button, SelectMode2);
        Wire(CloseButton, CloseModePanel);
    }

    static void Wire(Button? button, Action operation) => button?.OnClick.Add(operation);

    /// <summary>Going to the background or coming back: remember when, and forget a restart or next level that was asked for.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        var prefs = World.Prefs;
        prefs.SetString(PrefKeys.SysString, World.Service<IWallClock>().LocalNow.ToBinary().ToString(CultureInfo.InvariantCulture));
        prefs.SetInt(PrefKeys.Restart, 0);
        prefs.SetInt(PrefKeys.NextLevel, 0);
    }
}
