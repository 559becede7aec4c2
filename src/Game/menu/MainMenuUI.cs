using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.Menu;

/// <summary>
/// The main menu's controller: the player's name, the mode, the VIP page, the rank bar, the
/// character picker and the About panel. Its work is split by concern: start and pages, the
/// player's choices, play, and the rank bar. Every choice goes straight to the preference store;
/// the menu keeps nothing of its own between runs.
/// </summary>
public sealed partial class MainMenuUI : Behaviour
{
    /// <summary>The live controller of the menu scene.</summary>
    [ThreadStatic] public static MainMenuUI? Instance;

    public Text? rankText;
    public Image[] rankImages = [];
    public Picture[] ranks = [];
    public bool waterBoosterSelected;
    public bool speedBoosterSelected;
    public bool mode1Selected;
    public bool mode2Selected;
    public Picture[] BotModels = [];
    public SceneObject? mainMenuPanel;
    public Text? playerNameText;
    public Button? mainMenuPlayButton;
    public Button? mainMenuModeButton;
    public Button? mainMenuVipButton;
    public SceneObject? vipPanel;
    public Button? vipMenuPlayButton;
    public Button? vipMenuWaterButton;
    public Button? vipMenuSpeedButton;
    public Image? vipMenuCharImage;
    public Button? vipMenuPreviousCharButton;
    public Button? vipMenuNextCharButton;
    public SceneObject? modePanel;
    public Button? Mode1Button;
    public Button? Mode2Button;
    public Button? CloseButton;
    public int levelClassic;
    public int levelSurvive;
    public int imageIndex;
    public int medal;
    public int degree;
    public string rankTexxttext = "";

    // ---- the desktop's additions, from the scene ----

    /// <summary>The main page's line under the mode button: which mode and level Play starts.</summary>
    public Text? mainMenuModeText;
    public SceneObject? aboutPanel;

    protected override void Awake()
    {
        SingleInstance.Claim(ref Instance, this);
    }

    protected override void OnDestroy()
    {
        SingleInstance.Release(ref Instance, this);
    }

    // ---- pages ----

    public void openMainMenu() => Show(mainMenuPanel, true);
    public void closeMainMenu() => Show(mainMenuPanel, false);

    public void OpenModePanel()
    {
        closeMainMenu();
        Show(modePanel, true);
    }

    public void CloseModePanel()
    {
        Show(modePanel, false);
        openMainMenu();
    }

    public void openVipMenu()
    {
        closeMainMenu();
        Show(vipPanel, true);
    }

    /// <summary>Only the VIP page goes: whatever closes it opens the main page itself if it should show.</summary>
    public void closeVipMenu() => Show(vipPanel, false);

    public void openAboutPanel()
    {
        closeMainMenu();
        Show(aboutPanel, true);
    }

    public void closeAboutPanel()
    {
        Show(aboutPanel, false);
        openMainMenu();
    }

    /// <summary>The desktop has no adverts.</summary>
    public void showBanner() { }

    /// <summary>The desktop has no adverts.</summary>
    public void hideBanner() { }

    static void Show(SceneObject? page, bool on) => page?.SetActive(on);
}
