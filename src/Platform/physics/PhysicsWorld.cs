using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace BlastIsles.Platform.Physics;

/// <summary>
/// The physics engine service of a world (reach it with <c>world.Physics</c>; it is created and joins
/// the frame loop on first use). Each physics step, after the behaviours' physics-step hooks, it takes
/// the transforms' poses, steps the simulation, writes dynamic bodies back to their transforms and
/// then calls the trigger and contact hooks (see <see cref="PhysicsStep"/>). The same scripted
/// scenario gives the same positions in every run and process.
/// </summary>
public sealed partial class PhysicsWorld : IWorldSystem, IDisposable
{
    public SystemPhase Phase => SystemPhase.Physics;

    /// <summary>A layer mask that takes every layer.</summary>
    public const int AllLayers = ~0;

    readonly World world;
    readonly JWorld jitter;
    readonly List<Collider> colliders = [];
    readonly List<Rigidbody> bodies = [];
    // The library's contacts name their shapes by id only.
    readonly Dictionary<ulong, ColliderShape> shapesById = [];
    int nextColliderId = 1;
    bool dirty;
    bool hostsChanged;
    bool roomWarned;

    PhysicsWorld(World world)
    {
        this.world = world;
        // The default solver is not reproducible across processes; the threaded step neither.
        jitter = new JWorld { SolveMode = SolveMode.Deterministic, Gravity = new JVector(0, -9.81f, 0) };
        jitter.BroadPhaseFilter = new ContactFilter(jitter);
        jitter.DynamicTree.Filter = MayTouch;
        if (!PairTableSizing.StartSmall(jitter))
            world.Log.Warning("Physics: the pair table keeps the library's size; every step pays for its empty slots");
        rayPreFilter = AcceptForRay;
    }

    /// <summary>Creates the service for <paramref name="world"/> and registers it.</summary>
    internal static PhysicsWorld CreateFor(World world)
    {
        var physics = new PhysicsWorld(world);
        world.AddService(physics);
        return physics;
    }

    /// <summary>Acceleration of every body that uses gravity (default 9.81 down).</summary>
    public Vector3 Gravity
    {
        get => jitter.Gravity.ToV();
        set => jitter.Gravity = value.ToJ();
    }

    /// <summary>Slots of the library's candidate pair table, walked whole every step.</summary>
    internal int PairTableSlots => jitter.DynamicTree.HashSetInfo.Item1;

    /// <summary>The colliders that take part in physics now, in the order they joined.</summary>
    public IReadOnlyList<Collider> Colliders => colliders;

    internal void MarkDirty() => dirty = true;

    internal void AddCollider(Collider c)
    {
        c.Id = nextColliderId++;
        c.NeedsRebuild = true;
        colliders.Add(c);
        dirty = true;
    }

    internal void RemoveCollider(Collider c)
    {
        // Leaving is a change as joining is: the library's removal of a shape that has contacts allocates.
        world.NoteObjectChange();
        Detach(c);
        c.Host = null;
        c.Id = 0;
        colliders.Remove(c);
    }

    internal void AddBody(Rigidbody rb)
    {
        rb.CreateBody(jitter);
        MakeRoom(rb.Body!);
        bodies.Add(rb);
        hostsChanged = true;
        dirty = true;
    }

    internal void RemoveBody(Rigidbody rb)
    {
        world.NoteObjectChange();
        foreach (var c in colliders)
        {
            if (c.Host != rb) continue;
            Detach(c);
            c.Host = null;
            c.NeedsRebuild = true;
        }
        if (rb.Body is not null) jitter.Remove(rb.Body);
        rb.Body = null;
        bodies.Remove(rb);
        hostsChanged = true;
        dirty = true;
    }

    void MakeRoom(RigidBody body)
    {
        if (ContactRoom.Make(body) || roomWarned) return;
        roomWarned = true;
        world.Log.Warning("Physics: bodies keep the library's empty contact lists; a crowd's new contacts allocate in play");
    }

    /// <summary>The nearest simulated body on the collider's object or its parents.</summary>
    internal static Rigidbody? FindHost(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { Body: not null } rb) return rb;
        }
        return null;
    }

    /// <summary>Applies pending joins, leaves and size changes so the library matches the components.</summary>
    internal void Refresh()
    {
        if (!dirty) return;
        dirty = false;
        var rehost = hostsChanged;
        hostsChanged = false;
        foreach (var c in colliders)
        {
            var host = rehost || c.Shape is null ? FindHost(c) : c.Host;
            if (c.Shape is null || c.NeedsRebuild || host != c.Host) Attach(c, host);
        }
        foreach (var rb in bodies)
            if (rb.MassDirty) UpdateMass(rb);
    }

    void Attach(Collider c, Rigidbody? host)
    {
        world.NoteObjectChange();
        Detach(c);
        c.Host = host;
        c.NeedsRebuild = false;
        var tf = c.Transform;
        var scale = tf.LossyScale;
        c.BuiltScale = scale;
        var inner = c.CreateShape(Vector3.Abs(scale), out var axes);
        var offset = c.Center * scale;
        if (host is null)
        {
            var shape = new ColliderShape(c, inner, offset.ToJ(), JMatrix.CreateFromQuaternion(axes.ToJ()));
            var body = jitter.CreateRigidBody();
            MakeRoom(body);
            body.MotionType = MotionType.Static;
            body.Tag = c;
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.PlacedPosition = tf.Position;
            c.PlacedRotation = tf.Rotation;
            body.Position = c.PlacedPosition.ToJ();
            body.Orientation = c.PlacedRotation.ToJ();
            c.StaticBody = body;
            c.Shape = shape;
            shapesById[shape.ShapeId] = shape;
        }
        else
        {
            // A body takes its first shape where its transform is now: left where it was made, the shape
            // would first meet everything there (a crowd made from one template meets itself thousands
            // of times over) and only then move.
            if (host.Body!.Shapes.Count == 0) Teleport(host, host.Transform.Position, host.Transform.Rotation);
            RelativePose(host, tf, out var relPos, out var relRot);
            c.PlacedPosition = relPos;
            c.PlacedRotation = relRot;
            var shape = new ColliderShape(c, inner, (relPos + Vector3.Transform(offset, relRot)).ToJ(),
                JMatrix.CreateFromQuaternion((relRot * axes).ToJ()));
            host.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            host.MassDirty = true;
            c.Shape = shape;
            shapesById[shape.ShapeId] = shape;
        }
    }

    void Detach(Collider c)
    {
        if (c.Shape is { } built) shapesById.Remove(built.ShapeId);
        if (c.StaticBody is not null)
        {
            jitter.Remove(c.StaticBody);
            c.StaticBody = null;
        }
        else if (c.Shape is not null && c.Host?.Body is { } body)
        {
            body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            c.Host.MassDirty = true;
        }
        c.Shape = null;
    }

    static void RelativePose(Rigidbody host, Transform tf, out Vector3 position, out Quaternion rotation)
    {
        if (tf == host.Transform)
        {
            position = Vector3.Zero;
            rotation = Quaternion.Identity;
            return;
        }
        var inv = Quaternion.Inverse(host.Transform.Rotation);
        position = Vector3.Transform(tf.Position - host.Transform.Position, inv);
        rotation = Quaternion.Normalize(inv * tf.Rotation);
    }

    /// <summary>Mass spread over the solid shapes only: triggers weigh nothing.</summary>
    static void UpdateMass(Rigidbody rb)
    {
        rb.MassDirty = false;
        var body = rb.Body!;
        var inertia = JSymmetricMatrix.Zero;
        var total = 0f;
        foreach (var s in body.Shapes)
        {
            if (((ColliderShape)s).Owner.IsTrigger) continue;
            s.CalculateMassInertia(out var shapeInertia, out _, out var shapeMass);
            inertia += shapeInertia;
            total += shapeMass;
        }
        inertia = total > 0 ? inertia * (rb.Mass / total) : JSymmetricMatrix.Identity * rb.Mass;
        body.SetMassInertia(inertia, rb.Mass);
    }

    public void Dispose() => jitter.Dispose();

    /// <summary>
    /// Whether the library keeps a pair of overlapping shapes at all: not two of one body, as it
    /// does itself, nor any pair with a trigger, which never pushes (see <see cref="ContactFilter"/>).
    /// A crowd standing in a level's zones would otherwise carry hundreds of such pairs through
    /// every step. A shape that becomes a trigger or stops being one is built anew, so its pairs
    /// are found again.
    /// </summary>
    static bool MayTouch(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        JWorld.DefaultDynamicTreeFilter(a, b) && a is not ColliderShape { Owner.IsTrigger: true } && b is not ColliderShape { Owner.IsTrigger: true };

    /// <summary>
    /// Keeps triggers out of contact generation entirely, so they never push and cost nothing there;
    /// so are pairs the solver could not move either side of (kinematic or static floor slabs that
    /// touch each other), whose contacts would be computed every step for nothing. Characters on their
    /// floors and against each other get their contacts here in closed form (see <see cref="UprightContacts"/>);
    /// every other pair goes on to the library's general test.
    /// </summary>
    sealed class ContactFilter(JWorld jitter) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) =>
            proxyA is ColliderShape { Owner.IsTrigger: false } a && proxyB is ColliderShape { Owner.IsTrigger: false } b
            && (a.RigidBody.MotionType == MotionType.Dynamic || b.RigidBody.MotionType == MotionType.Dynamic)
            && !UprightContacts.TryRegister(jitter, a, b);
    }
}
