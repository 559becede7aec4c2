using System.Collections;
using System.Numerics;
using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Bots;

/// <summary>What kills do to a bot: more kill value and bomb range, less speed; starting kills make it bigger and slower.</summary>
public sealed class PowerUp2 : Behaviour
{
    const float StartingKillsDelay = 0.01f;

    public GameManager2? manager;
    public BulletSpawner2? thisBulletSpawner;
    public BotFieldOfView2? thisFieldOfView;
    public RandomMovement2? thisMovement;
    public Transform? thisTransform;
    public bool firstKillBool;
    public bool botKilledBotBool;

    protected override void Start()
    {
        manager = World.FindWithTag(Tags.Manager)?.GetComponent<GameManager2>();
        thisBulletSpawner = GetComponent<BulletSpawner2>();
        thisFieldOfView = GetComponent<BotFieldOfView2>();
        thisMovement = GetComponent<RandomMovement2>();
        thisTransform = Transform;
        firstKillBool = false;
    }

    /// <summary>A kill worth <paramref name="botKillCount"/> (the victim's kills + 1) was credited to this bot.</summary>
    public void callPowerUp(int botKillCount)
    {
        var baseSpeed = manager?.firstSpeed ?? 0f;
        if (thisBulletSpawner is not null)
        {
            thisBulletSpawner.killCount += botKillCount;
            thisBulletSpawner.additionalBombRange += (manager?.additionalBombRange ?? 0f) * botKillCount;
        }
        botKilledBotBool = true;
        thisFieldOfView?.visibleTargets.Clear();
        if (thisMovement is not null)
            thisMovement.speed = KillPenalty.SpeedAfterKill(thisMovement.speed, baseSpeed, botKillCount, ref firstKillBool);
    }

    /// <summary>The match manager created this bot with <paramref name="initialKill"/> kills to its name.</summary>
    public void initializeSpecs(int initialKill) => StartRoutine(initialize(initialKill));

    public IEnumerator initialize(int initialKill)
    {
        // By then the bot's own set-up has run and the manager is known.
        yield return new WaitForSeconds(StartingKillsDelay);
        var rate = manager?.SizeIncreaseRate ?? 0f;
        Transform.LocalScale += new Vector3(initialKill * rate);
        firstKillBool = initialKill != 0;
        if (initialKill != 0 && thisMovement is not null)
            thisMovement.speed = KillPenalty.StartingSpeed(thisMovement.speed, manager?.firstSpeed ?? 0f, initialKill);
    }
}
