using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace BlastIsles.Platform.Physics;

/// <summary>
/// Base of the physics shapes (<see cref="BoxCollider"/>, <see cref="SphereCollider"/>,
/// <see cref="CapsuleCollider"/>). A collider follows its object's transform: moving, turning or
/// scaling the object or a parent moves and resizes it at the next physics step (or the next
/// <see cref="PhysicsWorld.SyncTransforms"/>). It rides on the nearest enabled <see cref="Rigidbody"/>
/// on its object or a parent; without one it is static. Its layer is its object's
/// <see cref="SceneObject.Layer"/>, read at every query. It joins the physics world when enabled on an
/// active object and leaves it when disabled, deactivated or destroyed.
/// </summary>
public abstract class Collider : Behaviour
{
    bool isTrigger;
    Vector3 center;
    [NotCopied] PhysicsWorld? physics;
    [NotCopied] Collision? asCollision;
    [NotCopied] internal int Id;
    [NotCopied] internal ColliderShape? Shape;
    [NotCopied] internal RigidBody? StaticBody;
    [NotCopied] internal Rigidbody? Host;
    [NotCopied] internal bool NeedsRebuild;
    [NotCopied] internal Vector3 BuiltScale;
    // Static: the world pose last given to the static body. On a body: the pose relative to it.
    [NotCopied] internal Vector3 PlacedPosition;
    [NotCopied] internal Quaternion PlacedRotation;
    // The shape and pose the trigger search last saw, and the search pass in which it last moved.
    [NotCopied] internal ColliderShape? PairShape;
    [NotCopied] internal JVector PairPosition;
    [NotCopied] internal JQuaternion PairOrientation;
    [NotCopied] internal int TriggerPass;
    // What the behaviours of this collider's object, and of its body's object, listen to.
    [NotCopied] internal HeardHooks ObjectHears;
    [NotCopied] internal HeardHooks HostHears;

    /// <summary>
    /// A trigger pushes nothing and is pushed by nothing; it reports enter / stay / leave to the
    /// behaviours of both objects in the physics phase.
    /// </summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            GeometryChanged();
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (center == value) return;
            center = value;
            GeometryChanged();
        }
    }

    /// <summary>True while the collider takes part in physics (enabled on an active object).</summary>
    public bool IsSimulated => Id != 0;

    /// <summary>The body this collider rides on, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => IsSimulated ? PhysicsWorld.FindHost(this) : null;

    /// <summary>Centre of the shape in world space, from the transform as it is now.</summary>
    public Vector3 WorldCenter => Transform.Position + Vector3.Transform(center * Transform.LossyScale, Transform.Rotation);

    internal Collision AsCollision => asCollision ??= new Collision(this);

    /// <summary>Size or placement changed: rebuilt at the next physics step or query.</summary>
    protected void GeometryChanged()
    {
        NeedsRebuild = true;
        physics?.MarkDirty();
    }

    protected internal sealed override void OnEnable()
    {
        physics = World.Physics;
        physics.AddCollider(this);
    }

    protected internal sealed override void OnDisable() => physics?.RemoveCollider(this);

    /// <summary>
    /// The sized shape for an object of absolute scale <paramref name="absScale"/>, and the turn of the
    /// shape's own axes inside the object's frame.
    /// </summary>
    internal abstract RigidBodyShape CreateShape(Vector3 absScale, out Quaternion axes);

    internal static float AtLeast(float v) => MathF.Max(v, MinSize);

    const float MinSize = 1e-4f;
}

/// <summary>A contact between two solid colliders, as seen from one side.</summary>
public sealed class Collision(Collider collider)
{
    /// <summary>The other side's collider.</summary>
    public Collider Collider { get; } = collider;
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
