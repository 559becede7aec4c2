using System.Numerics;
using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Bots;

/// <summary>
/// A turret: turns towards the player (in a party the nearest one) within <see cref="maximumLookDistance"/> and, within
/// <see cref="maximumAttackDistance"/> and while the match is being played, sends out one of its
/// resting bullets each physics step, at least <see cref="shotSeconds"/> apart.
/// </summary>
public sealed class ShootAI : Behaviour
{
    public float maximumLookDistance = 20f;
    public float maximumAttackDistance = 15f;
    public float rotationDamping = 2f;
    public SceneObject? player;
    public List<SceneObject> bullets = [];
    /// <summary>The difficulty's least time between two bullets; 0 fires whenever one is at rest.</summary>
    public float shotSeconds;

    [NotCopied] GameManager2? match;
    [NotCopied] float sinceShot = float.PositiveInfinity;

    protected override void Start()
    {
        player = World.FindWithTag(Tags.Player);
        match = World.FindWithTag(Tags.Manager)?.GetComponent<GameManager2>();
    }

    protected override void FixedUpdate()
    {
        // A party's turret turns on whichever player comes nearest.
        if (match is { IsParty: true } party) player = party.NearestHuman(Transform.Position);
        if (!player.Exists()) return;
        sinceShot += Time.DeltaTime;
        var d = Vector3.Distance(player.Transform.Position, Transform.Position);
        if (d > maximumLookDistance) return;
        LookAtTarget();
        // Nobody is shoved during the countdown, a kill show or once the match is decided.
        if (d <= maximumAttackDistance && match is { playing: true } && sinceShot >= shotSeconds && Fire()) sinceShot = 0f;
    }

    /// <summary>Turns about the vertical only, a share of the way each step, so the turret swings round rather than snapping.</summary>
    public void LookAtTarget()
    {
        if (!player.Exists()) return;
        var towards = (player.Transform.Position - Transform.Position).Flat();
        if (towards == Vector3.Zero) return;
        Transform.Rotation = Rotation.Slerp(Transform.Rotation, Rotation.LookRotation(towards), Time.DeltaTime * rotationDamping);
    }

    /// <summary>
    /// The first resting bullet leaves from the turret along its facing. A bullet that rests in its
    /// pool is taken out of it here, so its pool never lists a bullet twice once it comes back.
    /// False when every bullet is still in flight.
    /// </summary>
    public bool Fire()
    {
        foreach (var bullet in bullets)
        {
            if (!bullet.Exists() || bullet.ActiveInHierarchy) continue;
            bullet.Transform.Position = Transform.Position;
            bullet.Transform.EulerAngles = Transform.EulerAngles;
            if (bullet.GetComponent<PooledObject>() is { Pool: { } pool } pooled) pool.availableObjects.Remove(pooled);
            bullet.SetActive(true);
            return true;
        }
        return false;
    }
}
