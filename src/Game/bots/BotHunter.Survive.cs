using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Player;

namespace BlastIsles.Bots;

public sealed partial class BotHunter
{
    /// <summary>In survive, fuse left below which a bomb's reach is no place to walk into or through.</summary>
    public const float SurviveBlastDueSeconds = 1.5f;
    /// <summary>In survive, how far beyond a blast's reach a hunter waits for it: a body's width and a stride more than in classic.</summary>
    public const float SurviveRimMargin = 2.5f;

    /// <summary>
    /// Survive's hunters wait at the near rim of every bomb about to go off, and of every blast still
    /// burning, that lies across their straight way to the aim, not only of one on the aim itself:
    /// they ran after the player through each other's bombs, and into the fireball the moment a bomb
    /// had gone off, and the bots' own blasts emptied the arena before the clock could. A bot already
    /// inside a reach is left to the blast.
    /// </summary>
    Vector3 ClearOfBlastsOnTheWay(Vector3 aim)
    {
        World.FindObjectsWithTag(Tags.Bomb, bombs);
        foreach (var bomb in bombs)
        {
            if (bomb.GetComponent<DestroyBomb>() is not { } fuse || fuse.time > SurviveBlastDueSeconds) continue;
            aim = ShortOf(aim, bomb.Transform.Position, ReachOf(bomb, fuse) + SurviveRimMargin);
        }
        World.FindObjectsWithTag(Tags.Explosion, bombs);
        foreach (var blast in bombs) aim = ShortOf(aim, blast.Transform.Position, blast.Transform.LossyScale.X / 2f + SurviveRimMargin);
        return aim;
    }

    /// <summary>The aim, or the rim point on the bot's side when the way there comes within <paramref name="rim"/> of <paramref name="centre"/>.</summary>
    Vector3 ShortOf(Vector3 aim, Vector3 centre, float rim)
    {
        var bot = Flat(Transform.Position - centre);
        if (bot.Length() < rim || DistanceToWay(Transform.Position, aim, centre) >= rim) return aim;
        return centre + Vector3.Normalize(bot) * rim;
    }

    /// <summary>How close the straight flat way from <paramref name="from"/> to <paramref name="to"/> passes by <paramref name="point"/>.</summary>
    static float DistanceToWay(Vector3 from, Vector3 to, Vector3 point)
    {
        var way = Flat(to - from);
        var length = way.LengthSquared();
        var along = length > 0f ? Math.Clamp(Vector3.Dot(Flat(point - from), way) / length, 0f, 1f) : 0f;
        return Flat(from + way * along - point).Length();
    }
}
