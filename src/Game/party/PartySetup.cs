using BlastIsles.Shared;

namespace BlastIsles.Party;

/// <summary>
/// One joined player: the join slot it took (0..3, also its colour's index in <see cref="PartyColours"/>
/// unless it picked another), its device, its name and its character (an index of the character manager's list).
/// </summary>
public sealed record PartySeat(int Slot, PartyDevice Device, string Name, int Character, int Colour);

/// <summary>
/// A party match as the join screen set it up. <c>Arena</c> is a build index, or
/// <see cref="RandomArena"/> for one drawn at each round; <c>Mode</c> one of <see cref="GameModes"/>.
/// </summary>
public sealed record PartySetup(IReadOnlyList<PartySeat> Seats, int Arena, int Mode, bool Bots, Difficulty Difficulty, int WinsToTake = PartySetup.DefaultWinsToTake)
{
    public const int MinPlayers = 2;
    public const int MaxPlayers = 4;
    public const int RandomArena = 0;
    public const int DefaultWinsToTake = 3;

    /// <summary>Why this setup cannot start, or null when it can: the join screen's START asks, the session refuses.</summary>
    public string? Problem()
    {
        if (Seats.Count is < MinPlayers or > MaxPlayers) return $"a party needs {MinPlayers} to {MaxPlayers} players, not {Seats.Count}";
        if (Seats.Select(s => s.Slot).Distinct().Count() != Seats.Count) return "two players hold one slot";
        if (Seats.Any(s => s.Slot is < 0 or >= MaxPlayers)) return "a slot is outside 0..3";
        if (Seats.Select(s => s.Device).Distinct().Count() != Seats.Count) return "one device joined twice";
        if (Seats.Select(s => s.Character).Distinct().Count() != Seats.Count) return "two players wear one character";
        if (Seats.Any(s => s.Colour < 0 || s.Colour >= PartyColours.All.Length)) return "a colour is outside 0..3";
        if (Seats.Select(s => s.Colour).Distinct().Count() != Seats.Count) return "two players show one colour";
        if (Seats.Any(s => string.IsNullOrWhiteSpace(s.Name))) return "a player has no name";
        if (Arena != RandomArena && Arena is < SceneNumbers.FirstArena or > SceneNumbers.LastArena) return $"arena {Arena} does not exist";
        if (Mode is not (GameModes.Classic or GameModes.Survive)) return $"mode {Mode} does not exist";
        if (WinsToTake < 1) return "a match needs at least one round win";
        return null;
    }
}
