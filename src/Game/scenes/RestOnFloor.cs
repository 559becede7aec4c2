using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Scenes;

/// <summary>
/// Sets a dropped object down on the floor below it when it starts: bombs are created at the
/// dropper's middle, and should lie where the dropper stands.
/// </summary>
public sealed class RestOnFloor : Behaviour
{
    /// <summary>Half the object's height at scale 1.</summary>
    public float halfHeight = 0.5f;

    protected override void Start()
    {
        var from = Transform.Position + new Vector3(0f, 1f, 0f);
        if (World.Physics.Raycast(from, -Vector3.UnitY, out var hit, 50f, Layers.FloorMask, hitTriggers: false))
            Transform.Position = hit.Point + new Vector3(0f, halfHeight * Transform.LossyScale.Y, 0f);
    }
}
