using System.Numerics;

namespace BlastIsles.Scenes;

/// <summary>
/// Level 4: small islets scattered over the water, strung together by narrow bridges; six bots,
/// the last two starting with a kill each.
/// </summary>
public static class Arena4
{
    const float Islet = 10f;
    const float BridgeWidth = 4f;

    public static readonly ArenaLayout Layout = new()
    {
        Level = 4,
        Palette = Palette.Dusk,
        Islands =
        [
            new(0f, 0f, 14f, 12f),      // the home islet, where the player starts
            new(-24f, 4f, Islet, Islet),
            new(22f, -4f, Islet, Islet),
            new(-4f, 24f, Islet, Islet),
            new(6f, -24f, Islet, Islet),
            new(-26f, 28f, Islet, Islet),
            new(28f, -28f, Islet, Islet),
            new(26f, 22f, Islet, Islet),
        ],
        Bridges =
        [
            new(-13f, 2f, 14f, BridgeWidth),
            new(12f, -3f, 12f, BridgeWidth),
            new(-3f, 12.5f, BridgeWidth, 15f),
            new(4f, -12.5f, BridgeWidth, 15f),
            new(-15f, 27f, 14f, BridgeWidth),
            new(17f, -27f, 14f, BridgeWidth),
            new(25f, 9f, BridgeWidth, 18f),
        ],
        PlayerStart = new Vector2(-3f, -2f),
        BotSpawns = [new(-24f, 4f), new(22f, -4f), new(-4f, 24f), new(-26f, 28f), new(28f, -28f), new(26f, 22f)],
        BotsKillCounts = [0, 0, 0, 0, 1, 1],
        PointSpacing = 4f,
        Props = new()
        {
            // Two stretches of open water between the islets and their bridges.
            SharkRoutes = [ArenaProps.Ring(new(13f, 11f), 3.5f, 3.5f, 6), ArenaProps.Ring(new(-10f, -11f), 3.5f, 3f, 6)],
            Lighthouse = new(-16f, 15f),
        },
    };
}
