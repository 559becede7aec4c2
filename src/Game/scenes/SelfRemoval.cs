using BlastIsles.Platform;

namespace BlastIsles.Scenes;

/// <summary>Removes a passing effect once it has played.</summary>
public sealed class SelfRemoval : Behaviour
{
    public float seconds = 1f;

    protected override void Start() => Destroy(SceneObject, seconds);
}
