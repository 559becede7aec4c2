using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Player;

namespace BlastIsles.Bots;

public sealed partial class BotHunter
{
    /// <summary>Fuse left below which a bomb's reach is no place to walk into.</summary>
    public const float BlastDueSeconds = 1f;
    /// <summary>How far beyond a blast's reach a hunter waits for it.</summary>
    public const float RimMargin = 1.5f;

    [NotCopied] readonly List<SceneObject> bombs = [];

    /// <summary>
    /// The aim, moved out to the rim of every blast about to go off that the bot still stands clear
    /// of: hunters that followed the player into them died together, and the player was left
    /// alone. One already inside is left to its dodge, or to the blast.
    /// </summary>
    Vector3 ClearOfBlasts(Vector3 aim)
    {
        World.FindObjectsWithTag(Tags.Bomb, bombs);
        foreach (var bomb in bombs)
        {
            if (bomb.GetComponent<DestroyBomb>() is not { } fuse || fuse.time > BlastDueSeconds) continue;
            var rim = ReachOf(bomb, fuse) + RimMargin;
            var centre = bomb.Transform.Position;
            var bot = Flat(Transform.Position - centre);
            if (Flat(aim - centre).Length() >= rim || bot.Length() < rim) continue;
            aim = centre + Vector3.Normalize(bot) * rim;
        }
        return aim;
    }

    /// <summary>The ground a bomb's blast will cover: the reach its discs show, or its size when it shows none.</summary>
    static float ReachOf(SceneObject bomb, DestroyBomb fuse) =>
        bomb.GetComponent<BlastReach>() is { } shown ? shown.blastRadius * fuse.bombRange : bomb.Transform.LossyScale.X;
}
