using BlastIsles.Platform;

namespace BlastIsles.Scenes;

/// <summary>
/// On a blast volume: sets off the blast's look, sized to the volume, as an object of its own, so
/// the smoke can hang in the air after the volume has gone.
/// </summary>
public sealed class BlastShow : Behaviour
{
    public SceneObject? show;

    // The start hook runs after the bomb has sized its blast, so the look takes the final reach.
    protected override void Start()
    {
        if (!show.Exists()) return;
        var copy = Instantiate(show, Transform.Position, show.Transform.Rotation);
        copy.Transform.LocalScale = Transform.LossyScale;
    }
}
