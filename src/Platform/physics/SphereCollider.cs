using System.Numerics;
using Jitter2.Collision.Shapes;

namespace BlastIsles.Platform.Physics;

/// <summary>A sphere around <see cref="Collider.Center"/>; its radius grows with the object's largest scale axis.</summary>
public sealed class SphereCollider : Collider
{
    float radius = 0.5f;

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

    /// <summary>World centre and radius, from the transform as it is now.</summary>
    internal void WorldSphere(out Vector3 centre, out float worldRadius)
    {
        centre = WorldCenter;
        worldRadius = ScaledRadius(Vector3.Abs(Transform.LossyScale));
    }

    float ScaledRadius(Vector3 absScale) => AtLeast(MathF.Abs(radius) * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)));

    internal override RigidBodyShape CreateShape(Vector3 absScale, out Quaternion axes)
    {
        axes = Quaternion.Identity;
        return new SphereShape(ScaledRadius(absScale));
    }
}
