using System.Collections;
using System.Numerics;
using BlastIsles.Arena;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Render;
using BlastIsles.Player;

namespace BlastIsles.Bots;

/// <summary>
/// The bomber's steering, for a bot an arena places itself: its rule comes from the match mode,
/// it turns on the player once it is the last bot standing, it gives way when it bumps into
/// someone, and its body is never flung faster than <see cref="maxSpeed"/>. Set-up, the target
/// list and the contacts live here; the physics step has its own file.
/// </summary>
public sealed partial class BomberMovement : Behaviour
{
    const float TargetListDelay = 2.8f;
    const int LuckDraws = 11;
    const int PlayerLuck = 5;
    const float SpeedBoosterMultiplier = 1.8f;
    const float GivingWaySpeed = 0.1f;
    const float TurnRate = 20f;

    public float speed = 10f;
    public float firstSpeed;
    public float maxSpeed = 20f;
    public float boosterMultiplier = 1f;
    public SceneObject? speedUpBoosterObject;
    public ParticleEffect? speedUpBoosterEffect;
    public int speedBoosterCount;
    [NotCopied] public Routine? waypointHandle;
    public int classicOrSurvive = GameModes.Classic;
    public int AiOptions;
    public bool LastBotTargetPlayer;
    public bool collisionWithPlayer;
    public Vector3 dirBotToBot;
    public List<Transform> alivePlayers = [];
    public Transform? targetToTrack;
    public Transform? target;
    public Transform[] points = [];
    public Transform? randomPointOnMap;
    public int weightedLuckNumber;
    public float timerForLooking;
    public int remainingBotCount;
    public int botID;
    public SceneObject? player;
    public SceneObject? manager;
    public Rigidbody? RBody;

    [NotCopied] PathAgent? agent;
    /// <summary>The agent's own speed, which the bomber walks at whenever it is not giving way to the player.</summary>
    [NotCopied] float walkingSpeed;
    [NotCopied] GameManager2? match;
    [NotCopied] Patrol? patrol;
    [NotCopied] WanderingDestinationSetter? setter;
    [NotCopied] BotFieldOfView2? eyes;

    protected override void Awake() => classicOrSurvive = GameModes.FromPrefs(World.Prefs);

    protected override void Start()
    {
        agent = GetComponent<PathAgent>();
        walkingSpeed = agent?.maxSpeed ?? 0f;
        RBody = GetComponent<Rigidbody>();
        patrol = GetComponent<Patrol>();
        setter = GetComponent<WanderingDestinationSetter>();
        eyes = GetComponent<BotFieldOfView2>();
        LastBotTargetPlayer = false;
        timerForLooking = 0f;
        boosterMultiplier = 1f;
        botID = GetComponent<BulletSpawner2>()?.BotID ?? 0;
        firstSpeed = speed;
        player = World.FindWithTag(Tags.Player);
        manager = World.FindWithTag(Tags.Manager);
        match = manager?.GetComponent<GameManager2>();
        StartRoutine(getBotsAndPlayer());
    }

    /// <summary>The candidates are listed once every bot of the match exists; then the mode picks the rule.</summary>
    public IEnumerator getBotsAndPlayer()
    {
        yield return new WaitForSeconds(TargetListDelay);
        BotSteering.ListCandidates(alivePlayers, player, match, botID);
        targetToTrack = WeightedPick();
        setter?.ChangeTarget(targetToTrack);
        randomPointOnMap = target;
        AiOptions = classicOrSurvive == GameModes.Survive ? 2 : Random.Range(0, 2);
    }

    /// <summary>Five draws in eleven go to the player; the rest to anyone alive, the player included.</summary>
    Transform? WeightedPick()
    {
        weightedLuckNumber = Random.Range(0, LuckDraws);
        return weightedLuckNumber < PlayerLuck && player.Exists() ? player.Transform : RandomAlive();
    }

    Transform? RandomAlive() => alivePlayers.Count == 0 ? null : alivePlayers[Random.Range(0, alivePlayers.Count)];

    /// <summary>Pressing against someone: slow right down and turn to face them.</summary>
    protected override void OnCollisionStay(Collision collision)
    {
        var withPlayer = collision.SceneObject.CompareTag(Tags.Player);
        if (!withPlayer && !collision.SceneObject.CompareTag(Tags.Bot)) return;
        if (withPlayer) collisionWithPlayer = true;
        speed = GivingWaySpeed;
        var other = collision.Rigidbody?.Transform ?? collision.Transform;
        dirBotToBot = (other.Position - Transform.Position).Flat();
        if (dirBotToBot != Vector3.Zero)
            Transform.Rotation = Rotation.Lerp(Transform.Rotation, Rotation.LookRotation(dirBotToBot), Time.DeltaTime * TurnRate);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (collision.SceneObject.CompareTag(Tags.Player))
        {
            collisionWithPlayer = false;
            speed = firstSpeed;
        }
        else if (collision.SceneObject.CompareTag(Tags.Bot)) speed = firstSpeed;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.SpeedUpBooster))
            speedBoosterCount = BoosterPickup.Take(this, other.SceneObject, PrefKeys.SpeedBoosterCount, SetBoosterBool(), ref waypointHandle, BoosterLabels.SpeedLabel);
    }

    /// <summary>The speed booster is shown and noted; the bomber still walks at its agent's own speed.</summary>
    public IEnumerator SetBoosterBool()
    {
        speedUpBoosterObject?.SetActive(true);
        speedUpBoosterEffect?.Play();
        boosterMultiplier = SpeedBoosterMultiplier;
        yield return new WaitForSeconds(BoosterTime.Seconds);
        boosterMultiplier = 1f;
        speedUpBoosterEffect?.Stop();
        speedUpBoosterObject?.SetActive(false);
    }
}
