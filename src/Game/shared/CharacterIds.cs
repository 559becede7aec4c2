namespace BlastIsles.Shared;

/// <summary>Who dropped a bomb or hit a character: bots are 0..n-1, the player 99, nobody 333.</summary>
public static class CharacterIds
{
    public const int Player = 99;
    public const int Nobody = 333;
    public const string PlayerText = "99";
    public const string NobodyText = "333";
}
