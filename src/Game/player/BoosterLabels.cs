using BlastIsles.Arena;
using BlastIsles.Platform;

namespace BlastIsles.Player;

/// <summary>
/// Finds the floating label of a picked-up booster: the child of the "emptyBoosterItem" container
/// whose <see cref="DestroyBooster"/> carries the same id as the booster's label behaviour of the given kind.
/// </summary>
public static class BoosterLabels
{
    public static readonly Type SpeedLabel = typeof(SpeedText);
    public static readonly Type WaterRangeLabel = typeof(WaterRangeText);
    public static readonly Type BombRangeLabel = typeof(BombRangeText);

    /// <summary>Destroys every label under the container whose id matches the booster's; a booster without that label behaviour removes nothing.</summary>
    public static void RemoveLabelOf(World world, SceneObject booster, Type labelBehaviour)
    {
        if (IdOf(booster, labelBehaviour) is not { } id) return;
        if (world.FindWithTag(Tags.EmptyBoosterItem) is not { } container) return;
        // Destruction waits for the end of the frame, so the child count holds still during the scan.
        for (var i = 0; i < container.Transform.ChildCount; i++)
        {
            var child = container.Transform.GetChild(i).SceneObject;
            if (child.GetComponent<DestroyBooster>() is { } tag && tag.id == id) world.Destroy(child);
        }
    }

    static int? IdOf(SceneObject booster, Type labelBehaviour)
    {
        foreach (var c in booster.Components)
            if (c is BoosterLabel label && c.GetType() == labelBehaviour) return label.id;
        return null;
    }
}
