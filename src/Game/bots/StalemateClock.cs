using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Bots;

/// <summary>
/// Counts play since a bot last went down. A HARD bot that dodges and hunts gives both up once
/// <see cref="Seconds"/> have gone by without one: bots that keep outlasting each other's bombs, or
/// keep chasing a player they never catch, would otherwise never let a classic match end.
/// </summary>
public sealed class StalemateClock
{
    public const float Seconds = 30f;

    int botsSeen = -1;

    /// <summary>Seconds of play counted since a bot last went down (or since the first tick).</summary>
    public float SinceLastDown { get; private set; }

    /// <summary>Call once a fixed step while playing; true once the match has stood still too long.</summary>
    public bool Tick(GameManager2 match, float dt)
    {
        if (match.remainingBot != botsSeen)
        {
            botsSeen = match.remainingBot;
            SinceLastDown = 0f;
        }
        else SinceLastDown += dt;
        return SinceLastDown >= Seconds;
    }
}
