namespace BlastIsles.Party;

/// <summary>How one player's round went, as the arena measured it.</summary>
public readonly record struct PartyOutcome(int Slot, int Kills, float SurvivedSeconds, bool Alive);

/// <summary>One player's line of a round's results.</summary>
public readonly record struct PartyPlacing(int Slot, int Place, int Kills, float SurvivedSeconds, bool Alive, bool WonRound);

/// <summary>The results of one round, best first.</summary>
public sealed record PartyRound(IReadOnlyList<PartyPlacing> Placings)
{
    /// <summary>
    /// Ranks a round: those standing at the end first, then the longer survival, then more kills.
    /// Players equal on all three share a place. The round is won by the first place only while
    /// standing: when the bots outlast every player nobody takes it. Several may stand at the clock;
    /// the most kills among them wins, and an even count gives each of them the win, unless every
    /// player shares it: a round nobody did better in is a draw, or cautious players would all
    /// reach the match's last win together round after round.
    /// </summary>
    public static PartyRound Rank(IEnumerable<PartyOutcome> outcomes)
    {
        var ordered = outcomes
            .OrderByDescending(o => o.Alive)
            .ThenByDescending(o => o.Alive ? 0f : o.SurvivedSeconds)
            .ThenByDescending(o => o.Kills)
            .ThenBy(o => o.Slot)
            .ToList();
        var placings = new List<PartyPlacing>(ordered.Count);
        for (var i = 0; i < ordered.Count; i++)
        {
            var o = ordered[i];
            var place = i > 0 && SameStanding(ordered[i - 1], o) ? placings[i - 1].Place : i + 1;
            var won = o.Alive && place == 1;
            placings.Add(new PartyPlacing(o.Slot, place, o.Kills, o.SurvivedSeconds, o.Alive, won));
        }
        if (placings.Count > 1 && placings.TrueForAll(p => p.WonRound))
            for (var i = 0; i < placings.Count; i++) placings[i] = placings[i] with { WonRound = false };
        return new PartyRound(placings);
    }

    // Standing players are told apart by kills alone: they all lasted the whole round.
    static bool SameStanding(PartyOutcome a, PartyOutcome b) =>
        a.Alive == b.Alive && a.Kills == b.Kills && (a.Alive || a.SurvivedSeconds == b.SurvivedSeconds);

    public IEnumerable<int> Winners => Placings.Where(p => p.WonRound).Select(p => p.Slot);

    /// <summary>Nobody took the round though players stood at its end: they all did as well.</summary>
    public bool IsDraw => !Winners.Any() && Placings.Any(p => p.Alive);
}
