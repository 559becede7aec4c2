namespace BlastIsles.Match;

/// <summary>The medal and grade a won medal level leads to: seven medals of four grades each.</summary>
public static class MedalProgress
{
    public const int LastMedal = 6;
    public const int LastDegree = 3;

    /// <summary>Levels 1 and every multiple of 4 earn a grade.</summary>
    public static bool IsMedalLevel(int level) => level == 1 || (level > 0 && level % 4 == 0);

    /// <summary>
    /// The next step from a stored medal and degree: no grade yet (-1) becomes 0, the last grade
    /// moves to the next medal's first, anything else one grade up. A medal above 6 means the top was reached before.
    /// Stored values outside their ranges (an edited or damaged file) count as the first medal and no grade yet.
    /// </summary>
    public static (int Medal, int Degree) Next(int medal, int degree)
    {
        if (medal is < 0 or > LastMedal) medal = 0;
        if (degree is < -1 or > LastDegree) degree = -1;
        return degree switch
        {
            -1 => (medal, 0),
            LastDegree => (medal + 1, 0),
            _ => (medal, degree + 1),
        };
    }
}
