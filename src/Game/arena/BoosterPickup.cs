using System.Collections;
using BlastIsles.Platform;
using BlastIsles.Player;

namespace BlastIsles.Arena;

/// <summary>The one way a character takes a booster, whoever it is.</summary>
public static class BoosterPickup
{
    /// <summary>
    /// Copies the kind's count, restarts the kind's effect in the taker's slot (cancelling what ran
    /// there), removes the booster's label and the booster, and stores the count less one, which it returns.
    /// </summary>
    public static int Take<T>(T taker, SceneObject booster, string countKey, IEnumerator effect, ref Routine? slot, Type labelBehaviour)
        where T : Behaviour
    {
        var world = taker.World;
        var count = world.Prefs.GetInt(countKey);
        taker.RestartCoroutine(effect, ref slot);
        BoosterLabels.RemoveLabelOf(world, booster, labelBehaviour);
        world.Destroy(booster);
        world.Prefs.SetInt(countKey, count - 1);
        return count - 1;
    }
}
