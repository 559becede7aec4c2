using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.Menu;

/// <summary>
/// The way out of the game from the main page: its QUIT button, or Esc (pad B) there as on any
/// desktop program, opens a small confirmation; YES (Enter) saves and ends the run, NO or Esc again
/// closes it.
/// </summary>
public sealed class QuitPrompt : Behaviour
{
    public Button? mainMenuQuitButton;
    public SceneObject? quitPanel;
    public Button? quitYesButton;
    public Button? quitNoButton;

    protected override void Start()
    {
        mainMenuQuitButton?.OnClick.Add(OpenQuitPanel);
        quitYesButton?.OnClick.Add(QuitGame);
        quitNoButton?.OnClick.Add(CloseQuitPanel);
        CloseQuitPanel();
    }

    /// <summary>Esc that no page took, on the main page: the other pages have their own way back.</summary>
    protected override void Update()
    {
        // A key being bound on the settings page is the page's, Esc included.
        if (UiFocus.Of(World) is { BackUnclaimed: true } && OnMainPage() && !Settings.SettingsPanel.IsOpen(World)) OpenQuitPanel();
    }

    static bool OnMainPage() => MainMenuUI.Instance?.mainMenuPanel is { ActiveInHierarchy: true };

    public void OpenQuitPanel() => quitPanel?.SetActive(true);

    public void CloseQuitPanel() => quitPanel?.SetActive(false);

    public void QuitGame()
    {
        World.Log.Info("quit from the main menu");
        World.Prefs.Save();
        World.RequestExit();
    }
}
