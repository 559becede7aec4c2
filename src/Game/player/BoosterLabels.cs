using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Player;

/// <summary>
/// Finds the floating label of a picked-up booster: the child of the "emptyBoosterItem" container
/// whose <c>DestroyBooster</c> carries the same <c>id</c> as the booster's label behaviour. The
/// arena's label behaviours live on another branch, so their <c>id</c> field is read by name here.
/// </summary>
public static class BoosterLabels
{
    public const string SpeedLabel = "SpeedText";
    public const string WaterRangeLabel = "WaterRangeText";
    public const string BombRangeLabel = "BombRangeText";
    const string LabelTag = "DestroyBooster";

    /// <summary>Destroys every label under the container whose id matches the booster's; a booster without a label behaviour removes nothing.</summary>
    public static void RemoveLabelOf(World world, SceneObject booster, string labelBehaviour)
    {
        if (IdOf(booster, labelBehaviour) is not { } id) return;
        if (world.FindWithTag(Tags.EmptyBoosterItem) is not { } container) return;
        // Destruction waits for the end of the frame, so the child count holds still during the scan.
        for (var i = 0; i < container.Transform.ChildCount; i++)
        {
            var child = container.Transform.GetChild(i).SceneObject;
            if (IdOf(child, LabelTag) == id) world.Destroy(child);
        }
    }

    static int? IdOf(SceneObject obj, string behaviour)
    {
        foreach (var c in obj.Components)
        {
            var type = c.GetType();
            if (type.Name == behaviour && type.GetField("id")?.GetValue(c) is int id) return id;
        }
        return null;
    }
}
