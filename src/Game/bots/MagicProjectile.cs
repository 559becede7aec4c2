using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;

namespace BlastIsles.Bots;

/// <summary>
/// What the two self-moving projectiles share: their look (a flight effect riding the projectile,
/// a muzzle flash where it leaves), the straight flight and the burst when they hit something.
/// </summary>
public abstract class MagicProjectile : Behaviour
{
    const float MuzzleSeconds = 1.5f;
    const float ImpactSeconds = 5f;
    const float TrailSeconds = 3f;
    const float LooseTrailSeconds = 2f;
    const string TrailMark = "Trail";

    public float speed = 20f;
    public SceneObject? projectileParticle;
    public SceneObject? impactParticle;
    public SceneObject? muzzleParticle;
    public SceneObject[] trailParticles = [];
    public Vector3 impactNormal;
    public bool hasCollided;
    public SceneObject? player;
    public float distBetweenBulletAndPlayer;

    protected override void Start()
    {
        player = World.FindWithTag(Tags.MagicTargetPlayer);
        if (projectileParticle is not null)
        {
            projectileParticle = Instantiate(projectileParticle, Transform.Position, Transform.Rotation);
            projectileParticle.Transform.SetParent(Transform);
        }
        if (muzzleParticle is not null)
        {
            muzzleParticle = Instantiate(muzzleParticle, Transform.Position, Transform.Rotation);
            Destroy(muzzleParticle, MuzzleSeconds);
        }
    }

    protected void Fly() => Transform.Position += Transform.Forward * (speed * Time.DeltaTime);

    /// <summary>
    /// The hit: an impact effect left behind, the trails let go so they fade where they are, and the
    /// projectile gone at the end of the frame. <paramref name="releaseNamedTrails"/> false keeps the
    /// named trails on the projectile, so they go with it.
    /// </summary>
    protected void Burst(bool releaseNamedTrails = true)
    {
        hasCollided = true;
        if (impactParticle is not null)
        {
            var turn = impactNormal == Vector3.Zero ? Quaternion.Identity : Rotation.FromToRotation(Vector3.UnitY, impactNormal);
            Destroy(Instantiate(impactParticle, Transform.Position, turn), ImpactSeconds);
        }
        if (releaseNamedTrails && projectileParticle is not null)
            foreach (var trail in trailParticles)
                if (Transform.Find(projectileParticle.Name + "/" + trail.Name) is { } found) Release(found.SceneObject, TrailSeconds);
        Destroy(SceneObject);
        var effects = GetComponentsInChildren<ParticleEffect>(includeInactive: true);
        for (var i = 1; i < effects.Count; i++)
            if (effects[i].Name.Contains(TrailMark, StringComparison.Ordinal)) Release(effects[i].SceneObject, LooseTrailSeconds);
    }

    void Release(SceneObject trail, float seconds)
    {
        trail.Transform.SetParent(null);
        Destroy(trail, seconds);
    }
}
