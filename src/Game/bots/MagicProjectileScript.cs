using BlastIsles.Platform;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Bots;

/// <summary>
/// A projectile that bursts on bots and breaks destructible props. It only matters near the
/// player: once it is more than 30 units away it is gone, effect and all.
/// </summary>
public sealed class MagicProjectileScript : MagicProjectile
{
    const float FarFromPlayer = 30f;

    protected override void Update()
    {
        Fly();
        // Nobody to see it without the player's target: it would fly on for ever.
        distBetweenBulletAndPlayer = player.Exists() ? System.Numerics.Vector3.Distance(Transform.Position, player.Transform.Position) : float.PositiveInfinity;
        if (distBetweenBulletAndPlayer > FarFromPlayer) Destroy(SceneObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasCollided) return;
        if (other.CompareTag(Tags.Destructible))
        {
            Destroy(other.SceneObject);
            Burst();
        }
        else if (other.CompareTag(Tags.MagicTargetBot)) Burst();
    }
}
