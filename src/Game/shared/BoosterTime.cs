namespace BlastIsles.Shared;

/// <summary>How long a picked-up booster lasts, for the player and the bots alike.</summary>
public static class BoosterTime
{
    public const float Seconds = 7f;
}
