using System.Numerics;

namespace BlastIsles.Platform.UI;

/// <summary>A control that can take focus now, with where it sits on the screen (pixels, y down).</summary>
public readonly record struct FocusTarget(Behaviour Control, Vector2 Min, Vector2 Max)
{
    public Vector2 Centre => (Min + Max) / 2f;
}

/// <summary>
/// Which control a direction leads to, by screen geometry alone, so a new panel needs no wiring:
/// the nearest control whose centre lies ahead. One wholly past the leading edge beats one that
/// only sticks out that way (a wide button under a pair), and one that shares the row (or column)
/// beats one off to the side, which still wins when nothing is straight ahead.
/// </summary>
public static class FocusGeometry
{
    /// <summary>Sideways distance weighs this much more than distance ahead: a step along a row stays in the row.</summary>
    const float SidewaysWeight = 3f;

    /// <summary>The best target from <paramref name="from"/> in <paramref name="direction"/> (screen axes, y down), or null.</summary>
    public static FocusTarget? Nearest(FocusTarget from, Vector2 direction, IReadOnlyList<FocusTarget> candidates)
    {
        FocusTarget? best = null;
        var bestScore = float.MaxValue;
        var side = new Vector2(-direction.Y, direction.X);
        foreach (var c in candidates)
        {
            if (c.Control == from.Control) continue;
            var ahead = Vector2.Dot(c.Centre - from.Centre, direction);
            if (ahead <= 0.5f) continue;
            var score = ahead + SidewaysWeight * Gap(from, c, side) + (Gap(from, c, direction) > 0f ? 0f : OverlapPenalty);
            if (score < bestScore)
            {
                bestScore = score;
                best = c;
            }
        }
        return best;
    }

    /// <summary>Puts every control that overlaps the start along the way behind every one wholly past it.</summary>
    const float OverlapPenalty = 1e6f;

    /// <summary>How far apart two rectangles lie along <paramref name="side"/>; 0 when they overlap along it.</summary>
    static float Gap(FocusTarget a, FocusTarget b, Vector2 side)
    {
        var (aMin, aMax) = Extent(a, side);
        var (bMin, bMax) = Extent(b, side);
        return MathF.Max(0f, MathF.Max(aMin, bMin) - MathF.Min(aMax, bMax));
    }

    static (float, float) Extent(FocusTarget t, Vector2 axis)
    {
        var p = Vector2.Dot(t.Min, axis);
        var q = Vector2.Dot(t.Max, axis);
        return p < q ? (p, q) : (q, p);
    }

    public static Vector2 DirectionOf(NavigationMove move) => move switch
    {
        NavigationMove.Up => new Vector2(0f, -1f),
        NavigationMove.Down => new Vector2(0f, 1f),
        NavigationMove.Left => new Vector2(-1f, 0f),
        NavigationMove.Right => new Vector2(1f, 0f),
        _ => Vector2.Zero,
    };
}
