using System.Numerics;

namespace BlastIsles.Scenes;

/// <summary>Level 2: eight islands in a ring round open water, each joined to its neighbours; four bots.
/// A shark circles the open water in the middle.</summary>
public static class Arena2
{
    /// <summary>Distance of the ring's islands from the middle, along x and z.</summary>
    const float Ring = 24f;
    const float IslandSize = 14f;
    /// <summary>Bridges run between facing island edges and a little onto each island.</summary>
    const float BridgeLength = Ring - IslandSize + 2f;
    const float BridgeWidth = 5f;
    const float Half = Ring / 2f;
    /// <summary>From an island's lagoon edge to the middle of the stone block standing by it.</summary>
    const float StoneInset = 1.3f;
    const float StoneLine = Ring - IslandSize / 2f + StoneInset;

    public static readonly ArenaLayout Layout = new()
    {
        Level = 2,
        Palette = Palette.Coral,
        Islands =
        [
            new(0f, -Ring, IslandSize, IslandSize),     // the home island, where the player starts
            new(Ring, -Ring, IslandSize, IslandSize),
            new(Ring, 0f, IslandSize, IslandSize),
            new(Ring, Ring, IslandSize, IslandSize),
            new(0f, Ring, IslandSize, IslandSize),
            new(-Ring, Ring, IslandSize, IslandSize),
            new(-Ring, 0f, IslandSize, IslandSize),
            new(-Ring, -Ring, IslandSize, IslandSize),
        ],
        Bridges =
        [
            new(Half, -Ring, BridgeLength, BridgeWidth),
            new(Ring, -Half, BridgeWidth, BridgeLength),
            new(Ring, Half, BridgeWidth, BridgeLength),
            new(Half, Ring, BridgeLength, BridgeWidth),
            new(-Half, Ring, BridgeLength, BridgeWidth),
            new(-Ring, Half, BridgeWidth, BridgeLength),
            new(-Ring, -Half, BridgeWidth, BridgeLength),
            new(-Half, -Ring, BridgeLength, BridgeWidth),
        ],
        PlayerStart = new Vector2(0f, -Ring),
        BotSpawns = [new(-Ring, Ring), new(Ring, Ring), new(-Ring, -Ring), new(Ring, 0f)],
        PointSpacing = 7f,
        Props = new()
        {
            SharkRoutes = [ArenaProps.Ring(Vector2.Zero, 8f, 8f, 8)],
            Lighthouse = new(-40f, -12f),
            // A stone block on the lagoon side of each middle island, between its points.
            Breakables =
            [
                ArenaProps.Stone(0f, -StoneLine, Palette.Coral),
                ArenaProps.Stone(0f, StoneLine, Palette.Coral),
                ArenaProps.Stone(StoneLine, 0f, Palette.Coral),
                ArenaProps.Stone(-StoneLine, 0f, Palette.Coral),
            ],
        },
    };
}
