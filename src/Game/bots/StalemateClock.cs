using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Bots;

/// <summary>
/// Counts play since a bot last went down, and play in all. A HARD bot that dodges and hunts gives
/// both up once a pack has gone <see cref="Seconds"/> without one going down, or once the match has
/// run <see cref="MatchSeconds"/>: bots that keep outlasting each other's bombs, or keep chasing a
/// player they never catch, would otherwise never let a classic match end. The last bot left is
/// held only by the match's length: it has no friend left to blow it up, and a lone bot that gave
/// up after half a minute was the player's for the taking.
/// </summary>
public sealed class StalemateClock
{
    public const float Seconds = 20f;
    public const float MatchSeconds = 180f;

    int botsSeen = -1;

    /// <summary>Seconds of play counted since a bot last went down (or since the first tick).</summary>
    public float SinceLastDown { get; private set; }

    /// <summary>Seconds of play counted since the first tick.</summary>
    public float Played { get; private set; }

    /// <summary>Call once a fixed step while playing; true once the match has stood still, or run, too long.</summary>
    public bool Tick(GameManager2 match, float dt)
    {
        if (match.remainingBot != botsSeen)
        {
            botsSeen = match.remainingBot;
            SinceLastDown = 0f;
        }
        else SinceLastDown += dt;
        Played += dt;
        return Played >= MatchSeconds || (match.remainingBot > 1 && SinceLastDown >= Seconds);
    }
}
