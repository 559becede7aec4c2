using BlastIsles.Platform.Physics;

namespace BlastIsles.Bots;

/// <summary>
/// A bot's projectile aimed at the player: it lives 2 seconds, breaks destructible props on its
/// way without stopping, and bursts on the player or the player's shield.
/// </summary>
public sealed class BotMagicProjectileScript : MagicProjectile
{
    const float LifeSeconds = 2f;

    protected override void Start()
    {
        base.Start();
        Destroy(SceneObject, LifeSeconds);
    }

    protected override void Update() => Fly();

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasCollided) return;
        if (other.CompareTag(Tags.Destructible)) Destroy(other.SceneObject);
        else if (other.CompareTag(Tags.MagicTargetPlayer)) Burst();
        else if (other.CompareTag(Tags.PlayerShield)) Burst(releaseNamedTrails: false);
    }
}
