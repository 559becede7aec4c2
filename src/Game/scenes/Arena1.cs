using System.Numerics;

namespace BlastIsles.Scenes;

/// <summary>Level 1: three sandy islands in a triangle, joined by plank bridges; three bots.</summary>
public static class Arena1
{
    public static readonly ArenaLayout Layout = new()
    {
        Level = 1,
        Palette = Palette.Lagoon,
        Islands =
        [
            new(0f, -16f, 30f, 24f),    // the home island, where the player starts
            new(-18f, 16f, 24f, 24f),
            new(18f, 16f, 24f, 24f),
        ],
        Bridges =
        [
            new(-10f, 2f, 6f, 12f),
            new(10f, 2f, 6f, 12f),
            new(0f, 16f, 14f, 6f),
        ],
        PlayerStart = new Vector2(0f, -20f),
        BotSpawns = [new(-20f, 20f), new(20f, 20f), new(12f, -12f)],
        PointSpacing = 7f,
    };
}
