using BlastIsles.Arena;
using System.Collections;
using BlastIsles.Platform;
using BlastIsles.Platform.Physics;
using BlastIsles.Player;

namespace BlastIsles.Bots;

public sealed partial class BulletSpawner2
{
    const float BombRangeBoosterMultiplier = 1.4f;

    /// <summary>Bots take every water and bomb-range booster they touch, playing or not, switched off or not.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.CompareTag(Tags.WaterRangeBooster))
            waterBoosterCount = PickUp(other.SceneObject, PrefKeys.WaterBoosterCount, SetBoosterBool(), BoosterLabels.WaterRangeLabel);
        if (other.CompareTag(Tags.BombRangeBooster))
            bombRangeBoosterCount = PickUp(other.SceneObject, PrefKeys.BombRangeBoosterCount, SetBoosterBool2(), BoosterLabels.BombRangeLabel);
    }

    /// <summary>Both kinds share one slot, so a pickup of either cancels the pending end of the other.</summary>
    int PickUp(SceneObject booster, string countKey, IEnumerator routine, Type labelBehaviour) =>
        BoosterPickup.Take(this, booster, countKey, routine, ref waypointHandle, labelBehaviour);

    protected override void OnTriggerStay(Collider other)
    {
        if (other.CompareTag(Tags.TouchingZone)) botTouchingBomb = true;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag(Tags.TouchingZone)) botTouchingBomb = false;
    }

    /// <summary>The water shield: on for 7 seconds unless an explosion uses it up first.</summary>
    public IEnumerator SetBoosterBool()
    {
        waterRangeObject?.SetActive(true);
        waterBoosterBool = true;
        ArrangeIcons(BoosterRowEvent.WaterStarts);
        yield return new WaitForSeconds(BoosterTime.Seconds);
        EndWater();
    }

    void EndWater()
    {
        waterRangeObject?.SetActive(false);
        waterBoosterBool = false;
        ArrangeIcons(BoosterRowEvent.WaterEnds);
    }

    /// <summary>The bomb-range booster: bombs × 1.4 for 7 seconds.</summary>
    public IEnumerator SetBoosterBool2()
    {
        bombRangeObject?.SetActive(true);
        bombRangeBoosterBool = true;
        additionalBombRangeMultiplier = BombRangeBoosterMultiplier;
        ArrangeIcons(BoosterRowEvent.BombRangeStarts);
        yield return new WaitForSeconds(BoosterTime.Seconds);
        EndBombRange();
    }

    void EndBombRange()
    {
        additionalBombRangeMultiplier = 1f;
        bombRangeObject?.SetActive(false);
        bombRangeBoosterBool = false;
        ArrangeIcons(BoosterRowEvent.BombRangeEnds);
    }

    /// <summary>The bot's icon row with the flags as they stand now; the speed icon belongs to the movement.</summary>
    internal void ArrangeIcons(BoosterRowEvent e)
    {
        var steering = movement ?? GetComponent<RandomMovement2>();
        BoosterIconRow.Arrange(e, waterRangeObject, bombRangeObject, steering?.speedUpBoosterObject,
            waterBoosterBool, bombRangeBoosterBool, steering?.speedBoosterBool ?? false);
    }
}
