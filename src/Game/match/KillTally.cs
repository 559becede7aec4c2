namespace BlastIsles.Match;

/// <summary>
/// The match's count of the fallen: how many bots are down (the kill bar), how many still stand
/// (the player's rank when they fall), and the kill value the player has taken, which grows the
/// player and scores the match. A bot that falls counts once, whoever felled it.
/// </summary>
public sealed class KillTally
{
    /// <summary>Bots still standing.</summary>
    public int Remaining { get; internal set; }

    /// <summary>Bots down this round, by anyone: the kill bar's count.</summary>
    public int Down { get; private set; }

    /// <summary>The kill value the player has taken: each victim is worth its own kills plus one.</summary>
    public int PlayerValue { get; private set; }

    /// <summary>The value of the player's latest victim.</summary>
    public int LastPlayerValue { get; private set; }

    /// <summary>A fresh round with <paramref name="bots"/> standing and nobody down.</summary>
    public void NewRound(int bots)
    {
        ClearKills();
        Remaining = bots;
    }

    /// <summary>Nobody down and nothing taken; who stands is left as it is.</summary>
    public void ClearKills()
    {
        Down = 0;
        PlayerValue = 0;
    }

    /// <summary>A bot fell to another bot, a fall or its own bomb.</summary>
    public void BotDown()
    {
        Remaining -= 1;
        Down += 1;
    }

    /// <summary>The player felled a bot worth <paramref name="value"/>.</summary>
    public void PlayerKill(int value)
    {
        PlayerValue += value;
        LastPlayerValue = value;
        Down += 1;
        Remaining -= 1;
    }

    /// <summary>A fallen bot stands again: the second chance brings back those the player's own last bomb took.</summary>
    public void Revive()
    {
        Remaining += 1;
        Down -= 1;
    }
}
