using BlastIsles.Platform;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Menu;

/// <summary>One water pellet of the demo spray: it flies ahead for a moment, drifting sideways, and goes back to its pool.</summary>
public sealed class MainMenuBlt : PooledObject
{
    const float LifeSeconds = 0.75f;

    public float speed = 5f;
    public float sideForce = 1f;
    public float sideForcex;

    protected override void OnEnable()
    {
        Invoke(nameof(ReturnToPool), LifeSeconds);
        sideForcex = Random.Range(-sideForce, sideForce);
        GetComponent<Rigidbody>()?.AddForce(Transform.Right * sideForcex);
    }

    protected override void Update() => Transform.Position += Transform.Forward * (speed * Time.DeltaTime);

    protected override void OnDisable() => DisableParticle();

    /// <summary>Stops the pellet where it is and forgets its return (also from scene events).</summary>
    public void DisableParticle()
    {
        if (GetComponent<Rigidbody>() is { } body) body.Velocity = System.Numerics.Vector3.Zero;
        CancelInvoke(nameof(ReturnToPool));
    }
}
