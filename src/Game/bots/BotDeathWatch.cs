using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Bots;

/// <summary>
/// Notices, once per physics step for the whole match, which of the match's bots have died. Every
/// bot used to look at every other bot in every step to keep its list of targets, a cost that grew
/// with the square of the bot count; now a bot looks only in a step in which someone died.
/// </summary>
sealed class BotDeathWatch
{
    GameManager2? manager;
    double checkedAt = -1;
    bool[] seenDead = [];
    // For each slot found dead, the death count of the step it was found in.
    int[] diedAt = [];

    /// <summary>Goes up by one in every step in which at least one more bot is found dead.</summary>
    public int Deaths { get; private set; }

    /// <summary>Physics phase: the watch over <paramref name="match"/>, brought up to date at most once a step.</summary>
    public static BotDeathWatch Of(World world, GameManager2 match)
    {
        if (world.TryService<BotDeathWatch>() is not { } watch) world.AddService(watch = new BotDeathWatch());
        watch.Check(world.Time.PhysicsTime, match);
        return watch;
    }

    /// <summary>
    /// Whether the bot in <paramref name="slot"/> is dead now and was found dead after the death count
    /// stood at <paramref name="deaths"/> (−1: at any time): a bot keeping a list of targets needs to
    /// look only at those, not at every bot that ever died.
    /// </summary>
    public bool DiedSince(int slot, int deaths) => seenDead[slot] && diedAt[slot] > deaths;

    void Check(double step, GameManager2 match)
    {
        if (match != manager)
        {
            manager = match;
            checkedAt = -1;
            seenDead = [];
            diedAt = [];
        }
        if (step == checkedAt && seenDead.Length == match.bots.Length) return;
        checkedAt = step;
        if (seenDead.Length != match.bots.Length)
        {
            Array.Resize(ref seenDead, match.bots.Length);
            Array.Resize(ref diedAt, match.bots.Length);
        }
        var died = false;
        for (var i = 0; i < match.bots.Length; i++)
        {
            var slot = match.bots[i];
            var dead = slot.Exists() && slot.GetComponent<BulletSpawner2>() is { dead: true };
            if (dead && !seenDead[i])
            {
                died = true;
                diedAt[i] = Deaths + 1;
            }
            seenDead[i] = dead;
        }
        if (died) Deaths++;
    }
}
