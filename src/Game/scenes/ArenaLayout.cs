using System.Numerics;

namespace BlastIsles.Scenes;

/// <summary>A rectangle of floor on the water: centre and size on the ground plane, top at height 0.</summary>
public readonly record struct FloorRect(float X, float Z, float Width, float Depth)
{
    public bool Contains(float x, float z, float margin = 0f) =>
        MathF.Abs(x - X) <= Width / 2f - margin && MathF.Abs(z - Z) <= Depth / 2f - margin;
}

/// <summary>
/// One island of an arena that shrinks: it carries its own 15 arena points, and when
/// <see cref="SinksAfter"/> is set it sinks that many seconds after play starts.
/// </summary>
public readonly record struct FloorArea(FloorRect Rect, int? SinksAfter = null);

/// <summary>
/// The named data of one arena: its islands and bridges, where everyone starts, and its tuning.
/// Points on the ground are given as (x, z); everything stands on the floor at height 0.
/// </summary>
public sealed record ArenaLayout
{
    public required int Level { get; init; }
    public required Palette Palette { get; init; }
    /// <summary>Islands that never go; their points are laid on a lattice of <see cref="PointSpacing"/>.</summary>
    public FloorRect[] Islands { get; init; } = [];
    /// <summary>
    /// The islands of an arena that shrinks, in the order the match keeps their points: the ones
    /// that stay come first, then the sinking ones, latest to sink first, because the match drops
    /// the points of the last area whenever one goes.
    /// </summary>
    public FloorArea[] Areas { get; init; } = [];
    public FloorRect[] Bridges { get; init; } = [];
    public required Vector2 PlayerStart { get; init; }
    public required Vector2[] BotSpawns { get; init; }
    /// <summary>Kills each bot slot starts with (bigger and slower bots); missing entries are 0.</summary>
    public int[] BotsKillCounts { get; init; } = [];
    /// <summary>Distance between the arena points laid over the islands.</summary>
    public float PointSpacing { get; init; } = 9f;
    public ArenaProps Props { get; init; } = ArenaProps.None;

    public bool HasDisappearingAreas => Areas.Length > 0;

    /// <summary>Every piece of floor the arena starts with.</summary>
    public IEnumerable<FloorRect> AllFloor => Islands.Concat(Areas.Select(a => a.Rect)).Concat(Bridges);
}
