using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.GameUi;

/// <summary>What the match UI's buttons do: most hand the press on to the match manager.</summary>
public sealed partial class UIManager2
{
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
    public void WatchAdBeforeGame() => manager?.WatchAdBeforeGame();

    public void ExitPanelAndStartGame()
    {
        manager?.PlayGame();
        closeWatchAdBeforeGamePanel();
        var prefs = World.Prefs;
        prefs.SetInt(PrefKeys.RewardedWaterBool, 0);
        prefs.SetInt(PrefKeys.RewardedSpeedBool, 0);
        prefs.SetInt(PrefKeys.RewardedBombRangeBool, 0);
    }
}
