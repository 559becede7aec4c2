/*
 * Drives the match frame by frame: Update runs the timers first, then the player's death, at most
 * one bot death, the kill text and last the win test. The order matters because gameOver clears
 * playing, so a frame in which the player dies cannot also be won. Countdown opens play by setting
 * playing, which the survive clock and the win test wait for. A dying bot goes through
 * HandleDeadBot, which settles the credit, and SetFalse, which takes it out of the arena; the
 * match is won once no bot is left active or a survive clock runs out.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;

namespace BlastIsles.Match;

public sealed partial class GameManager2
{
    /// <summary>
    /// Not a unit vector: at 5 per second the camera offset gains 5 up and 5 back, about 7.07 units
    /// along the diagonal.
    /// </summary>
    static readonly Vector3 CameraGlide = new(0f, 1f, -1f);

    [NotCopied] Platform.UI.Text? shownKillText;
    /// <summary>
    /// No bot count equals the starting -1, so the first text found is filled even at zero kills.
    /// </summary>
    [NotCopied] int shownKills = -1;
    [NotCopied] int shownBotCount = -1;
    [NotCopied] readonly SurviveClock surviveClock = new();
    [NotCopied] Platform.UI.Text? shownTimeText;

    /// <summary>The per-frame step of the match: timers, deaths, kill credit, the rescan and the win test.</summary>
    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (getMadBool && playing) realPlayer?.Transform.Rotate(new Vector3(0f, 10f, 0f));
        // secondChanceTimerBool means the offer is settled, by running out or by being taken;
        // without it ShowLoss would run again every frame after the time is up.
        if (secondChanceBool && !secondChanceTimerBool) SecondChanceCountdown(dt);
        if ((classicOrSurvive == GameModes.Survive || IsParty) && playing) SurviveTimer(dt);
        if (countdown.Running) Countdown(dt);

        CloseMadnessBlasts();

        // Once dead is set the test stays quiet, so a player lying below FallHeight does not end
        // the match again each frame.
        if (!IsParty && realPlayer is not null && !dead && (realPlayer.Transform.Position.Y < FallHeight || playerMOve is { exploded: true }))
            gameOver();

        if (!getMadBool && mainCamera is not null && Vector3.Distance(mainCamera.offset, cameraTargetPos) > 0.5f)
            mainCamera.offset += CameraGlide * 5f * dt;

        // One bot death a frame: the others wait for the next frames.
        for (var i = 0; i < numberOfSpawners && i < bots.Length; i++)
        {
            var bot = bots[i];
            if (!bot.Exists()) continue;
            var body = bot.GetComponent<BulletSpawner2>();
            // A handled bot stays active for a moment until SetFalse hides it; dead keeps it from
            // being credited twice meanwhile.
            if (body is null || body.dead) continue;
            if (bot.Transform.Position.Y < FallHeight || body.exploded)
            {
                HandleDeadBot(body);
                break;
            }
        }

        // Made again only when a number in it changed: a new string every frame is garbage every frame.
        if (Ui?.KillText is { } killText && (killText != shownKillText || tally.Down != shownKills || bots.Length != shownBotCount))
        {
            (shownKillText, shownKills, shownBotCount) = (killText, tally.Down, bots.Length);
            killText.Value = string.Create(CultureInfo.InvariantCulture, $"{tally.Down}/{bots.Length}");
        }

        if (playing)
        {
            graphToScan?.Scan();
            Ui?.IndicatorPanel?.SetActive(true);
            // Taken after this frame's death, yet that bot still counts as active, so the win
            // comes only after SetFalse has run.
            allbotsAreDead = !AnyBotActive();
        }
        else Ui?.IndicatorPanel?.SetActive(false);

        var won = classicOrSurvive == GameModes.Survive
            ? playing && (surviveTime <= 0f || allbotsAreDead)
            : playing && allbotsAreDead;
        // A party's round ends by its own rule, over its humans.
        if (won && !IsParty)
        {
            Log.Info("gameWIN");
            gameWin();
        }
    }

    bool AnyBotActive()
    {
        foreach (var b in bots)
            if (b.Exists() && b.ActiveInHierarchy) return true;
        return false;
    }

    /// <summary>How long a survive match lasts.</summary>
    public const float SurviveSeconds = SurviveClock.MatchSeconds;

    /// <summary>Survive-mode seconds left.</summary>
    public float surviveTime
    {
        get => surviveClock.Remaining;
        set => surviveClock.Remaining = value;
    }

    void SurviveTimer(float dt)
    {
        var changed = surviveClock.Tick(dt);
        if (Ui is { } ui)
        {
            // A replaced text object is filled at once, even when the clock's wording has not
            // changed.
            if (ui.timeText is not null && (changed || ui.timeText != shownTimeText))
            {
                shownTimeText = ui.timeText;
                ui.timeText.Value = surviveClock.Text;
            }
            if (ui.timeBarImage is not null) ui.timeBarImage.FillAmount = surviveClock.Spent;
        }
    }

    void Countdown(float dt)
    {
        var over = countdown.Tick(dt);
        if (Ui?.timerText is { } timer && countdown.Text is { } shown) timer.Value = shown;
        if (!over) return;

        NowPlaying?.Invoke();
        // After a second chance the same round goes on, so the booster generator is not started
        // again.
        if (!secondChanceBool) booster?.BoosterGeneratorEngine();
        Ui?.closeTimeCounterPanel();
        Ui?.closeDragToMovePanel();
        // The lobby feed belongs to the countdown; it would cover the arena for the whole match.
        Ui?.namePanel?.SetActive(false);
        Ui?.openKillCounterPanel();
        playerMOve?.NamePanel?.SetActive(true);
        countdown.Finish();
        playing = true;
        World.Prefs.SetInt(PrefKeys.Playing, 1);
        foreach (var bot in bots)
            if (bot?.GetComponent<RandomMovement2>()?.botAnimator is { } animator)
            {
                animator.Play("RunRun");
                // gameOver froze the animators at speed 0; without this, bots would slide about
                // unanimated after a second chance.
                animator.Speed = 1f;
            }
    }

    /// <summary>Marks the bot dead, removes it shortly after, and credits whoever hit it last.</summary>
    void HandleDeadBot(BulletSpawner2 victim)
    {
        // A bot is worth its own kills plus one: a victim with 3 kills gives 4, one with none
        // gives 1.
        var value = victim.killCount + 1;
        victim.dead = true;
        if (victim.NamePanel.Exists()) Destroy(victim.NamePanel);
        StartRoutine(SetFalse(victim.SceneObject));

        var by = KillRegistry.In(World).LastHit(victim.BotID);
        if (by is int human && party?.CreditKill(human, value) == true)
        {
            tally.BotDown();
            return;
        }
        if (by == CharacterIds.Player)
        {
            CreditPlayer(value);
            CountMadnessKill(victim, value);
            return;
        }
        // Another bot made the kill and may power up from it; with no hit recorded, only the tally
        // moves.
        if (by is int id)
        {
            killerID = id;
            if (killerID >= 0 && killerID < bots.Length && bots[killerID].Exists())
                bots[killerID]!.GetComponent<PowerUp2>()?.callPowerUp(value);
        }
        tally.BotDown();
    }

    void CreditPlayer(int value)
    {
        var prefs = World.Prefs;
        if (!IsCustom)
        {
            killCountForLeaderboard = Counter.Next(killCountForLeaderboard);
            prefs.SetInt(PrefKeys.KillCountForLeaderboard, killCountForLeaderboard);
        }
        // Unlike the leaderboard count above, this one also advances in custom matches.
        prefs.SetInt(PrefKeys.KillCountFor15KillBooster, Counter.Next(prefs.GetInt(PrefKeys.KillCountFor15KillBooster)));
        tally.PlayerKill(value);
        playerTargetScale = new Vector3(SizeIncreaseRate * value);
        // A victim worth 1 gives 0.95, one worth 4 gives 0.8.
        boosterTargetScaleRate = 1f - 0.05f * value;
        if (playerMOve is not null)
        {
            var firstKillDone = playerFirstKillBool;
            playerMOve.speed = KillPenalty.SpeedAfterKill(playerMOve.speed, firstSpeed, value, ref firstKillDone);
            playerFirstKillBool = firstKillDone;
        }
        if (playerShoot is not null)
        {
            // The kill count rises by one whatever the victim was worth, while the bomb range
            // grows with its value.
            playerShoot.killCount += 1;
            playerShoot.additionalBombRange += additionalBombRange * value;
        }
    }

    IEnumerator SetFalse(SceneObject bot)
    {
        // The routine runs on the manager, and the blast is placed before the bot is switched off,
        // where it stands by then.
        yield return new WaitForSeconds(0.05f);
        if (ExplosionEffectPrefab is not null) Instantiate(ExplosionEffectPrefab, bot.Transform.Position, ExplosionEffectPrefab.Transform.Rotation);
        bot.SetActive(false);
    }

    /// <summary>Switches every bot's path-following agent on or off.</summary>
    void SetBotAgents(bool on)
    {
        foreach (var bot in bots)
            if (bot?.GetComponent<PathAgent>() is { } agent) agent.Enabled = on;
    }
}
