using BlastIsles.Platform;

namespace BlastIsles.Arena;

/// <summary>On a booster's screen label: the booster's id, so a pickup can find the label to remove.</summary>
public sealed class DestroyBooster : Behaviour
{
    public int id;

    public void DestroyObject() => Destroy(SceneObject);
}
