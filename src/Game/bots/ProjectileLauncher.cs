/*
 * Counts down in physics steps, and only while the match is playing, so a stopped match holds the
 * timer where it is. When it runs out, the nearest tagged object is looked up afresh and a
 * projectile is created at the muzzle, turned towards it; the launcher does not steer it
 * afterwards.
 */
using System.Numerics;
using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Bots;

/// <summary>
/// Sends a projectile every <see cref="period"/> seconds of play at the nearest object tagged
/// <see cref="targetTag"/> within <see cref="range"/>, from <see cref="muzzleHeight"/> above the launcher.
/// </summary>
public sealed class ProjectileLauncher : Behaviour
{
    public SceneObject? projectile;
    public string targetTag = "";
    public float range = 20f;
    public float period = 3f;
    public float muzzleHeight;
    public float timer;

    [NotCopied] GameManager2? match;

    protected override void Start()
    {
        match = World.FindWithTag(Tags.Manager)?.GetComponent<GameManager2>();
        timer = period;
    }

    protected override void FixedUpdate()
    {
        if (!match.Exists() || !match.playing || projectile is null) return;
        timer -= Time.DeltaTime;
        if (timer > 0f) return;
        // Rewound before the search, so a turn with no target in range still costs a full period.
        timer = period;
        var muzzle = Transform.Position + new Vector3(0f, muzzleHeight, 0f);
        if (Nearest(muzzle) is not { } target) return;
        var aim = target.Transform.Position - muzzle;
        // A target exactly at the muzzle gives no direction to turn to, so that shot is skipped.
        if (aim != Vector3.Zero) Instantiate(projectile, muzzle, Rotation.LookRotation(aim));
    }

    SceneObject? Nearest(Vector3 from)
    {
        SceneObject? best = null;
        // Starting from the range makes it the limit: with 20, a candidate at 25 is skipped and
        // one at exactly 20 counts.
        var bestDistance = range;
        foreach (var candidate in World.FindObjectsWithTag(targetTag))
        {
            var d = Vector3.Distance(from, candidate.Transform.Position);
            if (d > bestDistance) continue;
            best = candidate;
            bestDistance = d;
        }
        return best;
    }
}
