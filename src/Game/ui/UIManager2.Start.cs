/*
 * Brings the match UI to its starting state: stored picks are reset, texts filled, the indicator
 * panel and match manager looked up, the buttons wired and the default choices shown. The handlers
 * run only on a press and read the manager then, not when they are wired. The selection steps come
 * last and write both the preferences and the button marks.
 */
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.GameUi;

public sealed partial class UIManager2
{
    protected override void Start()
    {
        var prefs = World.Prefs;
        // These zeros hold only until SelectWaterBeforeGamePlay below, which stores water as 1 and
        // the other two as 0 again.
        prefs.SetInt(PrefKeys.RewardedSpeedBool, 0);
        prefs.SetInt(PrefKeys.RewardedWaterBool, 0);
        prefs.SetInt(PrefKeys.RewardedBombRangeBool, 0);

        if (Congrats.Instance.Exists() && Congrats.Instance.congrats.Length > 0 && CongratsText is not null)
            CongratsText.Value = Congrats.Instance.congrats[Random.Range(0, Congrats.Instance.congrats.Length)];
        // The player typed their name: it is shown as typed, tags and all.
        if (NameText is not null)
            NameText.Value = "<color=white>#1</color> " + RichText.Escape(prefs.GetString(PrefKeys.PlayerName));

        // The panel is shown only while playing, so it may well be switched off when the scene starts.
        IndicatorPanel = World.FindFirst(static o => o.Tag == Tags.IndicatorPanel, includeInactive: true) ?? IndicatorPanel;
        SetUpPowerUpFor15KillButton();
        // A manager already assigned is kept when the tag lookup finds none.
        manager = World.FindWithTag(Tags.Manager)?.GetComponent<GameManager2>() ?? manager;
        WireButtons();

        // The fields must be cleared first, because WritePremiumChoice stores and marks whatever
        // they hold at that moment.
        waterBoosterSelected = speedBoosterSelected = rangeBoosterSelected = false;
        WritePremiumChoice();
        SelectWaterBeforeGamePlay();

        // The in-match VIP page always opens on the first character, whatever was stored before.
        imageIndex = 0;
        // Only the picture is refreshed here; going through StepCharImage would also overwrite the
        // stored character.
        ShowCharImage();
    }

    void WireButtons()
    {
        Wire(adterIntContinueButton, StartGameAfterIntAd);
        Wire(scorePanelRestartGameButton, ScorePanelRestart);
        Wire(scorePanelNextLevelButton, ScorePanelNextLevel);
        Wire(scorePanelRetryWithBoosterButton, RetryWithBooster);
        Wire(mainMenuPlayButton, MainMenuPlay);
        Wire(gamePlayPauseButton, GamePlayPause);
        Wire(pauseMenuRestartButton, PauseMenuRestart);
        Wire(pauseMenuContinueButton, PauseMenuContinue);
        Wire(vipMenuPlayButton, VipMenuPlay);
        Wire(vipMenuWaterButton, selectWaterBooster);
        Wire(vipMenuSpeedButton, selectSpeedBooster);
        Wire(vipMenuRangeButton, selectRangeBooster);
        Wire(vipMenuPreviousCharButton, PreviousCharImage);
        Wire(vipMenuNextCharButton, NextCharImage);
        Wire(secondChanceButton, SecondChance);
        Wire(secondChanceContinueButton, SecondChanceContinue);
        // Both rating buttons share one handler, so either press closes the rating panel and opens
        // the win panel.
        Wire(RateButton, openGameWinMenuCloseRateMenu);
        Wire(RateCloseButton, openGameWinMenuCloseRateMenu);
        Wire(waterBoosterButton, SelectWaterBeforeGamePlay);
        Wire(speedBoosterButton, SelectSpeedBeforeGamePlay);
        Wire(rangeBoosterButton, SelectRangeBeforeGamePlay);
        Wire(watchAdButton, WatchAdBeforeGame);
        Wire(exitButton, ExitPanelAndStartGame);
        Wire(PowerUpFor15KillButton, PowerUpFor15Kill);
    }

    /// <summary>
    /// A button that is not assigned is skipped, so a scene may leave some out.
    /// </summary>
    static void Wire(Button? button, Action operation) => button?.OnClick.Add(operation);
}
