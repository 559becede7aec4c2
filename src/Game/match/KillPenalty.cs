namespace BlastIsles.Match;

/// <summary>What a kill costs the killer in speed; the player and the bots pay the same.</summary>
public static class KillPenalty
{
    /// <summary>
    /// The speed after a kill worth <paramref name="value"/> (the victim's kills + 1): the killer's
    /// first kill costs 10 % of <paramref name="baseSpeed"/> when worth 1, else sets the speed to
    /// 0.9 − 0.05 × (value − 1) of it; every later kill costs 5 % of it, whatever its value.
    /// </summary>
    public static float SpeedAfterKill(float current, float baseSpeed, int value, ref bool firstKillDone)
    {
        if (firstKillDone) return current - 0.05f * baseSpeed;
        firstKillDone = true;
        return StartingSpeed(current, baseSpeed, value);
    }

    /// <summary>The first-kill rule alone, also used for a bot that starts the match with kills.</summary>
    public static float StartingSpeed(float current, float baseSpeed, int kills) =>
        kills == 1 ? current - 0.1f * baseSpeed : baseSpeed * (0.9f - 0.05f * (kills - 1));
}
