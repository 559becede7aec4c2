using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Player;

namespace BlastIsles.Autopilot;

/// <summary>The autopilot's way out of blasts: which bombs and blasts threaten, and where to run.</summary>
public sealed partial class Autopilot
{
    /// <summary>Bombs close to going off, and blasts, whose reach with the margin takes in the player; false when none does.</summary>
    bool Danger(Vector2 at)
    {
        threats.Clear();
        World.FindObjectsWithTag(Tags.Bomb, tagged);
        foreach (var bomb in tagged)
        {
            if (bomb.GetComponent<DestroyBomb>() is not { } fuse || fuse.time > dangerSeconds) continue;
            var size = bomb.GetComponent<BlastReach>() is { } shown ? shown.blastRadius * fuse.bombRange : bomb.Transform.LossyScale.X;
            var threat = new Threat(Flat(bomb.Transform.Position), size + dangerMargin);
            if (Vector2.Distance(at, threat.Position) < threat.Reach) threats.Add(threat);
        }
        // A blast outlasts its bomb for a moment: walking back to the bot through it is as deadly as the bomb.
        World.FindObjectsWithTag(Tags.Explosion, tagged);
        foreach (var blast in tagged)
        {
            var threat = new Threat(Flat(blast.Transform.Position), blast.Transform.LossyScale.X / 2f + dangerMargin);
            if (Vector2.Distance(at, threat.Position) < threat.Reach) threats.Add(threat);
        }
        return threats.Count > 0;
    }

    /// <summary>
    /// The direction with floor ahead that leaves the least of the player inside the threats' reach
    /// a step and a stride from here; straight away from them on a tie. A change of mind costs: a
    /// character turns slowly, and one that swings its stick between two ways out stands still in
    /// the blast. Let go when no direction has floor.
    /// </summary>
    Vector2 Escape(Vector3 feet)
    {
        var at = Flat(feet);
        var away = Vector2.Zero;
        foreach (var t in threats) away += at - t.Position is var from && from != Vector2.Zero ? Vector2.Normalize(from) : Vector2.UnitX;
        BotsNear(at, shoveDistance);
        var best = Vector2.Zero;
        var bestScore = float.PositiveInfinity;
        for (var i = 0; i < EscapeDirections; i++)
        {
            var dir = Turn(Vector2.UnitX, 360f * i / EscapeDirections);
            if (!StepHasFloor(feet, dir)) continue;
            var score = -0.01f * Vector2.Dot(dir, away) + (Stick == Vector2.Zero ? 0f : TurnCost * (1f - Vector2.Dot(dir, Stick)));
            // A bot in the way is a wall that shoves back.
            foreach (var b in blockers) score += BlockerCost * MathF.Max(0f, Vector2.Dot(dir, b));
            foreach (var t in threats)
                foreach (var reachAt in EscapeLookahead)
                    score += MathF.Max(0f, t.Reach - Vector2.Distance(at + dir * reachAt, t.Position));
            if (score < bestScore)
            {
                bestScore = score;
                best = dir;
            }
        }
        return best;
    }

    /// <summary>The ways, as unit directions, to the living bots within <paramref name="radius"/>.</summary>
    void BotsNear(Vector2 at, float radius)
    {
        blockers.Clear();
        World.FindObjectsWithTag(Tags.Bot, tagged);
        foreach (var bot in tagged)
        {
            if (bot.GetComponent<BulletSpawner2>() is not { dead: false, exploded: false }) continue;
            var to = Flat(bot.Transform.Position) - at;
            if (to.Length() is var d && d < radius && d > 1e-3f) blockers.Add(to / d);
        }
    }

    [NotCopied] readonly List<Vector2> blockers = new(16);
    const float BlockerCost = 3f;

    /// <summary>What turning right round is worth, in units of reach still to cover.</summary>
    const float TurnCost = 1.5f;
    static readonly float[] EscapeLookahead = [2f, 5f];
    const int EscapeDirections = 16;
    readonly record struct Threat(Vector2 Position, float Reach);
    [NotCopied] readonly List<Threat> threats = new(16);
}
