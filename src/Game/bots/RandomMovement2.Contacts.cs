/*
 * Turns a bot's trigger contacts into explosion hits and timed speed boosts. A boost ends through
 * EndSpeedBoost, reached either when its routine's wait runs out or from Revived. The icon row is
 * shared with BulletSpawner2, so each change here also passes that component's icons and flags.
 */
using BlastIsles.Arena;
using System.Collections;
using BlastIsles.Platform;
using BlastIsles.Platform.Physics;
using BlastIsles.Player;

namespace BlastIsles.Bots;

public sealed partial class RandomMovement2
{
    const float SpeedBoosterMultiplier = 1.8f;

    /// <summary>Explosions and speed boosters; handled playing or not, switched off or not.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        var self = body ?? GetComponent<BulletSpawner2>();
        // A missing or dead body takes no hit, while the booster check below runs regardless of
        // either.
        if (self is { dead: false } && other.CompareTag(Tags.Explosion)) HitByExplosion(self, other);
        if (other.CompareTag(Tags.SpeedUpBooster)) PickUpSpeedBooster(other.SceneObject);
    }

    void HitByExplosion(BulletSpawner2 self, Collider blast)
    {
        // A null result leaves the previous Explosion number in place.
        if (BlastHits.Take(self, blast) is { } number) Explosion = number;
    }

    void PickUpSpeedBooster(SceneObject booster) =>
        speedBoosterCount = BoosterPickup.Take(this, booster, PrefKeys.SpeedBoosterCount, SetBoosterBool(), ref waypointHandle, BoosterLabels.SpeedLabel);

    /// <summary>The speed booster: × 1.8 for 7 seconds; it reaches the agent at the next physics step.</summary>
    public IEnumerator SetBoosterBool()
    {
        speedUpBoosterObject?.SetActive(true);
        speedBoosterBool = true;
        boosterMultiplier = SpeedBoosterMultiplier;
        ArrangeIcons(BoosterRowEvent.SpeedStarts);
        yield return new WaitForSeconds(BoosterTime.Seconds);
        EndSpeedBoost();
    }

    void EndSpeedBoost()
    {
        // Runs before the flag clears, so Arrange receives SpeedEnds with speedBoosterBool still
        // true; EndWater and EndBombRange clear theirs first.
        ArrangeIcons(BoosterRowEvent.SpeedEnds);
        speedBoosterBool = false;
        boosterMultiplier = 1f;
        speedUpBoosterObject?.SetActive(false);
    }

    /// <summary>A speed booster that the bot's death cut short ends with the revive.</summary>
    internal void Revived()
    {
        if (speedBoosterBool) EndSpeedBoost();
    }

    void ArrangeIcons(BoosterRowEvent e)
    {
        var self = body ?? GetComponent<BulletSpawner2>();
        // Without a BulletSpawner2, the water and bomb-range icons go in as null and their flags
        // as false.
        BoosterIconRow.Arrange(e, self?.waterRangeObject, self?.bombRangeObject, speedUpBoosterObject,
            self?.waterBoosterBool ?? false, self?.bombRangeBoosterBool ?? false, speedBoosterBool);
    }
}
