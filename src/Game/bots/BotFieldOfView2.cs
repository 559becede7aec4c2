using System.Collections;
using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Bots;

/// <summary>
/// A bot's eyes: every <see cref="scanPeriod"/> seconds lists the characters within <see cref="viewRadius"/> inside a cone of
/// <see cref="viewAngle"/> degrees. The cone opens about the bot's backward axis: it notices who
/// comes up behind it and loses sight of whoever it walks towards.
/// </summary>
public sealed class BotFieldOfView2 : Behaviour
{
    public float viewRadius = 35f;
    /// <summary>Seconds between two looks round: how quickly the bot reacts to who comes near.</summary>
    public float scanPeriod = 0.2f;
    public float viewAngle;
    public int targetMask;
    public List<Transform> visibleTargets = [];
    public BulletSpawner2? thisBulletSpawner;
    public int botID;

    // One list for every bot's scan (they run one after another): it grows to the biggest crowd once
    // and no more, where a list per bot would grow again with every new match's bots.
    [ThreadStatic] static List<Collider>? inRadius;

    /// <summary>Room for a crowd from the start, so a busy scan never grows the list mid-match.</summary>
    const int CrowdSize = 128;

    protected override void Start()
    {
        thisBulletSpawner = GetComponent<BulletSpawner2>();
        botID = thisBulletSpawner?.BotID ?? 0;
        visibleTargets.Clear();
        visibleTargets.Capacity = Math.Max(visibleTargets.Capacity, CrowdSize);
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

    /// <summary>One scan, in the order the physics query returns the colliders.</summary>
    public void FindVisibleTargets()
    {
        visibleTargets.Clear();
        var position = Transform.Position;
        var forward = Transform.Forward;
        var found = inRadius ??= new List<Collider>(CrowdSize);
        World.Physics.OverlapSphere(position, viewRadius, found, targetMask);
        var cone = new Cone(forward, viewAngle / 2f);
        foreach (var collider in found)
        {
            var t = collider.Transform;
            // The bot's own collider has no direction: it counts as seen and is left out by its id below.
            if (!cone.Holds(t.Position - position)) continue;
            if (t.SceneObject.CompareTag(Tags.Player))
            {
                visibleTargets.Add(t);
                Log.Info("i found you player!!!");
            }
            // Anything else on the target layers should be a bot; what is not, is not a target.
            else if (t.SceneObject.GetComponent<BulletSpawner2>() is { } other && other.BotID != botID)
                visibleTargets.Add(t);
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
