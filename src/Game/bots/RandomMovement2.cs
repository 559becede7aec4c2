using System.Collections;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Render;

namespace BlastIsles.Bots;

/// <summary>
/// Steers one bot: its agent's speed, which destination source drives the agent and whom it
/// follows, and the bot's explosion and speed-booster contacts. Set-up and the target list live
/// here; the physics step and the contacts have their own files.
/// </summary>
public sealed partial class RandomMovement2 : Behaviour
{
    const float TargetListDelay = 2.8f;
    const int LuckDraws = 11;
    const int PlayerLuck = 5;

    /// <summary>The rule set once the target list exists: neither source is switched any more.</summary>
    public const int SourcesLeftAlone = 99;

    public float speed = 10f;
    public float boosterMultiplier = 1f;
    public float movementSpeed = 10f;
    public bool speedBoosterBool;
    public SceneObject? speedUpBoosterObject;
    public int speedBoosterCount;
    [NotCopied] public Routine? waypointHandle;
    public AnimationController? botAnimator;
    public int Gender;
    public int Explosion;
    public int botID;
    public SceneObject? player;
    public GameManager2? manager;
    public Patrol? patrol;
    public List<Transform> alivePlayers = [];
    public int AiOptions;
    public Transform? targetToTrack;
    public Transform? target;
    public int weightedLuckNumber;
    public float timerForLooking;
    public Transform[] points = [];

    [NotCopied] PathAgent? agent;
    [NotCopied] WanderingDestinationSetter? setter;
    [NotCopied] BotFieldOfView2? eyes;
    [NotCopied] BulletSpawner2? body;

    protected override void Start()
    {
        agent = GetComponent<PathAgent>();
        patrol = GetComponent<Patrol>();
        setter = GetComponent<WanderingDestinationSetter>();
        eyes = GetComponent<BotFieldOfView2>();
        body = GetComponent<BulletSpawner2>();
        boosterMultiplier = 1f;
        timerForLooking = 0f;
        botID = body?.BotID ?? 0;
        player = World.FindWithTag(Tags.Player);
        manager = World.FindWithTag(Tags.Manager)?.GetComponent<GameManager2>();
        StartRoutine(getBotsAndPlayer());
    }

    /// <summary>The candidates are listed once, after every bot of the match exists.</summary>
    public IEnumerator getBotsAndPlayer()
    {
        yield return new WaitForSeconds(TargetListDelay);
        BotSteering.ListCandidates(alivePlayers, player, manager, botID);

        // Bots that died before the list was made come off it in the next step.
        deathsSeen = -1;
        targetToTrack = WeightedPick();
        setter?.ChangeTarget(targetToTrack);
        if (manager.Exists())
            points = manager.disappearingAreasBool ? [.. manager.enemyPoints2] : manager.enemyPoints;
        if (patrol is not null) patrol.targets = points;
        AiOptions = SourcesLeftAlone;
        if (patrol is not null) patrol.Enabled = true;
    }

    /// <summary>Five draws in eleven go to a human (the player, or one of a party drawn in turn); the rest to anyone alive, humans included.</summary>
    Transform? WeightedPick()
    {
        weightedLuckNumber = Random.Range(0, LuckDraws);
        if (weightedLuckNumber >= PlayerLuck) return RandomAlive();
        if (manager is { IsParty: true } party && party.Humans.Count > 0) return party.Humans[Random.Range(0, party.Humans.Count)].Transform;
        return player.Exists() ? player.Transform : RandomAlive();
    }

    /// <summary>A uniformly drawn candidate; none while the list is still empty.</summary>
    Transform? RandomAlive() => alivePlayers.Count == 0 ? null : alivePlayers[Random.Range(0, alivePlayers.Count)];
}
