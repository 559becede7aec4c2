namespace BlastIsles.Menu;

/// <summary>The seven medals by number, lowest first.</summary>
public static class MedalNames
{
    public static readonly string[] Words = ["Bronze", "Silver", "Gold", "Platin", "Sapphire", "Diamond", "Challenge"];
}
