using System.Numerics;
using Jitter2.Dynamics;
using JMotionType = Jitter2.Dynamics.MotionType;

namespace BlastIsles.Platform.Physics;

/// <summary>
/// Makes its object a simulated body carrying the colliders on the object and its children (up to
/// the next body). A dynamic body falls under gravity and is pushed by contacts; after each physics
/// step its pose is written to the transform. Setting the transform (in any phase) moves the body
/// there at the next step, keeping its velocity. A kinematic body follows its transform and pushes
/// and carries dynamic bodies without being pushed back. A sleeping body still meets triggers.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    float mass = 1f;
    bool useGravity = true;
    bool isKinematic;
    RigidbodyConstraints constraints;
    Vector3 velocity;
    Vector3 angularVelocity;
    [NotCopied] PhysicsWorld? physics;
    [NotCopied] internal RigidBody? Body;
    [NotCopied] internal bool MassDirty;
    // The pose the engine last gave the transform (or took from it); anything else is a move by game code.
    [NotCopied] internal Vector3 WrittenPosition;
    [NotCopied] internal Quaternion WrittenRotation;

    /// <summary>Mass in kilograms; must be positive.</summary>
    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || float.IsInfinity(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "a body's mass must be positive and finite");
            mass = value;
            MassDirty = true;
            physics?.MarkDirty();
        }
    }

    public bool UseGravity
    {
        get => useGravity;
        set
        {
            useGravity = value;
            if (Body is not null)
            {
                Body.AffectedByGravity = value;
                Body.SetActivationState(true);
            }
        }
    }

    /// <summary>A kinematic body is moved only through its transform; forces, impulses and contacts do not move it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            if (Body is null) return;
            Body.MotionType = value ? JMotionType.Kinematic : JMotionType.Dynamic;
            CatchUpTurn();
            Body.Velocity = default;
            Body.AngularVelocity = default;
            Body.SetActivationState(true);
        }
    }

    /// <summary>Frozen world axes; a frozen body does not drift at all along or about them.</summary>
    public RigidbodyConstraints Constraints
    {
        get => constraints;
        set
        {
            constraints = value & RigidbodyConstraints.FreezeAll;
            if (Body is null) return;
            Body.AllowedMotion = AllowedMotion;
            CatchUpTurn();
        }
    }

    /// <summary>Linear velocity in units per second. Setting it wakes the body; a kinematic body reports the speed of its last move.</summary>
    public Vector3 Velocity
    {
        get => Body is null ? velocity : Body.Velocity.ToV();
        set
        {
            velocity = value;
            if (Body is null || isKinematic) return;
            Body.Velocity = value.ToJ();
            Body.SetActivationState(true);
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Body is null ? angularVelocity : Body.AngularVelocity.ToV();
        set
        {
            angularVelocity = value;
            if (Body is null || isKinematic) return;
            Body.AngularVelocity = value.ToJ();
            Body.SetActivationState(true);
        }
    }

    /// <summary>True while the body rests and the solver skips it; it still meets triggers and queries.</summary>
    public bool IsSleeping => Body is not null && !Body.IsActive;

    /// <summary>True while the body takes part in physics (enabled on an active object).</summary>
    public bool IsSimulated => Body is not null;

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    /// <summary>
    /// Pushes a dynamic body; see <see cref="ForceMode"/>. Forces act over the next physics step,
    /// impulses and velocity changes at once. Kinematic and unsimulated bodies ignore it.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body is null || isKinematic) return;
        // Colliders that joined this frame must weigh in before an impulse is turned into speed.
        physics?.Refresh();
        switch (mode)
        {
            case ForceMode.Force:
                Body.AddForce(force.ToJ());
                break;
            case ForceMode.Acceleration:
                Body.AddForce((force * mass).ToJ());
                break;
            case ForceMode.Impulse:
                Body.ApplyImpulse(force.ToJ());
                break;
            default:
                Body.Velocity += force.ToJ();
                Body.SetActivationState(true);
                break;
        }
    }

    /// <summary>
    /// A turn that moved no surface was kept from the library (see <see cref="PhysicsWorld"/>'s
    /// teleport); once the body may turn or is driven, it takes the heading it was last given.
    /// </summary>
    void CatchUpTurn()
    {
        if (Body is null || (RotationFrozen && !isKinematic)) return;
        var given = WrittenRotation.ToJ();
        if (Body.Orientation != given) Body.Orientation = given;
    }

    internal MotionAxes AllowedMotion => (MotionAxes)((int)RigidbodyConstraints.FreezeAll & ~(int)constraints);

    internal bool RotationFrozen => (constraints & RigidbodyConstraints.FreezeRotation) == RigidbodyConstraints.FreezeRotation;

    protected internal override void OnEnable()
    {
        physics = World.Physics;
        physics.AddBody(this);
    }

    protected internal override void OnDisable()
    {
        physics?.RemoveBody(this);
        // A body that comes back starts at rest where its transform is.
        velocity = default;
        angularVelocity = default;
    }

    /// <summary>Creates the library body at the transform's pose with this component's settings.</summary>
    internal void CreateBody(Jitter2.World jitter)
    {
        var body = jitter.CreateRigidBody();
        body.Tag = this;
        body.MotionType = isKinematic ? JMotionType.Kinematic : JMotionType.Dynamic;
        WrittenPosition = Transform.Position;
        WrittenRotation = Transform.Rotation;
        body.Position = WrittenPosition.ToJ();
        body.Orientation = WrittenRotation.ToJ();
        body.AffectedByGravity = useGravity;
        // Game speeds are set, not worn down: no linear damping; a little angular damping calms tumbling pickups.
        body.Damping = (0f, body.Damping.angular);
        body.AllowedMotion = AllowedMotion;
        if (!isKinematic)
        {
            body.Velocity = velocity.ToJ();
            body.AngularVelocity = angularVelocity.ToJ();
        }
        Body = body;
        MassDirty = true;
    }
}
