using BlastIsles.Platform.Physics;

namespace BlastIsles.Bots;

/// <summary>A bullet for trying a pool out: back in its pool after 2 seconds, or at once when it touches the player.</summary>
public sealed class BulletTest : PooledObject
{
    const float FlightSeconds = 2f;

    public Rigidbody? Body;

    protected override void Awake() => Body = GetComponent<Rigidbody>();

    protected override void OnEnable() => Invoke(nameof(ReturnToPool), FlightSeconds);

    protected override void OnDisable() => CancelInvoke(nameof(ReturnToPool));

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Player)) ReturnToPool();
    }
}
