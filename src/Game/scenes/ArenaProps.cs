using System.Numerics;
using BlastIsles.Platform;

namespace BlastIsles.Scenes;

/// <summary>A solid on the floor that comes apart when the player walks into it: where it stands, its size and its two colours, laid in alternate courses.</summary>
public readonly record struct BreakableProp(Vector2 At, Vector3 Size, Color Color, Color Grain);

/// <summary>
/// The props of one arena, none of which takes part in the match: the routes of its sharks, its
/// breakable solids, and its lighthouse rock. Points on the water are given as (x, z).
/// </summary>
public sealed record ArenaProps
{
    public static readonly ArenaProps None = new();

    /// <summary>
    /// One route per shark: a shark swims straight from any point of its route to any other, so
    /// the water round every route must be clear of floor, with room for its sweeping turns.
    /// </summary>
    public Vector2[][] SharkRoutes { get; init; } = [];

    public BreakableProp[] Breakables { get; init; } = [];

    /// <summary>A lighthouse on a rock out in the sea, its lamp turning, a wind gauge whirling beside it.</summary>
    public Vector2? Lighthouse { get; init; }

    /// <summary>Points round a circle, in turn: an even spread of open water for a shark to cross.</summary>
    public static Vector2[] Ring(Vector2 centre, float radiusX, float radiusZ, int count) =>
        [.. Enumerable.Range(0, count).Select(i =>
        {
            var a = MathF.Tau * i / count;
            return centre + new Vector2(radiusX * MathF.Cos(a), radiusZ * MathF.Sin(a));
        })];

    /// <summary>Wooden crates: the size of a character's knee-high box.</summary>
    public static BreakableProp Crate(float x, float z) => new(new Vector2(x, z), new Vector3(2f), Color.FromHex("#B9844F"), Color.FromHex("#8A5A2E"));

    /// <summary>A dressed stone block in the arena's rock colour, lighter and darker.</summary>
    public static BreakableProp Stone(float x, float z, Palette palette) =>
        new(new Vector2(x, z), new Vector3(2.4f, 1.6f, 2.4f), palette.Rock, Color.Lerp(palette.Rock, Color.Black, 0.15f));
}
