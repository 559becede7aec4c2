/*
 * Holds the references to the match screen's panels, buttons and texts, and switches them on and
 * off. The open and close operations end in the Show helpers, which set a scene object's active
 * flag and skip a missing reference. Opening one panel leaves the others as they are, so the
 * caller closes whatever should go. Two operations choose what appears: openKillCounterPanel fits
 * the top bar to the mode, and ShowScorePanel dresses one panel as a win or a loss. The button
 * handlers and power-up logic of this class work on the same fields and pass match actions to
 * manager.
 */
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.GameUi;

/// <summary>The arena's UI manager: every panel, button, text and picture of the match, and their open and close operations.</summary>
public sealed partial class UIManager2 : Behaviour
{
    /// <summary>
    /// Thread-static, so each thread has its own slot: code on a thread where no manager has woken
    /// reads null.
    /// </summary>
    [ThreadStatic] public static UIManager2? Instance;

    public bool waterBoosterSelected, speedBoosterSelected, rangeBoosterSelected;
    public bool rewardedWaterBool, rewardedSpeedBool, rewardedRangeBool;
    public Picture[] BotModels = [];
    /// <summary>
    /// Its children are used by position: child 0 holds the kill count text, child 1 is on when the
    /// power-up is ready, child 2 until then. Reordering them breaks the display.
    /// </summary>
    public Button? PowerUpFor15KillButton;
    public SceneObject? watchAdBeforeGamePanel;
    public Button? waterBoosterButton, speedBoosterButton, rangeBoosterButton, watchAdButton, exitButton;
    public SceneObject? afterIntAdPanel;
    public Button? adterIntContinueButton;
    /// <summary>
    /// Serves both results. While it is active, leaving the booster offer returns to it instead of
    /// starting play.
    /// </summary>
    public SceneObject? ScorePanel;
    public Button? scorePanelRestartGameButton, scorePanelNextLevelButton;
    public SceneObject? killedByPanel;
    public Text? killedByText;
    public SceneObject? rankPanel;
    public Text? rankText;
    public SceneObject? levelClearedPanel;
    public Text? killCountText;
    public SceneObject? KingPanel;
    public Text? CongratsText, NameText;
    public SceneObject? mainMenuPanel;
    public Text? MainMenuLevelText;
    public Button? mainMenuPlayButton;
    /// <summary>
    /// The off-screen arrows also read whether this is active, and stay below the bar while it is.
    /// </summary>
    public SceneObject? KillCounterTopPanel;
    public Text? KillText, gamePlayLevelText;
    public Button? gamePlayPauseButton;
    public SceneObject? killTextPanel;
    public SceneObject? timeLoadingBar;
    public Image? timeBarImage;
    public SceneObject? timePanel;
    public Text? timeText;
    public SceneObject? timeCounterPanel;
    public Text? timerText;
    /// <summary>The pause card's line saying why play stopped (a party player's pad went); hidden for an ordinary pause.</summary>
    public Text? pauseReasonText;
    public SceneObject? namePanel;
    public Text? nameText;
    public SceneObject? pausePanel;
    public Button? pauseMenuRestartButton, pauseMenuContinueButton;
    public SceneObject? DragToMovePanel;
    public SceneObject? vipPanel;
    public Button? vipMenuPlayButton, vipMenuWaterButton, vipMenuSpeedButton, vipMenuRangeButton;
    public Image? vipMenuCharImage;
    public Button? vipMenuPreviousCharButton, vipMenuNextCharButton;
    public SceneObject? secondChancePanel;
    public Image? secondChanceTimerImage;
    public Button? secondChanceButton, secondChanceContinueButton;
    public SceneObject? IndicatorPanel;
    public SceneObject? RatePanel;
    public Button? RateButton, RateCloseButton;
    /// <summary>
    /// May be null: match calls are then skipped, and the top bar goes by the stored mode alone.
    /// </summary>
    public GameManager2? manager;
    public int imageIndex;

    static void Show(SceneObject? obj, bool on) => obj?.SetActive(on);
    /// <summary>
    /// Switches the component's whole scene object, children included, not just the component.
    /// </summary>
    static void Show(Component? c, bool on) => c?.SceneObject.SetActive(on);

    public void openWatchAdBeforeGamePanel() => Show(watchAdBeforeGamePanel, true);
    public void closeWatchAdBeforeGamePanel() => Show(watchAdBeforeGamePanel, false);
    public void openAfterIntAdPanel() => Show(afterIntAdPanel, true);
    public void openMainMenu() => Show(mainMenuPanel, true);
    public void closeMainMenu() => Show(mainMenuPanel, false);
    public void closeKillCounterPanel() => Show(KillCounterTopPanel, false);
    public void openTimeCounterPanel() => Show(timeCounterPanel, true);
    public void closeTimeCounterPanel() => Show(timeCounterPanel, false);
    public void openPauseMenu() => Show(pausePanel, true);
    public void closePauseMenu() => Show(pausePanel, false);
    public void openDragToMovePanel() => Show(DragToMovePanel, true);
    public void closeDragToMovePanel() => Show(DragToMovePanel, false);
    public void openVipMenu() => Show(vipPanel, true);
    public void closeVipMenu() => Show(vipPanel, false);
    public void closeSecondChanceMenu() => Show(secondChancePanel, false);
    public void openRateMenu() => Show(RatePanel, true);
    public void closeGameWinMenu() => Show(ScorePanel, false);
    /// <summary>
    /// Hides the same panel as closeGameWinMenu, so either call closes either result.
    /// </summary>
    public void closeGameLoseMenu() => Show(ScorePanel, false);

    /// <summary>Advertising banner placeholders: there are no adverts.</summary>
    public void hideBanner() { }
    public void showBanner() { }

    /// <summary>The top bar with the classic counter or the survive timer; only for exactly one mode flag set.</summary>
    public void openKillCounterPanel()
    {
        var prefs = World.Prefs;
        var classic = prefs.GetInt(PrefKeys.Mode1Selected) == 1 && prefs.GetInt(PrefKeys.Mode2Selected) == 0;
        // Equal flags, both 0 or both 1, leave classic and survive false.
        var survive = prefs.GetInt(PrefKeys.Mode1Selected) == 0 && prefs.GetInt(PrefKeys.Mode2Selected) == 1;
        // A party plays the mode its join screen chose, whatever the menu's stored mode is, and
        // either mode runs on a clock: the players see how long the round has left.
        if (manager is { IsParty: true }) (classic, survive) = (false, true);
        // With no clear mode the bar and its contents stay as they were; nothing is hidden here.
        if (!classic && !survive) return;
        Show(KillCounterTopPanel, true);
        Show(killTextPanel, classic);
        Show(timeLoadingBar, survive);
        Show(timePanel, survive);
    }

    /// <summary>
    /// Resets the panel to its first state on each opening: the offer button showing, continue
    /// hidden and the timer image full, whatever an earlier use left behind.
    /// </summary>
    public void openSecondChanceMenu()
    {
        Show(secondChancePanel, true);
        Show(secondChanceContinueButton, false);
        Show(secondChanceButton, true);
        if (secondChanceTimerImage is not null) secondChanceTimerImage.FillAmount = 1f;
    }

    /// <summary>
    /// Swaps the offer button for the continue button. It does not open the panel itself, so
    /// openSecondChanceMenu has to come first; calling that afterwards would undo the swap.
    /// </summary>
    public void openSecondChanceContinue()
    {
        Show(secondChanceContinueButton, true);
        Show(secondChanceButton, false);
    }

    public void openGameWinMenu() => ShowScorePanel(won: true);
    public void openGameLoseMenu() => ShowScorePanel(won: false);

    /// <summary>
    /// Sets each part for both outcomes, so nothing from an earlier result lingers. A loss shows
    /// restart, the booster retry, the killer and the rank; a win shows next level, the cleared
    /// banner and the king panel. The kill count shows either way. A part added for one outcome
    /// must be switched off for the other here too.
    /// </summary>
    void ShowScorePanel(bool won)
    {
        Show(ScorePanel, true);
        Show(scorePanelRestartGameButton, !won);
        Show(scorePanelRetryWithBoosterButton, !won);
        Show(scorePanelNextLevelButton, won);
        Show(killedByPanel, !won);
        Show(killedByText, !won);
        Show(rankPanel, !won);
        Show(rankText, !won);
        Show(levelClearedPanel, won);
        Show(killCountText, true);
        Show(KingPanel, won);
    }

    public void openGameWinMenuCloseRateMenu()
    {
        openGameWinMenu();
        Show(RatePanel, false);
    }

    /// <summary>The first object named <paramref name="name"/> in a depth-first walk of <paramref name="parent"/> and its descendants, inactive ones included.</summary>
    public static SceneObject? FindObject(SceneObject parent, string name) => parent.FindDeep(name);
}
