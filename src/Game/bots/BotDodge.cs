using System.Numerics;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;
using BlastIsles.Player;

namespace BlastIsles.Bots;

/// <summary>
/// A bot that notices a bomb about to go off within its reach walks, with the chance
/// <see cref="share"/>, to the arena point nearby that lies farthest from it, and goes back to its
/// roaming or its hunt once that bomb is gone. Each bomb is judged once, so a bot that missed its
/// chance does not get another look at the same bomb. No bot dodges once its
/// <see cref="StalemateClock"/> says the classic match has stood still or run too long, nor ever in
/// a survive match.
/// </summary>
public sealed class BotDodge : Behaviour
{
    /// <summary>Fuse left at which a bomb starts to look dangerous.</summary>
    const float WarningFuse = 2f;
    /// <summary>Safe distance beyond a bomb's own size.</summary>
    const float Margin = 8f;
    /// <summary>Arena points farther than this from the bot are not where it can run in time.</summary>
    const float Reach = 16f;

    public float share;
    /// <summary>The bomb the bot is walking away from; null while it is not.</summary>
    [NotCopied] public SceneObject? fleeing;

    [NotCopied] SceneObject? judged;
    [NotCopied] PathAgent? agent;
    [NotCopied] readonly List<SceneObject> bombs = [];
    [NotCopied] readonly StalemateClock stalemate = new();

    public bool Dodging => fleeing.Exists();

    protected override void Awake()
    {
        agent = GetComponent<PathAgent>();
        if (GetComponent<Patrol>() is { } patrol) patrol.dodge = this;
        if (GetComponent<WanderingDestinationSetter>() is { } setter) setter.dodge = this;
    }

    protected override void FixedUpdate()
    {
        if (GameManager2.Instance is not { playing: true } match || agent is null) return;
        // Counted while the bot walks out of a blast too: a pack that kept dodging each other's bombs
        // held its clock still, and the match with it.
        var stale = stalemate.Tick(match, Time.DeltaTime);
        if (Dodging || stale) return;
        // A survive match is the player's to outlast, not the bots': a bot running off to the far
        // side of its island gives the player seconds of calm, and staying in the thick of it costs
        // the bot nothing the match counts.
        if (match.classicOrSurvive == GameModes.Survive) return;
        if (Threat() is not { } bomb || bomb == judged) return;
        judged = bomb;
        if (Random.Range(0f, 1f) >= share || SafestPoint(match, bomb.Transform.Position) is not { } safe) return;
        fleeing = bomb;
        agent.destination = safe;
        agent.SearchPath();
    }

    SceneObject? Threat()
    {
        var at = Transform.Position;
        World.FindObjectsWithTag(Tags.Bomb, bombs);
        foreach (var bomb in bombs)
        {
            if (bomb.GetComponent<DestroyBomb>() is not { } fuse || fuse.time > WarningFuse) continue;
            if (Flat(at - bomb.Transform.Position).Length() < bomb.Transform.LossyScale.X + Margin) return bomb;
        }
        return null;
    }

    Vector3? SafestPoint(GameManager2 match, Vector3 bomb)
    {
        Vector3? best = null;
        var bestDistance = Flat(Transform.Position - bomb).Length();
        foreach (var point in match.enemyPoints)
        {
            if (!point.Exists() || Flat(point.Position - Transform.Position).Length() > Reach) continue;
            var d = Flat(point.Position - bomb).Length();
            if (d <= bestDistance) continue;
            best = point.Position;
            bestDistance = d;
        }
        return best;
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
