using System.Numerics;

namespace BlastIsles.Scenes;

/// <summary>Level 1: three sandy islands in a triangle, joined by plank bridges; three bots. A shark
/// circles the lagoon in the middle and crates on the beaches break as the player walks into them.</summary>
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
        Props = new()
        {
            // The lagoon between the islands and their bridges.
            SharkRoutes = [ArenaProps.Ring(new(0f, 4.5f), 2.5f, 4f, 8)],
            Lighthouse = new(-25f, -14f),
            // Crates stand on the beaches, clear of the arena points and the bridges, so the bots
            // seldom brush them; one waits ahead of the player's start.
            Breakables =
            [
                ArenaProps.Crate(0f, -5f),
                ArenaProps.Crate(-13.9f, -21f),
                ArenaProps.Crate(-13.9f, -19f),
                ArenaProps.Crate(13.9f, -20.5f),
                ArenaProps.Crate(8f, -26.9f),
                ArenaProps.Crate(28.9f, 11.5f),
                ArenaProps.Crate(28.9f, 13.5f),
                ArenaProps.Crate(-28.9f, 20.5f),
            ],
        },
    };
}
