using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace BlastIsles.Platform.Physics;

/// <summary>
/// A shape at its body's pose now, with what an overlap test takes from it worked out once: a
/// walking crowd's shapes are each tested against a few triggers every step, and a trigger against
/// many of them.
/// </summary>
internal readonly struct PosedShape
{
    public PosedShape(ColliderShape shape)
    {
        Shape = shape;
        var body = shape.RigidBody;
        Orientation = body.Orientation;
        Position = body.Position;
        IsRound = RoundCore.TryOf(shape, Orientation, Position, out Core);
        IsUprightBox = shape.OriginalShape is BoxShape && Orientation == JQuaternion.Identity && shape.Transformation == JMatrix.Identity;
        if (IsUprightBox) shape.CalculateBoundingBox(in Orientation, in Position, out uprightBox);
    }

    public readonly ColliderShape Shape;
    public readonly JQuaternion Orientation;
    public readonly JVector Position;
    public readonly bool IsRound;
    public readonly RoundCore Core;
    /// <summary>A box whose bounding box is the box itself: unturned on an unturned body.</summary>
    public readonly bool IsUprightBox;
    readonly JBoundingBox uprightBox;

    void Box(out JBoundingBox box)
    {
        if (IsUprightBox) box = uprightBox;
        else Shape.CalculateBoundingBox(in Orientation, in Position, out box);
    }

    /// <summary>
    /// Whether the two shapes overlap. A sphere or capsule against another or against an upright box
    /// is first settled by a distance when it clearly can be; a settled answer is always the general
    /// test's: clearly apart is apart by box or by exact test, clearly overlapping never has disjoint
    /// boxes, and a shape inside an upright box is at distance 0 from it.
    /// </summary>
    public static bool Overlap(in PosedShape a, in PosedShape b)
    {
        var settled = a.IsRound && b.IsRound ? a.Core.Overlaps(b.Core)
            : a.IsRound && b.IsUprightBox ? a.Core.Overlaps(b.uprightBox)
            : b.IsRound && a.IsUprightBox ? b.Core.Overlaps(a.uprightBox)
            : null;
        if (settled is { } known) return known;
        a.Box(out var boxA);
        b.Box(out var boxB);
        if (JBoundingBox.Disjoint(boxA, boxB)) return false;
        // Floor zones are upright boxes and a character mostly stands wholly inside one: an upright
        // box that holds the other shape's box holds the shape, no exact test needed.
        if ((a.IsUprightBox && Holds(boxA, boxB)) || (b.IsUprightBox && Holds(boxB, boxA))) return true;
        return NarrowPhase.Overlap(a.Shape, b.Shape, in a.Orientation, in b.Orientation, in a.Position, in b.Position);
    }

    static bool Holds(in JBoundingBox outer, in JBoundingBox inner) =>
        outer.Min.X <= inner.Min.X && outer.Min.Y <= inner.Min.Y && outer.Min.Z <= inner.Min.Z
        && inner.Max.X <= outer.Max.X && inner.Max.Y <= outer.Max.Y && inner.Max.Z <= outer.Max.Z;
}
