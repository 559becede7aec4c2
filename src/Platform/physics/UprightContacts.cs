using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace BlastIsles.Platform.Physics;

/// <summary>
/// Contacts worked out in closed form for the pairs a crowd makes every step: an upright capsule (a
/// character, which cannot tip over) on or against a box that does not move under contact (floor
/// slabs, bridges, sinking areas), and two upright capsules touching. The library's general test
/// searches for the same deepest points iteratively and costs many times more. A pair counts only
/// when no torque can come of where along a line contact the point lies, so one exact point gives
/// the solver what the general test's points would.
/// </summary>
internal static class UprightContacts
{
    /// <summary>How far a capsule's axis may lean (sine of the angle) and still be taken as upright.</summary>
    const float UprightTolerance = 1e-4f;

    /// <summary>Shorter core distances have no stable direction; the general test decides them.</summary>
    const float MinCoreDistance = 1e-5f;

    /// <summary>
    /// Gives the contact of the pair to the library when the pair is one of ours and returns true (no
    /// contact registered means the shapes do not touch); false leaves the pair to the general test.
    /// </summary>
    public static bool TryRegister(JWorld jitter, ColliderShape first, ColliderShape second)
    {
        var found = Find(first, second, out var c);
        // Like the general test, a pair that sleeps through the step keeps what it had.
        if (found == UprightPair.Touching && (c.A.RigidBody.IsActive || c.B.RigidBody.IsActive))
            jitter.RegisterContact(c.A.ShapeId, c.B.ShapeId, c.A.RigidBody, c.B.RigidBody, c.OnA, c.OnB, c.Normal);
        return found != UprightPair.NotOurs;
    }

    /// <summary>
    /// The contact of two shapes as the library's general test gives it: ordered by shape id (the library
    /// keys its arbiters so), each point the deepest of its shape inside the other, the normal from the
    /// first shape's body towards the second's.
    /// </summary>
    public static UprightPair Find(ColliderShape first, ColliderShape second, out UprightContact contact)
    {
        var (a, b) = first.ShapeId < second.ShapeId ? (first, second) : (second, first);
        contact = default;
        if (a.OriginalShape is CapsuleShape capA)
        {
            if (!IsUprightCharacter(a, out var axisA)) return UprightPair.NotOurs;
            if (b.OriginalShape is BoxShape boxB) return CapsuleOnBox(a, capA, axisA, b, boxB, capsuleFirst: true, ref contact);
            if (b.OriginalShape is CapsuleShape capB && IsUprightCharacter(b, out var axisB))
                return Capsules(a, capA, axisA, b, capB, axisB, ref contact);
            return UprightPair.NotOurs;
        }
        if (a.OriginalShape is BoxShape boxA && b.OriginalShape is CapsuleShape capsule && IsUprightCharacter(b, out var axis))
            return CapsuleOnBox(b, capsule, axis, a, boxA, capsuleFirst: false, ref contact);
        return UprightPair.NotOurs;
    }

    /// <summary>Capsule on a body that cannot tip (or is not pushed by contacts at all), standing upright now.</summary>
    static bool IsUprightCharacter(ColliderShape s, out JVector axis)
    {
        var body = s.RigidBody;
        axis = default;
        if (body.MotionType == MotionType.Dynamic && (body.AllowedMotion & (MotionAxes.AngularX | MotionAxes.AngularZ)) != 0)
            return false;
        var local = JVector.Transform(JVector.UnitY, s.Transformation);
        axis = JVector.Transform(local, body.Orientation);
        return MathF.Abs(axis.X) <= UprightTolerance && MathF.Abs(axis.Z) <= UprightTolerance;
    }

    static JVector WorldCentre(ColliderShape s)
    {
        var body = s.RigidBody;
        return JVector.Transform(s.Translation, body.Orientation) + body.Position;
    }

    /// <summary>
    /// Upright capsule against a box that contacts cannot move, worked in the box's frame: the capsule's
    /// core is a segment along the box's vertical axis there, so its nearest point to the box follows from
    /// clamping, and a core inside the box leaves through the nearest face.
    /// </summary>
    static UprightPair CapsuleOnBox(ColliderShape capsuleShape, CapsuleShape capsule, in JVector capsuleAxis,
        ColliderShape boxShape, BoxShape box, bool capsuleFirst, ref UprightContact contact)
    {
        var boxBody = boxShape.RigidBody;
        if (boxBody.MotionType == MotionType.Dynamic) return UprightPair.NotOurs;

        var orientation = boxBody.Orientation;
        var turn = boxShape.Transformation;
        var axis = JVector.TransposedTransform(JVector.ConjugatedTransform(capsuleAxis, orientation), turn);
        // A slab turned about a level axis (a ramp) does not see the capsule along its own vertical.
        if (MathF.Abs(axis.X) > UprightTolerance || MathF.Abs(axis.Z) > UprightTolerance) return UprightPair.NotOurs;

        var boxCentre = boxShape.Translation;
        var c = JVector.TransposedTransform(JVector.ConjugatedTransform(WorldCentre(capsuleShape) - boxBody.Position, orientation) - boxCentre, turn);
        var h = box.Size * 0.5f;
        var r = capsule.Radius;
        var halfCore = capsule.Length * 0.5f;
        float low = c.Y - halfCore, high = c.Y + halfCore;

        var nearX = Math.Clamp(c.X, -h.X, h.X);
        var nearZ = Math.Clamp(c.Z, -h.Z, h.Z);
        float coreY, boxY;
        if (low > h.Y) (coreY, boxY) = (low, h.Y);
        else if (high < -h.Y) (coreY, boxY) = (high, -h.Y);
        else coreY = boxY = (MathF.Max(low, -h.Y) + MathF.Min(high, h.Y)) * 0.5f;

        var gap = new JVector(c.X - nearX, coreY - boxY, c.Z - nearZ);
        var gapSquared = gap.LengthSquared();
        JVector normal, onBox, onCapsule;
        if (gapSquared > MinCoreDistance * MinCoreDistance)
        {
            if (gapSquared >= r * r) return UprightPair.Apart;
            var distance = MathF.Sqrt(gapSquared);
            normal = gap * (1f / distance);
            onBox = new JVector(nearX, boxY, nearZ);
            onCapsule = new JVector(c.X, coreY, c.Z) - normal * r;
        }
        else
        {
            // The core reaches into the box: the shortest way out is through one face.
            var depth = ShortestExit(c, h, low, high, r, out normal);
            var core = new JVector(c.X, normal.Y > 0 ? low : normal.Y < 0 ? high : coreY, c.Z);
            onCapsule = core - normal * r;
            onBox = onCapsule + normal * depth;
        }

        var normalWorld = JVector.Transform(JVector.Transform(normal, turn), orientation);
        var boxWorld = ToWorld(onBox, boxCentre, turn, boxBody);
        var capsuleWorld = ToWorld(onCapsule, boxCentre, turn, boxBody);
        // The normal points from the first body to the second: the box pushes the capsule along it.
        contact = capsuleFirst
            ? new UprightContact(capsuleShape, boxShape, capsuleWorld, boxWorld, -normalWorld)
            : new UprightContact(boxShape, capsuleShape, boxWorld, capsuleWorld, normalWorld);
        return UprightPair.Touching;
    }

    /// <summary>Depth and outward face normal of the least move that takes a core inside the box out of the rounded box.</summary>
    static float ShortestExit(in JVector c, in JVector h, float low, float high, float r, out JVector normal)
    {
        var depth = h.Y - low;
        normal = JVector.UnitY;
        Consider(ref depth, ref normal, high + h.Y, -JVector.UnitY);
        Consider(ref depth, ref normal, h.X - c.X, JVector.UnitX);
        Consider(ref depth, ref normal, c.X + h.X, -JVector.UnitX);
        Consider(ref depth, ref normal, h.Z - c.Z, JVector.UnitZ);
        Consider(ref depth, ref normal, c.Z + h.Z, -JVector.UnitZ);
        return depth + r;
    }

    static void Consider(ref float depth, ref JVector normal, float candidate, in JVector direction)
    {
        if (candidate >= depth) return;
        depth = candidate;
        normal = direction;
    }

    static JVector ToWorld(in JVector local, in JVector shapeCentre, in JMatrix turn, RigidBody body) =>
        JVector.Transform(JVector.Transform(local, turn) + shapeCentre, body.Orientation) + body.Position;

    /// <summary>Two upright capsules: parallel vertical cores, nearest where their heights overlap or end to end.</summary>
    static UprightPair Capsules(ColliderShape a, CapsuleShape capA, in JVector axisA, ColliderShape b, CapsuleShape capB, in JVector axisB,
        ref UprightContact contact)
    {
        var ca = WorldCentre(a);
        var cb = WorldCentre(b);
        // An upright axis may point down; either way the core spans the same heights.
        var halfA = capA.Length * 0.5f * MathF.Abs(axisA.Y);
        var halfB = capB.Length * 0.5f * MathF.Abs(axisB.Y);
        float lowA = ca.Y - halfA, highA = ca.Y + halfA, lowB = cb.Y - halfB, highB = cb.Y + halfB;
        float yA, yB;
        if (highA < lowB) (yA, yB) = (highA, lowB);
        else if (highB < lowA) (yA, yB) = (lowA, highB);
        else yA = yB = (MathF.Max(lowA, lowB) + MathF.Min(highA, highB)) * 0.5f;

        var gap = new JVector(cb.X - ca.X, yB - yA, cb.Z - ca.Z);
        var gapSquared = gap.LengthSquared();
        var reach = capA.Radius + capB.Radius;
        if (gapSquared >= reach * reach) return UprightPair.Apart;
        if (gapSquared <= MinCoreDistance * MinCoreDistance) return UprightPair.NotOurs;
        var normal = gap * (1f / MathF.Sqrt(gapSquared));
        var onA = new JVector(ca.X, yA, ca.Z) + normal * capA.Radius;
        var onB = new JVector(cb.X, yB, cb.Z) - normal * capB.Radius;
        contact = new UprightContact(a, b, onA, onB, normal);
        return UprightPair.Touching;
    }
}

/// <summary>Whether a pair is one the closed forms cover, and if so whether it touches.</summary>
internal enum UprightPair { NotOurs, Apart, Touching }

/// <summary>A contact found in closed form: the points of the first and second shape and the normal from the first's body to the second's.</summary>
internal readonly record struct UprightContact(ColliderShape A, ColliderShape B, JVector OnA, JVector OnB, JVector Normal);
