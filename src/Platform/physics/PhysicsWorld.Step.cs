using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace BlastIsles.Platform.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Physics phase, after every behaviour's physics-step hook: takes the transforms' poses (moved,
    /// turned, rescaled or re-parented objects, kinematic targets), steps the simulation by
    /// <paramref name="dt"/>, writes dynamic bodies back to their transforms, then calls trigger and
    /// contact hooks on the behaviours of both objects (see <see cref="DeliverCallbacks"/>).
    /// </summary>
    public void PhysicsStep(float dt)
    {
        Refresh();
        FollowTransforms();
        var t = world.Profile(FramePhase.BodyPlacement, 0);
        DriveBodies(dt);
        t = world.Profile(FramePhase.BodyPlacement, t);
        jitter.Step(dt, multiThread: false);
        world.Profile(FramePhase.PhysicsLibrary, t);
        WriteBack();
        t = world.Profile(FramePhase.ContactHooks, 0);
        DeliverCallbacks();
        world.Profile(FramePhase.ContactHooks, t);
    }

    /// <summary>
    /// Any phase: brings every collider and body to its transform's pose now, so queries see moves
    /// made since the last physics step. Kinematic bodies jump rather than sweep, so they carry
    /// nothing over the jump.
    /// </summary>
    public void SyncTransforms()
    {
        Refresh();
        FollowTransforms();
        foreach (var rb in bodies)
        {
            var tf = rb.Transform;
            var pos = tf.Position;
            var rot = tf.Rotation;
            if (pos == rb.WrittenPosition && rot == rb.WrittenRotation) continue;
            Teleport(rb, pos, rot);
        }
    }

    /// <summary>Colliders follow scale changes, static colliders their object, child colliders their place on the body.</summary>
    void FollowTransforms()
    {
        foreach (var c in colliders)
        {
            var tf = c.Transform;
            if (tf.LossyScale != c.BuiltScale)
            {
                Attach(c, c.Host);
                continue;
            }
            if (c.StaticBody is { } body)
            {
                var pos = tf.Position;
                var rot = tf.Rotation;
                if (pos == c.PlacedPosition && rot == c.PlacedRotation) continue;
                c.PlacedPosition = pos;
                c.PlacedRotation = rot;
                body.Position = pos.ToJ();
                body.Orientation = rot.ToJ();
            }
            else if (c.Host is { } host && c.SceneObject != host.SceneObject)
            {
                RelativePose(host, tf, out var relPos, out var relRot);
                if (relPos == c.PlacedPosition && relRot == c.PlacedRotation) continue;
                // The child moved on its body: place the shape again (mass follows).
                Attach(c, host);
            }
        }
        foreach (var rb in bodies)
            if (rb.MassDirty) UpdateMass(rb);
    }

    /// <summary>
    /// Dynamic bodies whose transform game code moved jump there (velocity kept); kinematic bodies get
    /// the velocity that brings them to their transform by the end of the step, so they carry and push.
    /// </summary>
    void DriveBodies(float dt)
    {
        foreach (var rb in bodies)
        {
            var body = rb.Body!;
            var tf = rb.Transform;
            var pos = tf.Position;
            var rot = tf.Rotation;
            if (rb.IsKinematic)
            {
                var v = ((pos - body.Position.ToV()) / dt).ToJ();
                var w = AngularVelocityTowards(body.Orientation.ToQ(), rot, dt).ToJ();
                if (body.Velocity != v) body.Velocity = v;
                if (body.AngularVelocity != w) body.AngularVelocity = w;
                if (v != default || w != default) body.SetActivationState(true);
                rb.WrittenPosition = pos;
                rb.WrittenRotation = rot;
            }
            else if (pos != rb.WrittenPosition || rot != rb.WrittenRotation)
            {
                Teleport(rb, pos, rot);
            }
        }
    }

    /// <summary>
    /// Places the body where game code put its transform. Only what game code changed is given to the
    /// library: every placement there refits the body's bounds and drops its saved contacts, and most
    /// moves by game code are turns alone (characters facing where they walk).
    /// </summary>
    static void Teleport(Rigidbody rb, Vector3 pos, Quaternion rot)
    {
        var body = rb.Body!;
        if (pos != rb.WrittenPosition) body.Position = pos.ToJ();
        if (rot != rb.WrittenRotation && !TurnChangesNothing(rb, rot)) body.Orientation = rot.ToJ();
        rb.WrittenPosition = pos;
        rb.WrittenRotation = rot;
    }

    /// <summary>
    /// A character turning about the vertical: its body cannot rotate and every shape on it is round
    /// about the body's vertical axis, so the turn moves no surface. Giving it to the library anyway
    /// would refit the body's bounds and drop its saved contacts every step a character walks.
    /// </summary>
    static bool TurnChangesNothing(Rigidbody rb, Quaternion rot)
    {
        if (!rb.RotationFrozen || rb.IsKinematic || rot.X != 0f || rot.Z != 0f) return false;
        var body = rb.Body!;
        var now = body.Orientation;
        if (now.X != 0f || now.Z != 0f) return false;
        foreach (var shape in body.Shapes)
            if (shape is not TransformedShape { Translation.X: 0f, Translation.Z: 0f } placed || !IsRoundAboutUp(placed))
                return false;
        return true;
    }

    static bool IsRoundAboutUp(TransformedShape placed) => placed.OriginalShape switch
    {
        SphereShape => true,
        // The library's capsules lie along their own Y axis: round about the vertical when that stays up.
        CapsuleShape => placed.Transformation == JMatrix.Identity,
        _ => false,
    };

    static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (delta.W < 0) delta = Quaternion.Negate(delta);
        var sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        if (sinHalf < 1e-7f) return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    void WriteBack()
    {
        foreach (var rb in bodies)
        {
            if (rb.IsKinematic) continue;
            var body = rb.Body!;
            var pos = body.Position.ToV();
            var rot = body.Orientation.ToQ();
            var turned = !rb.RotationFrozen && rot != rb.WrittenRotation;
            if (pos == rb.WrittenPosition && !turned) continue;
            var tf = rb.Transform;
            tf.Position = pos;
            if (turned) tf.Rotation = rot;
            // Remember what the transform reads back, so only game code's own moves count as jumps.
            rb.WrittenPosition = tf.Position;
            rb.WrittenRotation = tf.Rotation;
        }
    }
}
