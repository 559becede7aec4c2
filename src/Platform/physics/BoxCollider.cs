using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BlastIsles.Platform.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Collider.Center"/>, turned and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 size = Vector3.One;

    /// <summary>Edge lengths in the object's local space.</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (size == value) return;
            size = value;
            GeometryChanged();
        }
    }

    /// <summary>World centre, rotation and half edge lengths, from the transform as it is now.</summary>
    internal void WorldBox(out Vector3 centre, out Quaternion rotation, out Vector3 halfExtents)
    {
        centre = WorldCenter;
        rotation = Transform.Rotation;
        halfExtents = Vector3.Abs(size * Transform.LossyScale) * 0.5f;
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale, out Quaternion axes)
    {
        axes = Quaternion.Identity;
        var s = Vector3.Abs(size) * absScale;
        return new BoxShape(AtLeast(s.X), AtLeast(s.Y), AtLeast(s.Z));
    }
}
