using System.Numerics;
using BlastIsles.Platform;

namespace BlastIsles.Arena;

/// <summary>Turns its object about the world's vertical axis at a steady rate.</summary>
public sealed class SimpleRotator : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 10f;

    protected override void Update() =>
        Transform.Rotation = Rotation.AngleAxis(Time.DeltaTime * speed, Vector3.UnitY) * Transform.Rotation;
}
