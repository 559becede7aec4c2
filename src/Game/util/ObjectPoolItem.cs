using BlastIsles.Platform;

namespace BlastIsles.Util;

/// <summary>One indexed pool of an <see cref="ObjectPooler"/>.</summary>
public sealed class ObjectPoolItem
{
    public SceneObject? objectToPool;
    public int amountToPool;
    public bool shouldExpand = true;
}
