using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BlastIsles.Platform.Physics;

/// <summary>Axis of a capsule in its object's local space.</summary>
public enum CapsuleDirection { X, Y, Z }

/// <summary>
/// A capsule around <see cref="Collider.Center"/>: <see cref="Height"/> is the full length including
/// both rounded ends, along <see cref="Direction"/>. With all rotations frozen on its body it is the
/// usual character shape.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    float radius = 0.5f;
    float height = 2f;
    CapsuleDirection direction = CapsuleDirection.Y;

    public float Radius
    {
        get => radius;
        set
        {
            if (radius == value) return;
            radius = value;
            GeometryChanged();
        }
    }

    public float Height
    {
        get => height;
        set
        {
            if (height == value) return;
            height = value;
            GeometryChanged();
        }
    }

    public CapsuleDirection Direction
    {
        get => direction;
        set
        {
            if (direction == value) return;
            direction = value;
            GeometryChanged();
        }
    }

    /// <summary>World end points of the core segment and the radius, from the transform as it is now.</summary>
    internal void WorldCapsule(out Vector3 a, out Vector3 b, out float worldRadius)
    {
        Scaled(Vector3.Abs(Transform.LossyScale), out worldRadius, out var halfSegment);
        var axis = Vector3.Transform(LocalAxis, Transform.Rotation);
        var c = WorldCenter;
        a = c - axis * halfSegment;
        b = c + axis * halfSegment;
    }

    Vector3 LocalAxis => direction switch
    {
        CapsuleDirection.X => Vector3.UnitX,
        CapsuleDirection.Z => Vector3.UnitZ,
        _ => Vector3.UnitY,
    };

    void Scaled(Vector3 absScale, out float r, out float halfSegment)
    {
        var (along, across) = direction switch
        {
            CapsuleDirection.X => (absScale.X, MathF.Max(absScale.Y, absScale.Z)),
            CapsuleDirection.Z => (absScale.Z, MathF.Max(absScale.X, absScale.Y)),
            _ => (absScale.Y, MathF.Max(absScale.X, absScale.Z)),
        };
        r = AtLeast(MathF.Abs(radius) * across);
        halfSegment = MathF.Max(0f, MathF.Abs(height) * along * 0.5f - r);
    }

    internal override RigidBodyShape CreateShape(Vector3 absScale, out Quaternion axes)
    {
        // The library's capsule lies along its Y axis; turn it onto the chosen axis.
        axes = direction switch
        {
            CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f),
            CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
            _ => Quaternion.Identity,
        };
        Scaled(absScale, out var r, out var halfSegment);
        return new CapsuleShape(r, 2f * halfSegment);
    }
}
