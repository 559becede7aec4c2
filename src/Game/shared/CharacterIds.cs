namespace BlastIsles.Shared;

/// <summary>Who dropped a bomb or hit a character: bots are 0..n-1, the player 99, nobody 333.</summary>
public static class CharacterIds
{
    public const int Player = 99;
    public const int Nobody = 333;
    public const string PlayerText = "99";
    public const string NobodyText = "333";

    /// <summary>
    /// The identifier of the party's human number <paramref name="human"/> (0 first, in join order):
    /// the first is the player, the others -2, -3 and -4 (a party is four at most). Bots are numbered by their index in the
    /// match, never below 0, so however large the crowd no bot can be taken for a human.
    /// </summary>
    public static int Human(int human) => human == 0 ? Player : -(human + 1);

    /// <summary>The human number of a human identifier; null for a bot or nobody.</summary>
    public static int? HumanOf(int id) => id == Player ? 0 : id is <= -2 and >= -4 ? -id - 1 : null;
}
