/*
 * Runs the water shield and the bomb-range booster that the player picks up. A touched booster
 * goes through PickUp with the routine of its kind, which sets the flags, waits and calls the
 * matching End method. MoveSpinner2 reads the shield flag when a blast hits, and CreateBomb reads
 * the range multiplier at a drop. Icon changes go through moveScript, which owns the row.
 */
using BlastIsles.Arena;
using System.Collections;
using BlastIsles.Device;
using BlastIsles.Platform;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Player;

public sealed partial class Shoot2
{
    const float BombRangeBoosterMultiplier = 1.4f;
    const int BoosterHapticLevel = 2;

    protected override void OnTriggerEnter(Collider other)
    {
        var prefs = World.Prefs;
        // UseUpShield clears shieldFromStart, so a spent starting shield no longer blocks a pickup
        // through that flag.
        if (prefs.GetInt(PrefKeys.WaterBoosterSelected) != 1 && !shieldFromStart && other.CompareTag(Tags.WaterRangeBooster))
            waterBoosterCount = PickUp(other.SceneObject, PrefKeys.WaterBoosterCount, SetBoosterBool(), BoosterLabels.WaterRangeLabel);
        if (prefs.GetInt(PrefKeys.BombRangeBoosterSelected) != 1 && !bombRangeForWholeMatch && other.CompareTag(Tags.BombRangeBooster))
            bombRangeBoosterCount = PickUp(other.SceneObject, PrefKeys.BombRangeBoosterCount, SetBoosterBool2(), BoosterLabels.BombRangeLabel);
    }

    /// <summary>Both kinds share one slot, so a pickup of either cancels the pending end of the other.</summary>
    int PickUp(SceneObject booster, string countKey, IEnumerator routine, Type labelBehaviour) =>
        BoosterPickup.Take(this, booster, countKey, routine, ref waypointHandle, labelBehaviour);

    /// <summary>The water shield: on for 7 seconds unless an explosion uses it up first.</summary>
    public IEnumerator SetBoosterBool()
    {
        waterBoosterBool = true;
        // Marks the shield as a picked-up one, so that Revived can tell it from the shield the
        // match began with.
        timedWater = true;
        Haptics.Request(World, BoosterHapticLevel);
        waterRangeObject?.SetActive(true);
        moveScript?.ArrangeIcons(BoosterRowEvent.WaterStarts);
        yield return new WaitForSeconds(BoosterTime.Seconds);
        Haptics.Request(World, BoosterHapticLevel);
        EndWater();
    }

    void EndWater()
    {
        timedWater = false;
        waterBoosterBool = false;
        waterRangeEffect?.Stop();
        waterRangeObject?.SetActive(false);
        // The flag has to be down by now, because ArrangeIcons reads waterBoosterBool from this
        // object.
        moveScript?.ArrangeIcons(BoosterRowEvent.WaterEnds);
    }

    /// <summary>The bomb-range booster: bombs and blasts × 1.4 for 7 seconds.</summary>
    public IEnumerator SetBoosterBool2()
    {
        bombRangeObject?.SetActive(true);
        bombRangeBoosterBool = true;
        timedBombRange = true;
        // A bomb copies this into its fuse when it is dropped, so one dropped just before the
        // booster ends still blasts at the larger range. With a size-up of 1.5 it gets 1.4 × 1.5 =
        // 2.1.
        additionalBombRangeMultiplier = BombRangeBoosterMultiplier;
        Haptics.Request(World, BoosterHapticLevel);
        moveScript?.ArrangeIcons(BoosterRowEvent.BombRangeStarts);
        yield return new WaitForSeconds(BoosterTime.Seconds);
        Haptics.Request(World, BoosterHapticLevel);
        EndBombRange();
    }

    void EndBombRange()
    {
        timedBombRange = false;
        additionalBombRangeMultiplier = 1f;
        bombRangeBoosterBool = false;
        bombRangeObject?.SetActive(false);
        moveScript?.ArrangeIcons(BoosterRowEvent.BombRangeEnds);
    }

    /// <summary>Ends the timed boosters whose routines death stopped; whole-match ones stay.</summary>
    internal void Revived()
    {
        if (timedWater) EndWater();
        // Without the test, a revival would set the multiplier of a whole-match bomb range back to
        // 1.
        if (timedBombRange) EndBombRange();
    }
}
