namespace BlastIsles.Shared;

/// <summary>How hard the bots are; the player's rules are the same at every one.</summary>
public enum Difficulty
{
    Easy = 0,
    Normal = 1,
    Hard = 2,
}

public static class Difficulties
{
    public static readonly Difficulty[] All = [Difficulty.Easy, Difficulty.Normal, Difficulty.Hard];

    /// <summary>The word the menus show and the bench takes.</summary>
    public static string Name(Difficulty d) => d switch
    {
        Difficulty.Easy => "EASY",
        Difficulty.Hard => "HARD",
        _ => "NORMAL",
    };

    /// <summary>A stored or typed value, case aside; null for anything that is not one of the three.</summary>
    public static Difficulty? Parse(string text) =>
        All.Where(d => string.Equals(Name(d), text.Trim(), StringComparison.OrdinalIgnoreCase)).Cast<Difficulty?>().FirstOrDefault();

    public static bool IsKnown(int stored) => stored is >= (int)Difficulty.Easy and <= (int)Difficulty.Hard;
}
