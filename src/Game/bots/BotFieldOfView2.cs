using System.Collections;
using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Bots;

/// <summary>
/// A bot's eyes: every <see cref="scanPeriod"/> seconds looks for the first character, in the order
/// they joined physics, within <see cref="viewRadius"/> inside a cone of <see cref="viewAngle"/>
/// degrees. The cone opens about the bot's backward axis: it notices who comes up behind it and
/// loses sight of whoever it walks towards.
/// </summary>
public sealed class BotFieldOfView2 : Behaviour
{
    public float viewRadius = 35f;
    /// <summary>Seconds between two looks round: how quickly the bot reacts to who comes near.</summary>
    public float scanPeriod = 0.2f;
    public float viewAngle;
    public int targetMask;
    /// <summary>
    /// What the last scan saw: empty, or the one target a bot goes for. A crowd stands inside its
    /// sight range, and listing everyone each bot sees would cost every scan the whole crowd.
    /// </summary>
    public List<Transform> visibleTargets = new(1);
    public BulletSpawner2? thisBulletSpawner;
    public int botID;

    // The humans a scan reports seeing: one list for every bot's scan, as they run one after another.
    [ThreadStatic] static List<SceneObject>? players;

    protected override void Start()
    {
        thisBulletSpawner = GetComponent<BulletSpawner2>();
        botID = thisBulletSpawner?.BotID ?? 0;
        visibleTargets.Clear();
        StartRoutine(FindTargetsWithDelay(scanPeriod));
    }

    /// <summary>
    /// Scans forever, <paramref name="delay"/> seconds apart, playing or not. Each bot's first scan
    /// comes <see cref="ScanOffset"/> of a period later than the first bot's: bots that start together
    /// would otherwise all scan in the same frame, and a crowd's scans would make one slow frame in
    /// twelve.
    /// </summary>
    public IEnumerator FindTargetsWithDelay(float delay)
    {
        var offset = ScanOffset(botID) * delay;
        if (offset > 0f) yield return new WaitForSeconds(offset);
        // One wait for every scan: a wait is only read, and a new one each time is garbage five times a second.
        var wait = new WaitForSeconds(delay);
        while (true)
        {
            yield return wait;
            FindVisibleTargets();
        }
    }

    /// <summary>
    /// The share of a period by which bot <paramref name="id"/>'s scans lag bot 0's, in [0, 1). Steps of
    /// the golden ratio's fraction keep any number of consecutive ids spread evenly over the period.
    /// </summary>
    public static float ScanOffset(int id) => Mathx.Spread((uint)id);

    /// <summary>One scan: the first target in the order the colliders joined physics, the one a bot goes for.</summary>
    public void FindVisibleTargets()
    {
        visibleTargets.Clear();
        var physics = World.Physics;
        var look = new FirstTarget(Transform.Position, new Cone(Transform.Forward, viewAngle / 2f), botID);
        physics.VisitOverlaps(look.From, viewRadius, ref look, targetMask);
        if (look.Found is not { } first) return;
        visibleTargets.Add(first.Transform);
        // Every human in sight is reported, as the scan passes each one. Nothing before the first
        // target was in sight, so only the humans after it are left to look at, one by one.
        if (first.SceneObject.CompareTag(Tags.Player)) Log.Info("i found you player!!!");
        var humans = players ??= [];
        World.FindObjectsWithTag(Tags.Player, humans);
        foreach (var human in humans)
        {
            var components = human.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is Collider c && c != first && physics.Overlaps(c, look.From, viewRadius, targetMask)
                    && look.InCone(c.Transform))
                    Log.Info("i found you player!!!");
        }
        humans.Clear();
    }

    /// <summary>The walk of one scan: stops at the first human, or bot other than this one, inside the cone.</summary>
    struct FirstTarget(Vector3 from, Cone cone, int botID) : IOverlapVisitor
    {
        public readonly Vector3 From = from;
        public Collider? Found;

        public readonly bool InCone(Transform t) => cone.Holds(t.Position - From);

        public bool Visit(Collider collider)
        {
            var t = collider.Transform;
            // The bot's own collider has no direction: it counts as seen and is left out by its id below.
            if (!InCone(t)) return true;
            var obj = t.SceneObject;
            // Anything else on the target layers should be a bot; what is not, is not a target.
            if (!obj.CompareTag(Tags.Player) && (obj.GetComponent<BulletSpawner2>() is not { } other || other.BotID == botID)) return true;
            Found = collider;
            return false;
        }
    }

    /// <summary>
    /// The cone of sight about the bot's backward axis. A crowd's scans measure dozens of directions
    /// each: one clearly inside or outside is settled by its cosine against the edge's, and only
    /// those within rounding of the edge are measured by their angle, so every answer is the one the
    /// angle gives.
    /// </summary>
    internal readonly struct Cone(Vector3 forward, float halfAngle)
    {
        const float CloseCall = 1e-4f;
        readonly float edge = halfAngle > 0f && halfAngle < 180f ? MathF.Cos(halfAngle * Mathx.Deg2Rad) : float.NaN;

        public bool Holds(Vector3 offset)
        {
            var lengths = forward.LengthSquared() * offset.LengthSquared();
            if (float.IsFinite(edge) && offset.LengthSquared() > 1e-12f && lengths > 0f)
            {
                var cos = -Vector3.Dot(forward, offset) / MathF.Sqrt(lengths);
                if (cos > edge + CloseCall) return true;
                if (cos < edge - CloseCall) return false;
            }
            return Mathx.Angle(forward, -Mathx.SafeNormalize(offset)) < halfAngle;
        }
    }

    /// <summary>The cone's edge direction for drawing: −(sin a, 0, cos a), a relative to the bot's yaw unless global.</summary>
    public Vector3 DirFromAngle(float angleInDegrees, bool angleIsGlobal)
    {
        if (!angleIsGlobal) angleInDegrees += Transform.EulerAngles.Y;
        var a = angleInDegrees * Mathx.Deg2Rad;
        return -new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
    }
}
