using BlastIsles.Platform;
using BlastIsles.Shared;
using BlastIsles.Util;

namespace BlastIsles.Party;

/// <summary>
/// A party match across its rounds: the setup, each player's round wins and the rounds played.
/// Kept on the world, as a custom match's route is, so it outlives the arena reload between rounds;
/// the single-player progression never reads it.
/// </summary>
public sealed class PartySession
{
    readonly int[] wins = new int[PartySetup.MaxPlayers];
    readonly List<PartyRound> rounds = [];

    PartySession(PartySetup setup) => Setup = setup;

    public PartySetup Setup { get; }

    public IReadOnlyList<PartyRound> Rounds => rounds;

    /// <summary>Round wins of the player in join slot <paramref name="slot"/>.</summary>
    public int Wins(int slot) => wins[slot];

    /// <summary>A round ended: its results are in and the match may be decided. The arena reports here; the panels listen.</summary>
    public event Action<PartyRound>? RoundEnded;

    /// <summary>
    /// The slot that took the match: the only player at <see cref="PartySetup.WinsToTake"/> or more
    /// with more wins than anyone else. Two reaching it in the same round play on until one leads.
    /// </summary>
    public int? MatchWinner
    {
        get
        {
            var seats = Setup.Seats.Select(s => s.Slot).OrderByDescending(s => wins[s]).ToList();
            if (wins[seats[0]] < Setup.WinsToTake) return null;
            return seats.Count > 1 && wins[seats[1]] == wins[seats[0]] ? null : seats[0];
        }
    }

    public void EndRound(PartyRound round)
    {
        if (MatchWinner is not null) throw new InvalidOperationException("the match is already decided");
        foreach (var slot in round.Winners) wins[slot]++;
        rounds.Add(round);
        RoundEnded?.Invoke(round);
    }

    /// <summary>Opens a party match's first round; the setup must be one its <see cref="PartySetup.Problem"/> accepts.</summary>
    public static PartySession Start(World world, PartySetup setup)
    {
        if (setup.Problem() is { } problem) throw new ArgumentException(problem, nameof(setup));
        var session = new PartySession(setup);
        WorldHeld<PartySession>.Set(world, session);
        session.LoadRound(world);
        return session;
    }

    /// <summary>The next round of an undecided match.</summary>
    public void NextRound(World world)
    {
        if (MatchWinner is not null) throw new InvalidOperationException("the match is decided: a rematch starts a new one");
        LoadRound(world);
    }

    /// <summary>The same players and choices, every win cleared.</summary>
    public PartySession Rematch(World world) => Start(world, Setup);

    /// <summary>Back to the main menu, leaving the party.</summary>
    public static void ToMenu(World world)
    {
        End(world);
        world.LoadScene(SceneNumbers.MainMenu);
    }

    /// <summary>The party match being played in <paramref name="world"/>; null outside party play.</summary>
    public static PartySession? Current(World world) => WorldHeld<PartySession>.Get(world);

    public static void End(World world) => WorldHeld<PartySession>.Set(world, null);

    void LoadRound(World world)
    {
        var arena = Setup.Arena == PartySetup.RandomArena ? world.Random.Range(SceneNumbers.FirstArena, SceneNumbers.LastArena + 1) : Setup.Arena;
        world.LoadScene(SceneNumbers.InCatalogue(arena, world));
    }
}
