using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Replay;

/// <summary>
/// A 64-bit FNV-1a hash of what decides a match: the player's and every bot's presence, position
/// and kills, the live bombs, the counters of the match manager. Floats go in by their bits, objects
/// in slot or scene order, never in a map's order, and no clock is read: two runs of the same match
/// hash the same, and a difference anywhere in play shows.
/// </summary>
public static class MatchStateHash
{
    const ulong Offset = 14695981039346656037UL;
    const ulong Prime = 1099511628211UL;

    public static ulong Of(World world)
    {
        var h = Offset;
        var manager = GameManager2.Instance;
        if (!manager.Exists() || manager.World != world) return h;
        Add(ref h, manager.playing);
        Add(ref h, manager.dead);
        Add(ref h, manager.gameWinBool);
        Add(ref h, manager.killCount);
        Add(ref h, manager.remainingBot);
        Add(ref h, manager.progressBarKillCounter);
        Add(ref h, BitConverter.SingleToInt32Bits(manager.surviveTime));
        AddObject(ref h, manager.realPlayer);
        Add(ref h, manager.playerShoot?.killCount ?? -1);
        foreach (var bot in manager.bots)
        {
            AddObject(ref h, bot);
            Add(ref h, bot?.GetComponent<BulletSpawner2>() is { } body ? body.killCount : -1);
        }
        var bombs = world.FindObjectsWithTag(Tags.Bomb);
        Add(ref h, bombs.Count);
        foreach (var bomb in bombs) Add(ref h, bomb.Transform.Position);
        return h;
    }

    static void AddObject(ref ulong h, SceneObject? obj)
    {
        var present = obj.Exists() && obj.ActiveInHierarchy;
        Add(ref h, present);
        if (present) Add(ref h, obj!.Transform.Position);
    }

    static void Add(ref ulong h, Vector3 v)
    {
        Add(ref h, BitConverter.SingleToInt32Bits(v.X));
        Add(ref h, BitConverter.SingleToInt32Bits(v.Y));
        Add(ref h, BitConverter.SingleToInt32Bits(v.Z));
    }

    static void Add(ref ulong h, bool b) => Add(ref h, b ? 1 : 0);

    static void Add(ref ulong h, int value)
    {
        for (var i = 0; i < 4; i++)
        {
            h ^= (byte)(value >> (8 * i));
            h *= Prime;
        }
    }
}
