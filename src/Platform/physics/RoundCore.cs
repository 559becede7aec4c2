using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace BlastIsles.Platform.Physics;

/// <summary>
/// A sphere or a capsule seen as what it is: every point within <see cref="Radius"/> of the segment
/// <see cref="A"/>–<see cref="B"/> (a sphere's segment is its centre). Characters, pickups, blasts and
/// sight ranges are such shapes, and their overlaps with each other and with unturned boxes are then a
/// distance or two, where the library's general test walks support points over several rounds.
/// </summary>
internal readonly struct RoundCore(JVector a, JVector b, float radius)
{
    public JVector A { get; } = a;
    public JVector B { get; } = b;
    public float Radius { get; } = radius;

    /// <summary>The core of a sphere or capsule shape on a body at (<paramref name="q"/>, <paramref name="p"/>); false for other shapes.</summary>
    public static bool TryOf(ColliderShape s, in JQuaternion q, in JVector p, out RoundCore core)
    {
        switch (s.OriginalShape)
        {
            case SphereShape sphere:
            {
                var centre = p + JVector.Transform(s.Translation, q);
                core = new RoundCore(centre, centre, sphere.Radius);
                return true;
            }
            case CapsuleShape capsule:
            {
                var centre = p + JVector.Transform(s.Translation, q);
                // The library's capsule lies along its own Y axis.
                var axis = JVector.Transform(JVector.Transform(JVector.UnitY, s.Transformation), q);
                var half = axis * (capsule.Length * 0.5f);
                core = new RoundCore(centre - half, centre + half, capsule.Radius);
                return true;
            }
            default:
                core = default;
                return false;
        }
    }

    public bool IsPoint => A == B;

    /// <summary>Upright: the segment runs straight up, as a standing character's does (a point is upright too).</summary>
    public bool IsUpright => A.X == B.X && A.Z == B.Z;

    /// <summary>Squared distance from the segment to <paramref name="point"/>.</summary>
    public float DistanceSquaredTo(in JVector point)
    {
        var ab = B - A;
        var ap = point - A;
        var length = JVector.Dot(ab, ab);
        var t = length > 0f ? Math.Clamp(JVector.Dot(ap, ab) / length, 0f, 1f) : 0f;
        return (ap - ab * t).LengthSquared();
    }

    /// <summary>Squared distance from an upright segment (see <see cref="IsUpright"/>) to the box.</summary>
    public float UprightDistanceSquaredTo(in JBoundingBox box)
    {
        var dx = MathF.Max(0f, MathF.Max(box.Min.X - A.X, A.X - box.Max.X));
        var dz = MathF.Max(0f, MathF.Max(box.Min.Z - A.Z, A.Z - box.Max.Z));
        var dy = MathF.Max(0f, MathF.Max(box.Min.Y - MathF.Max(A.Y, B.Y), MathF.Min(A.Y, B.Y) - box.Max.Y));
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>
    /// Whether this core's shape and <paramref name="other"/>'s overlap, when a distance settles it (one
    /// of them a sphere); null when it takes the general test (two capsules, or a touch too close to call).
    /// </summary>
    public bool? Overlaps(in RoundCore other)
    {
        if (other.IsPoint) return Touches(other.A, other.Radius);
        if (IsPoint) return other.Touches(A, Radius);
        return null;
    }

    /// <summary>Whether the shape overlaps the sphere around <paramref name="centre"/>; null when too close to call.</summary>
    public bool? Touches(in JVector centre, float radius) => Settle(DistanceSquaredTo(centre), Radius + radius);

    /// <summary>Whether the shape overlaps an unturned box, when the core is upright and the touch not too close to call.</summary>
    public bool? Overlaps(in JBoundingBox uprightBox) => IsUpright ? Settle(UprightDistanceSquaredTo(uprightBox), Radius) : null;

    /// <summary>
    /// Overlap when the distance is within <paramref name="reach"/>, but only when it is clearly in or
    /// out: the general test allows itself a small tolerance, and shapes that barely touch (a character
    /// pushed to the very edge of a blast) must get the answer they always got, so those are left to it.
    /// </summary>
    static bool? Settle(float distanceSquared, float reach)
    {
        var margin = CloseCall * (1f + reach);
        var inner = reach - margin;
        var outer = reach + margin;
        if (inner > 0f && distanceSquared <= inner * inner) return true;
        if (distanceSquared >= outer * outer) return false;
        return null;
    }

    const float CloseCall = 1e-3f;
}
