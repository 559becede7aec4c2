using System.Numerics;

namespace BlastIsles.Platform.Navigation;

/// <summary>
/// Steers a swimming prop straight to <see cref="destination"/> across open water in the ground
/// plane, in its per-frame hook: it speeds up at <see cref="acceleration"/> to <see cref="speed"/> and,
/// with <see cref="autoBraking"/>, slows down to stop on the destination; without braking it sweeps
/// through at full speed, which suits props that chain destinations. A new destination is pending
/// until the agent's next frame. Member names follow the game's own wording of its navigation agent.
/// </summary>
public sealed class NavAgent : Behaviour
{
    public float speed = 3.5f;
    public float acceleration = 8f;
    /// <summary>Turning speed in degrees per second.</summary>
    public float angularSpeed = 120f;
    /// <summary>Distance from the destination at which the agent counts as there and stops.</summary>
    public float stoppingDistance;
    public bool autoBraking = true;

    [NotCopied] Vector3 target;
    [NotCopied] bool hasTarget;
    [NotCopied] bool pending;
    [NotCopied] Vector3 currentVelocity;

    /// <summary>Where to swim; setting it starts a new route (pending until the next frame).</summary>
    public Vector3 destination
    {
        get => hasTarget ? target : Transform.Position;
        set
        {
            target = value;
            hasTarget = true;
            pending = true;
        }
    }

    /// <summary>A new destination has not been taken up yet.</summary>
    public bool pathPending => pending;

    /// <summary>Ground-plane distance left to the destination; 0 without one.</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasTarget) return 0f;
            var d = target - Transform.Position;
            d.Y = 0;
            return d.Length();
        }
    }

    public Vector3 velocity => currentVelocity;

    protected internal override void Update()
    {
        pending = false;
        if (!hasTarget) return;
        var dt = Time.DeltaTime;
        var remaining = remainingDistance - stoppingDistance;
        var want = speed;
        // Braking: the speed from which the agent can still stop in the distance left.
        if (autoBraking) want = MathF.Min(want, MathF.Sqrt(2f * acceleration * MathF.Max(remaining, 0f)));
        var to = (target - Transform.Position) with { Y = 0 };
        var dir = Mathx.SafeNormalize(to);
        if (remaining <= 0f && autoBraking) dir = Vector3.Zero;
        currentVelocity = Mathx.MoveTowards(currentVelocity, dir * want, acceleration * dt);
        var step = currentVelocity * dt;
        if (autoBraking && step.Length() >= to.Length() - stoppingDistance && remaining > 0f)
        {
            // Never overshoot a braking stop.
            step = dir * MathF.Max(remaining, 0f);
            currentVelocity = Vector3.Zero;
        }
        if (step == Vector3.Zero) return;
        Transform.Position += step;
        var face = Rotation.LookRotation(step, Vector3.UnitY);
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(Transform.Rotation, face)));
        var angle = 2f * MathF.Acos(dot) * Mathx.Rad2Deg;
        var maxTurn = angularSpeed * dt;
        Transform.Rotation = angle <= maxTurn ? face : Quaternion.Slerp(Transform.Rotation, face, maxTurn / angle);
    }
}
