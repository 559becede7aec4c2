using System.Collections;
using System.Globalization;
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Links;
using BlastIsles.Menu;
using BlastIsles.Platform;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Prefs;
using BlastIsles.Platform.Render;
using BlastIsles.Player;

namespace BlastIsles.Match;

public sealed partial class GameManager2
{
    const string Yourself = "Yourself";

    /// <summary>How long the player's own blast plays before the kill counter goes.</summary>
    const float BlastShowSeconds = 0.3f;

    /// <summary>How long the kill counter takes to leave before the next panel comes up.</summary>
    const float PanelSwapSeconds = 0.5f;

    /// <summary>How long the second-chance offer waits for the player before the loss is shown.</summary>
    public const float SecondChanceSeconds = 5f;

    /// <summary>How long a new medal celebrates before the win panel.</summary>
    const float MedalShowSeconds = 4.5f;

    /// <summary>A match offers one second chance: the first death runs it instead of the plain loss.</summary>
    [NotCopied] bool secondChanceOffered;

    /// <summary>The player died: stop play and, after the blast, offer a second chance or show the loss.</summary>
    public void gameOver()
    {
        World.Prefs.Save();
        playerMOve?.NamePanel?.SetActive(false);
        playing = false;
        World.Prefs.SetInt(PrefKeys.Playing, 0);
        foreach (var bot in bots)
        {
            // Slots in bots can be null. For the others both steps are needed: zero animator speed
            // holds the pose, while clearing the velocity stops the body from sliding on.
            if (bot is null) continue;
            if (bot.GetComponent<RandomMovement2>()?.botAnimator is { } animator) animator.Speed = 0f;
            if (BodyOf(bot) is { } rigid) rigid.Velocity = Vector3.Zero;
        }
        SetBotAgents(false);
        if (secondChanceOffered) StartRoutine(GameOverTimer());
        else
        {
            // Set before the routine starts and not cleared by a revival, so the next death takes
            // the GameOverTimer branch.
            secondChanceOffered = true;
            StartRoutine(secondChanceTimerCoroutine());
        }
    }

    IEnumerator GameOverTimer()
    {
        PlayerExplodes();
        yield return new WaitForSeconds(BlastShowSeconds);
        Ui?.closeKillCounterPanel();
        yield return new WaitForSeconds(PanelSwapSeconds);
        ShowLoss();
    }

    void PlayerExplodes()
    {
        // Marked dead even when there is no player object to blow up. The blast is a separate
        // object placed at the player's position, so it goes on playing after the player is
        // deactivated.
        dead = true;
        if (realPlayer is null) return;
        if (ExplosionEffectPrefab is not null) Instantiate(ExplosionEffectPrefab, realPlayer.Transform.Position, ExplosionEffectPrefab.Transform.Rotation);
        realPlayer.SetActive(false);
    }

    void ShowLoss()
    {
        if (ShowCustomEnd(won: false)) return;
        Ui?.openGameLoseMenu();
        if (Ui is not { } ui) return;
        if (ui.killCountText is not null) ui.killCountText.Value = tally.PlayerValue.ToString(CultureInfo.InvariantCulture);
        if (ui.rankText is not null) ui.rankText.Value = (tally.Remaining + 1).ToString(CultureInfo.InvariantCulture);
        if (ui.killedByText is not null) ui.killedByText.Value = KillerName();
    }

    /// <summary>The bot named by the player's registry entry, else "Yourself" (own bomb, nobody, never hit).</summary>
    string KillerName()
    {
        var id = KillRegistry.In(World).LastHitBot(CharacterIds.Player, bots.Length);
        return id >= 0 && bots[id]?.GetComponent<BulletSpawner2>() is { } killer ? killer.botName : Yourself;
    }

    /// <summary>The second-chance routine: the player explodes, then has <see cref="SecondChanceSeconds"/> to come back.</summary>
    public IEnumerator secondChanceTimerCoroutine()
    {
        PlayerExplodes();
        yield return new WaitForSeconds(BlastShowSeconds);
        yield return new WaitForSeconds(PanelSwapSeconds);
        Ui?.closeKillCounterPanel();
        Ui?.openSecondChanceMenu();
        secondChanceBool = true;
        secondChanceTimer = SecondChanceSeconds;
        secondChanceTimerBool = false;
        allbotsAreDead = !AnyBotActive();
        if (!allbotsAreDead) yield break;
        var playerBlast = playerMOve?.Explosion ?? -1;
        foreach (var bot in bots)
        {
            if (bot is null || BlastHits.KilledBy(bot) != playerBlast) continue;
            deadWithSameBomb.Add(bot);
            tally.Revive();
        }
    }

    void SecondChanceCountdown(float dt)
    {
        // The image loses the same share of itself as the timer does: a frame of 0.5 seconds takes
        // off 0.1, so a full image empties in five seconds.
        if (Ui?.secondChanceTimerImage is { } image) image.FillAmount -= dt / SecondChanceSeconds;
        secondChanceTimer -= dt;
        // Exactly zero still counts as time left; the loss comes up once the timer is below it.
        // Raising secondChanceTimerBool afterwards marks the offer as over.
        if (secondChanceTimer >= 0f) return;
        Ui?.closeSecondChanceMenu();
        ShowLoss();
        secondChanceTimerBool = true;
    }

    /// <summary>Placeholder for the rewarded advert before a second chance: there are no adverts.</summary>
    public void GiveSecondChance() { }

    /// <summary>
    /// Switches to the continue panel and marks the countdown as over, so the loss doesn't overtake
    /// a player who has earned the revival. The revival itself is done by RewardedWatched.
    /// </summary>
    public void OnCompleteRewardedAdForSecondChance()
    {
        Ui?.openSecondChanceContinue();
        secondChanceTimerBool = true;
        secondChanceTimer = SecondChanceSeconds;
    }

    /// <summary>Revives the player (and the bots that died in the same blast) and returns to the countdown.</summary>
    public void RewardedWatched()
    {
        dead = false;
        if (realPlayer is not null)
        {
            realPlayer.SetActive(true);
            realPlayer.Transform.Position = firstPos;
        }
        if (playerMOve is not null)
        {
            playerMOve.exploded = false;
            playerMOve.Revived();
        }
        // Must be read before allbotsAreDead is reset below. If the whole field was dead, only the
        // bots from the player's blast return; otherwise the bots in secondChanceSpawners do.
        var revived = allbotsAreDead ? deadWithSameBomb : secondChanceSpawners;
        foreach (var bot in revived)
        {
            bot.SetActive(true);
            bot.GetComponent<BulletSpawner2>()?.Revived();
        }
        // Bots strike the dead off their target lists; the ones back in play are targets again.
        foreach (var bot in revived)
            if (bot.GetComponent<RandomMovement2>() is { } movement)
                foreach (var other in revived)
                    if (other != bot && !movement.alivePlayers.Contains(other.Transform)) movement.alivePlayers.Add(other.Transform);
        allbotsAreDead = false;
        secondChanceTimerBool = true;
        Ui?.closeSecondChanceMenu();
        StartRoutine(CountBackward());
    }

    /// <summary>The match is won: freeze the player in a level-up pose and clear the arena.</summary>
    public void gameWin()
    {
        playing = false;
        gameWinBool = true;
        World.Prefs.SetInt(PrefKeys.Playing, 0);
        allbotsAreDead = false;
        playerMOve?.speedUpBoosterObject?.SetActive(false);
        var hands = PlayerModel?.GetComponentInChildren<BombInHands>();
        if (hands?.bombInHands is { ActiveSelf: true } held) held.SetActive(false);
        var animator = PlayerModel?.GetComponentInChildren<AnimationController>();
        animator?.Play("Idle");
        if (playerMOve is not null) playerMOve.Enabled = false;
        if (PLayerRigid is not null) PLayerRigid.Constraints = RigidbodyConstraints.FreezeAll;
        ClearArena();
        if (playerMOve?.levelUpObject is { } levelUp)
        {
            levelUp.SetActive(true);
            levelUp.GetComponentInChildren<AnimationController>()?.Play("Level_Up");
            if (mainCamera?.GetComponent<Camera>() is { } camera) FrameWinner(camera, playerMOve.Transform);
        }
        StartRoutine(IsCustom ? CustomEndTimer(won: true) : GameWinTimer());
        if (animator is not null) animator.Speed = 0f;
        World.Prefs.Save();
    }

    /// <summary>The winner in full beside the win card: the figure stands from half a unit below the player's origin to 1.1 above, in its scale.</summary>
    void FrameWinner(Camera camera, Transform winner)
    {
        var scale = winner.LossyScale.Y;
        var (width, height) = Screen.SizeIn(World);
        WinShot.Frame(camera, winner.Position + new Vector3(0f, 0.3f * scale, 0f), winner.Forward, 1.6f * scale, width, height);
    }

    void ClearArena()
    {
        // The containers stay and only their children go; bombs and boosters found by their own
        // tags are destroyed directly.
        foreach (var containerTag in new[] { Tags.EmptyBoosterItem, Tags.EmptyForBombs })
            foreach (var container in World.FindObjectsWithTag(containerTag))
                foreach (var child in container.Transform.Children) Destroy(child.SceneObject);
        foreach (var tag in new[] { Tags.Bomb, Tags.WaterRangeBooster, Tags.SpeedUpBooster })
            foreach (var obj in World.FindObjectsWithTag(tag)) Destroy(obj);
    }

    IEnumerator GameWinTimer()
    {
        var prefs = World.Prefs;
        var classic = classicOrSurvive == GameModes.Classic;
        prefs.SetInt(classic ? PrefKeys.LevelClassic : PrefKeys.LevelSurvive, Counter.Next(LEVEL));
        if (LEVEL == SceneNumbers.LastArena)
            prefs.SetInt(classic ? PrefKeys.AllClassicLevelsCompleted : PrefKeys.AllSurviveLevelsCompleted, 1);
        // The medal is stored with the level, in the frame of the win: stored a second later, a crash
        // in between left the new level without its grade, and that level never grants it again.
        var medalLevel = MedalProgress.IsMedalLevel(LEVEL);
        var medalStepped = medalLevel && medalAward.Store(prefs);
        playerMOve?.NamePanel?.SetActive(false);
        Ui?.closeKillCounterPanel();
        yield return new WaitForSeconds(1f);
        if (Ui?.killCountText is { } kills) kills.Value = (playerShoot?.killCount ?? 0).ToString(CultureInfo.InvariantCulture);
        Ui?.openGameWinMenu();
        if (RateStars.OfferAfterWin(World, LEVEL)) Ui?.openRateMenu();
        if (!medalLevel) yield break;
        if (!medalStepped)
        {
            Ui?.openGameWinMenu();
            yield break;
        }
        if (MedalPanels.Instance?.Panel(medalAward.Medal) is { } panel)
        {
            panel.SetActive(true);
            if (panel.GetComponentInChildren<AnimationController>(includeInactive: true) is { } anim)
            {
                anim.Enabled = true;
                anim.Play(medalAward.Degree.ToString(CultureInfo.InvariantCulture));
            }
        }
        StartRoutine(closeAnimationObject(medalAward.Medal));
    }

    IEnumerator closeAnimationObject(int index)
    {
        yield return new WaitForSeconds(MedalShowSeconds);
        if (MedalPanels.Instance?.Panel(medalAward.Medal) is { } shown && shown.GetComponentInChildren<AnimationController>(includeInactive: true) is { } anim)
            anim.Enabled = false;
        MedalPanels.Instance?.Panel(index)?.SetActive(false);
        Ui?.openGameWinMenu();
    }
}
