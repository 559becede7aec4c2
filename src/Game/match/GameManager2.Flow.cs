using System.Globalization;
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Platform;

namespace BlastIsles.Match;

public sealed partial class GameManager2
{
    /// <summary>Speed factor of a starting speed booster, for the whole match.</summary>
    public const float StartingSpeedBoost = 1.7f;

    /// <summary>Bomb-range factor of a starting bomb-range booster, for the whole match.</summary>
    public const float StartingRangeBoost = 1.4f;

    /// <summary>The start this scene's first match takes, taken from <see cref="NextMatchStart"/> at creation.</summary>
    [NotCopied] MatchStart firstStart;

    /// <summary>The scene's first match, through the start that was asked for before the arena loaded.</summary>
    void BeginFirstMatch(MatchStart start)
    {
        var prefs = World.Prefs;
        switch (start.Kind)
        {
            case MatchStartKind.Subscribed:
                // The arena's UI cleared the choice keys when it started; the route still knows it.
                prefs.SetInt(PrefKeys.WaterBoosterSelected, start.Booster == StartingBooster.Water ? 1 : 0);
                prefs.SetInt(PrefKeys.SpeedBoosterSelected, start.Booster == StartingBooster.Speed ? 1 : 0);
                // The arena's own VIP page starts on its first picture; the one picked on the menu is kept.
                var picked = prefs.GetInt(PrefKeys.SubscribedPlayerModel, -1);
                if (Ui is { } ui && picked is >= 0 and < GameUi.UIManager2.PremiumCharacterCount) ui.imageIndex = picked;
                PlayGameSubscribed();
                break;
            case MatchStartKind.Rewarded:
                prefs.SetInt(PrefKeys.RewardedWaterBool, start.Booster == StartingBooster.Water ? 1 : 0);
                prefs.SetInt(PrefKeys.RewardedSpeedBool, start.Booster == StartingBooster.Speed ? 1 : 0);
                prefs.SetInt(PrefKeys.RewardedBombRangeBool, start.Booster == StartingBooster.BombRange ? 1 : 0);
                PlayGameRewarded();
                break;
            default:
                PlayGame();
                break;
        }
    }

    /// <summary>The premium start from the VIP page: the chosen starting booster and character picture.</summary>
    public void PlayGameSubscribed() => StartMatch(
        beforeStartPanelCloses: () =>
        {
            var prefs = World.Prefs;
            if (prefs.GetInt(PrefKeys.SpeedBoosterSelected) == 1 && playerMOve is not null)
            {
                playerMOve.boosterMultiplier = StartingSpeedBoost;
                playerMOve.speedUpBoosterObject?.SetActive(true);
                playerMOve.speedUpBoosterEffect?.Play();
            }
            if (prefs.GetInt(PrefKeys.WaterBoosterSelected) == 1) GrantStartingShield();
            prefs.SetInt(PrefKeys.SubscribedPlayerModel, Ui?.imageIndex ?? 0);
            Ui?.closeVipMenu();
        },
        afterStartPanelCloses: null);

    /// <summary>
    /// A water booster chosen on the main menu's VIP page becomes a shield from the start, used up by
    /// the first explosion like a picked-up one.
    /// </summary>
    void GrantStartingShield()
    {
        if (playerShoot is null) return;
        playerShoot.waterBoosterBool = true;
        playerShoot.shieldFromStart = true;
        if (playerShoot.waterRangeObject is { } icon) ShowMarkerCentred(icon);
    }

    /// <summary>The rewarded start: the boosters picked on the pre-match panel hold for the whole match.</summary>
    public void PlayGameRewarded() => StartMatch(
        beforeStartPanelCloses: null,
        afterStartPanelCloses: () =>
        {
            var prefs = World.Prefs;
            if (prefs.GetInt(PrefKeys.RewardedSpeedBool) == 1 && playerMOve is not null)
            {
                playerMOve.boosterMultiplier = StartingSpeedBoost;
                playerMOve.speedBoosterBool = true;
                playerMOve.speedForWholeMatch = true;
                if (playerMOve.speedUpBoosterObject is { } marker) ShowMarkerCentred(marker);
            }
            if (prefs.GetInt(PrefKeys.RewardedWaterBool) == 1) GrantStartingShield();
            if (prefs.GetInt(PrefKeys.RewardedBombRangeBool) == 1 && playerShoot is not null)
            {
                playerShoot.additionalBombRangeMultiplier = StartingRangeBoost;
                playerShoot.bombRangeBoosterBool = true;
                playerShoot.bombRangeForWholeMatch = true;
                if (playerShoot.bombRangeObject is { } marker) ShowMarkerCentred(marker);
            }
        });

    static void ShowMarkerCentred(SceneObject marker)
    {
        marker.SetActive(true);
        var p = marker.Transform.LocalPosition;
        marker.Transform.LocalPosition = p with { X = 0f };
    }

    public void PauseGame()
    {
        Ui?.openPauseMenu();
        Ui?.closeKillCounterPanel();
        Time.TimeScale = 0f;
        GameIsPaused = true;
        SetPlayerControl(false);
        StopPlayer();
        foreach (var bot in bots)
        {
            if (bot is null) continue;
            if (bot.GetComponent<RandomMovement2>() is { } movement) movement.Enabled = false;
            if (bot.GetComponent<BulletSpawner2>() is { } body) body.Enabled = false;
            if (BodyOf(bot) is { } rigid) rigid.Velocity = Vector3.Zero;
        }
    }

    public void ContinueGame()
    {
        if (getMadBool) return;
        Time.TimeScale = 1f;
        if (dead) return;
        SetPlayerControl(true);
        Ui?.closePauseMenu();
        if (playing) Ui?.openKillCounterPanel();
        GameIsPaused = false;
        for (var i = 0; i < bots.Length; i++)
        {
            var bot = bots[i];
            if (bot is null) continue;
            var movement = bot.GetComponent<RandomMovement2>();
            if (movement is not null)
            {
                movement.Enabled = true;
                if (enemyPoints.Length > 0) movement.target = enemyPoints[Random.Range(0, enemyPoints.Length)];
                if (movement.botAnimator is not null) movement.botAnimator.Speed = 1f;
            }
            if (bot.GetComponent<BulletSpawner2>() is { } body) body.Enabled = true;
            if (BodyOf(bot) is { } rigid && i < speeds.Length) rigid.Velocity = speeds[i];
        }
    }

    /// <summary>The in-place restart: same scene, same bots, back to the countdown.</summary>
    public void RestartGame()
    {
        GameFinished?.Invoke();
        Time.TimeScale = 1f;
        GameIsPaused = false;
        SetPlayerControl(true);
        foreach (var bot in bots)
        {
            if (bot?.GetComponent<RandomMovement2>() is { } movement) movement.Enabled = true;
            if (bot?.GetComponent<BulletSpawner2>() is { } body) body.Enabled = true;
        }
        ReplyGame();
    }

    public void ReplyGame()
    {
        restartGameBool = true;
        playerFirstKillBool = false;
        if (mainCamera is not null)
        {
            mainCamera.Transform.Position = mainCamera.firstPos;
            mainCamera.offset = mainCamera.firstOffset;
        }
        if (realPlayer is not null)
        {
            realPlayer.SetActive(true);
            realPlayer.Transform.Rotation = Quaternion.Identity;
            playerMOve?.ring?.Play();
            playerMOve?.rotateRing?.Play();
            realPlayer.Transform.Position = firstPos;
            realPlayer.Transform.LocalScale = new Vector3(CharacterScale);
        }
        StopPlayer();
        // The blast that ended the last round must not count again in this one.
        if (playerMOve is not null)
        {
            playerMOve.speed = firstSpeed;
            playerMOve.exploded = false;
        }
        if (playerShoot is not null) playerShoot.killCount = 0;
        dead = false;
        tally.NewRound(numberOfSpawners);
        for (var i = 0; i < numberOfSpawners && i < bots.Length; i++)
        {
            var bot = bots[i];
            if (bot is null) continue;
            bot.SetActive(true);
            bot.Transform.Position = spawnPoints[i].Position;
            bot.Transform.LocalScale = new Vector3(CharacterScale);
            bot.Transform.Rotation = Quaternion.Identity;
            if (BodyOf(bot) is { } rigid) rigid.Velocity = Vector3.Zero;
            if (bot.GetComponent<BulletSpawner2>() is { } body)
            {
                body.dead = false;
                body.exploded = false;
                body.killCount = 0;
            }
            if (bot.GetComponent<BotFieldOfView2>() is { } eyes) eyes.viewRadius = viewRange;
            if (bot.GetComponent<RandomMovement2>() is { } movement)
            {
                movement.speed = firstSpeed;
                movement.AiOptions = Random.Range(0, 2);
            }
            if (bot.GetComponent<PowerUp2>() is { } powerUp) powerUp.firstKillBool = false;
        }
        StartRoutine(CountBackward());
    }

    /// <summary>The restart buttons: reload this arena.</summary>
    public void RestartGame2()
    {
        Time.TimeScale = 1f;
        World.Prefs.SetInt(PrefKeys.Restart, 1);
        World.LoadScene(World.SceneIndex);
    }

    /// <summary>The next-level button: the next arena, or a random one of the first four after the last; one not built yet gives way to one that exists.</summary>
    public void LoadNextLevel()
    {
        World.Prefs.SetInt(PrefKeys.NextLevel, 1);
        var next = LEVEL >= SceneNumbers.LastArena
            ? Random.Range(SceneNumbers.FirstArena, SceneNumbers.RepeatArenaEnd)
            : World.SceneIndex + 1;
        World.LoadScene(SceneNumbers.InCatalogue(next, World));
    }

    /// <summary>Going to the background or coming back: remember when, and forget a pending restart.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        var prefs = World.Prefs;
        prefs.SetString(PrefKeys.SysString, World.Service<IWallClock>().LocalNow.ToBinary().ToString(CultureInfo.InvariantCulture));
        prefs.SetInt(PrefKeys.Restart, 0);
        prefs.SetInt(PrefKeys.NextLevel, 0);
        prefs.Save();
    }

    /// <summary>Placeholder for the pre-match booster panel's rewarded advert: there are no adverts.</summary>
    public void WatchAdBeforeGame() { }

    public void OnCompleteRewardedAdForBeforeGameBooster()
    {
        Ui?.openAfterIntAdPanel();
        Ui?.closeWatchAdBeforeGamePanel();
    }
}
