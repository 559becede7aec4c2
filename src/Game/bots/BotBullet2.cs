using System.Collections;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Physics;
using BlastIsles.Player;

namespace BlastIsles.Bots;

/// <summary>
/// A turret's bullet: flies straight, drifts a little sideways, and shoves the player or a bot it
/// meets. It never kills; it marks its firer as the last hitter, so a character shoved off the
/// arena is credited to the firer. It goes back to its pool as soon as play stops.
/// </summary>
public sealed class BotBullet2 : PooledObject
{
    const float FlightSeconds = 2f;
    const float SideForceDelay = 0.01f;

    public float speed = 5f;
    public float sideForce = 1f;
    public float sideForcex;
    public float bulletForce;
    public int bulletID;
    public SceneObject[] bots = [];
    public SceneObject? WhoFiredMe;
    public BulletSpawner2? whoFiredMeBulletSpawner;
    public GameManager2? manager;
    public Rigidbody? Body;

    protected override void Awake()
    {
        bots = [.. World.FindObjectsWithTag(Tags.Bot)];
        manager = World.FindWithTag(Tags.Manager)?.GetComponent<GameManager2>();
        Body = GetComponent<Rigidbody>();
    }

    protected override void Start()
    {
        foreach (var bot in bots)
            if (bot.Exists() && bot.GetComponent<BulletSpawner2>() is { } spawner && spawner.BotID == bulletID)
            {
                WhoFiredMe = bot;
                whoFiredMeBulletSpawner = spawner;
                return;
            }
    }

    protected override void OnEnable()
    {
        Invoke(nameof(ReturnToPool), FlightSeconds);
        sideForcex = Random.Range(-sideForce, sideForce);
        Body?.AddForce(Transform.Right * sideForcex, ForceMode.Impulse);
        if (manager.Exists() && manager.restartGameBool) ReturnToPool();
    }

    protected override void OnDisable() => DisableParticle();

    /// <summary>What disabling does: the bullet stops, and its pending return is called off.</summary>
    public void DisableParticle()
    {
        if (Body is not null) Body.Velocity = System.Numerics.Vector3.Zero;
        CancelInvoke(nameof(ReturnToPool));
    }

    protected override void Update()
    {
        if (manager.Exists() && !manager.playing)
        {
            ReturnToPool();
            return;
        }
        Transform.Position += Transform.Forward * (speed * Time.DeltaTime);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // A bullet that met two characters in one step is already back in its pool after the first.
        if (!SceneObject.ActiveInHierarchy || !WhoFiredMe.Exists() || whoFiredMeBulletSpawner is null) return;
        if (other.CompareTag(Tags.Player))
        {
            if (manager.Exists() && manager.playing) Push(other);
            ReturnToPool();
            KillRegistry.In(World).Record(other.SceneObject.GetComponent<MoveSpinner2>()?.characterId ?? CharacterIds.Player, whoFiredMeBulletSpawner.BotID);
        }
        else if (other.CompareTag(Tags.Bot) && other.SceneObject.GetComponent<BulletSpawner2>() is { } hit && hit.BotID != bulletID)
        {
            Push(other);
            ReturnToPool();
            KillRegistry.In(World).Record(hit.BotID, bulletID);
        }
    }

    /// <summary>
    /// Brings the body's speed along the bullet up to <see cref="bulletForce"/> units a second, never
    /// past it: shoves that added up left a character walking against the fire carried backwards
    /// faster with every bullet, so walking could never win; now one walking towards the turret always gains ground.
    /// </summary>
    void Push(Collider other)
    {
        if (other.AttachedRigidbody is not { } body) return;
        var along = Mathx.SafeNormalize(Transform.Forward.Flat());
        var speedAlong = System.Numerics.Vector3.Dot(body.Velocity, along);
        if (speedAlong < bulletForce) body.Velocity += along * (bulletForce - speedAlong);
    }

    /// <summary>An extra sideways shove shortly after leaving; nothing starts it.</summary>
    public IEnumerator AddForceToBullet()
    {
        yield return new WaitForSeconds(SideForceDelay);
        Body?.AddForce(Transform.Right * sideForcex, ForceMode.Impulse);
    }
}
