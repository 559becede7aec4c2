using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.GameUi;

/// <summary>What the match UI's buttons do: most hand the press on to the match manager.</summary>
public sealed partial class UIManager2
{
    /// <summary>The lose panel's button beside restart that offers the boosters for a retry.</summary>
    public Button? scorePanelRetryWithBoosterButton;

    public void StartGameAfterIntAd()
    {
        manager?.StartGameAfterIntAd();
        Show(afterIntAdPanel, false);
    }

    public void ScorePanelRestart() => manager?.RestartGame2();
    public void ScorePanelNextLevel() => manager?.LoadNextLevel();
    public void MainMenuPlay() => manager?.PlayGame();

    /// <summary>
    /// Not while the 15-kill power-up runs: continuing is refused until its bombs have gone off,
    /// and they never go off at time scale 0, so the match would stay frozen behind the pause menu.
    /// </summary>
    public void GamePlayPause()
    {
        if (manager is null || manager.getMadBool) return;
        manager.PauseGame();
    }

    public void PauseMenuRestart() => manager?.RestartGame2();

    public void PauseMenuContinue()
    {
        manager?.ContinueGame();
        Show(pausePanel, false);
        Show(KillCounterTopPanel, true);
    }

    public void VipMenuPlay() => manager?.PlayGameSubscribed();
    public void SecondChance() => manager?.RewardedWatched();
    public void SecondChanceContinue() => manager?.RewardedWatched();

    /// <summary>The lose panel's way back in with a booster: the booster offer, water picked.</summary>
    public void RetryWithBooster()
    {
        SelectWaterBeforeGamePlay();
        openWatchAdBeforeGamePanel();
    }

    /// <summary>
    /// The booster offer's play button. Its advert is a placeholder that completes at once, so the
    /// arena reloads straight away and its match begins with the picked booster for the whole match.
    /// </summary>
    public void WatchAdBeforeGame()
    {
        if (manager is null) return;
        manager.WatchAdBeforeGame();
        closeWatchAdBeforeGamePanel();
        // The reload ends this scene, picks and all: only the route reaches the next one.
        NextMatchStart.Request(World, MatchStart.Rewarded(PickedBeforeGamePlay));
        manager.RestartGame2();
    }

    public void ExitPanelAndStartGame()
    {
        // Offered over the lose panel, the way out leads back to it: that match is over, and
        // starting another in this scene would set the bots on a player who is gone.
        if (ScorePanel is not { ActiveSelf: true }) manager?.PlayGame();
        closeWatchAdBeforeGamePanel();
        var prefs = World.Prefs;
        prefs.SetInt(PrefKeys.RewardedWaterBool, 0);
        prefs.SetInt(PrefKeys.RewardedSpeedBool, 0);
        prefs.SetInt(PrefKeys.RewardedBombRangeBool, 0);
    }
}
