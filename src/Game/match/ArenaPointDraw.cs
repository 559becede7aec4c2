using BlastIsles.Platform;

namespace BlastIsles.Match;

/// <summary>
/// Distinct arena points for the 15-kill power-up's bombs. Every draw appends one fresh random
/// order of all points and reads its place in the orders drawn so far: the first order, for as
/// many bombs as there are points, so no two bombs of a power-up share a point.
/// </summary>
public sealed class ArenaPointDraw
{
    readonly List<int> drawn = [];

    /// <summary>How many arena points there are to order.</summary>
    public int PointCount { get; set; }

    public int Draw(int index, GameRandom random)
    {
        if (PointCount > 0)
        {
            List<int> left = [.. Enumerable.Range(0, PointCount)];
            for (var i = 0; i < PointCount; i++)
            {
                var pick = random.Range(0, left.Count);
                drawn.Add(left[pick]);
                left.RemoveAt(pick);
            }
        }
        return drawn[index];
    }
}
