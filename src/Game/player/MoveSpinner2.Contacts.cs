/*
 * Handles what the player's body touches: blasts and speed boosters. A blast uses up a shield if
 * there is one, else it records the kill and switches the character off. A speed booster runs as a
 * timed routine that raises boosterMultiplier, which MovingStep applies to the movement, and
 * EndSpeedBoost puts it back. The shield is marked both in Shoot2 and in the stored prefs, so a
 * hit has to clear both.
 */
using BlastIsles.Arena;
using System.Collections;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Player;

public sealed partial class MoveSpinner2
{
    const float SpeedBoosterMultiplier = 1.8f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.Explosion)) HitByExplosion(other);
        if (other.CompareTag(Tags.SpeedUpBooster) && World.Prefs.GetInt(PrefKeys.SpeedBoosterSelected) != 1 && !speedForWholeMatch) PickUpSpeedBooster(other.SceneObject);
    }

    void HitByExplosion(Collider blast)
    {
        var prefs = World.Prefs;
        if (shoot2 is { waterBoosterBool: true })
        {
            // Both marks go in one hit: a stored one left set would absorb a second blast through
            // the branch below.
            UseUpShield();
            if (prefs.GetInt(PrefKeys.RewardedWaterBool) == 1) SpendRewardedShield();
        }
        else if (prefs.GetInt(PrefKeys.RewardedWaterBool) == 1)
        {
            SpendRewardedShield();
            UseUpShield();
        }
        else
        {
            var id = blast.GetComponentInParent<ExplosionID>();
            exploded = true;
            Explosion = id?.explosionCount ?? 0;
            KillRegistry.In(World).Record(characterId, id?.explosionID ?? CharacterIds.Nobody);
            // Switching the object off also stops its routines, so their end steps are left to
            // Revived.
            SceneObject.SetActive(false);
        }
    }

    /// <summary>The starting shield is spent for good, so it is saved at once.</summary>
    void SpendRewardedShield()
    {
        World.Prefs.SetInt(PrefKeys.RewardedWaterBool, 0);
        World.Prefs.Save();
    }

    void UseUpShield()
    {
        if (shoot2 is null) return;
        shoot2.waterBoosterBool = false;
        shoot2.shieldFromStart = false;
        shoot2.waterRangeEffect?.Stop();
        shoot2.waterRangeObject?.SetActive(false);
        ArrangeIcons(BoosterRowEvent.ShieldUsedUp);
    }

    /// <summary>
    /// Calling SetBoosterBool() here only creates the iterator; its flags and effects wait until
    /// the routine is started.
    /// </summary>
    void PickUpSpeedBooster(SceneObject booster) =>
        speedBoosterCount = BoosterPickup.Take(this, booster, PrefKeys.SpeedBoosterCount, SetBoosterBool(), ref waypointHandle, BoosterLabels.SpeedLabel);

    /// <summary>The speed booster: × 1.8 for 7 seconds; a new pickup restarts it in <see cref="waypointHandle"/>.</summary>
    public IEnumerator SetBoosterBool()
    {
        // At the default speed of 5 the player now covers 5 × 1.8 = 9 units a second.
        boosterMultiplier = SpeedBoosterMultiplier;
        speedBoosterBool = true;
        timedSpeedBoost = true;
        speedUpBoosterObject?.SetActive(true);
        ArrangeIcons(BoosterRowEvent.SpeedStarts);
        speedUpBoosterEffect?.Play();
        yield return new WaitForSeconds(BoosterTime.Seconds);
        EndSpeedBoost();
    }

    /// <summary>
    /// Reached from the routine's end and from Revived, so it must not count on the routine still
    /// running.
    /// </summary>
    void EndSpeedBoost()
    {
        timedSpeedBoost = false;
        speedUpBoosterEffect?.Stop();
        speedUpBoosterObject?.SetActive(false);
        ArrangeIcons(BoosterRowEvent.SpeedEnds);
        boosterMultiplier = 1f;
        speedBoosterBool = false;
    }

    /// <summary>The player's icon row with the flags as they stand now.</summary>
    internal void ArrangeIcons(BoosterRowEvent e) => BoosterIconRow.Arrange(e,
        shoot2?.waterRangeObject, shoot2?.bombRangeObject, speedUpBoosterObject,
        shoot2?.waterBoosterBool ?? false, shoot2?.bombRangeBoosterBool ?? false, speedBoosterBool);
}
