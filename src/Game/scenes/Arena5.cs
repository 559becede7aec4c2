using System.Numerics;

namespace BlastIsles.Scenes;

/// <summary>
/// Level 5: one large square arena of nine tiles. The eight outer tiles sink one after another,
/// corners first and then the sides, so that every tile left stays joined to the middle one,
/// which never goes; eight bots, three of them starting with kills.
/// </summary>
public static class Arena5
{
    const float Tile = 20f;

    public static readonly ArenaLayout Layout = new()
    {
        Level = 5,
        Palette = Palette.Glacier,
        Areas =
        [
            new(new(0f, 0f, Tile, Tile)),
            new(new(-Tile, 0f, Tile, Tile), SinksAfter: 90),
            new(new(Tile, 0f, Tile, Tile), SinksAfter: 80),
            new(new(0f, -Tile, Tile, Tile), SinksAfter: 70),
            new(new(0f, Tile, Tile, Tile), SinksAfter: 60),
            new(new(Tile, -Tile, Tile, Tile), SinksAfter: 50),
            new(new(-Tile, Tile, Tile, Tile), SinksAfter: 40),
            new(new(-Tile, -Tile, Tile, Tile), SinksAfter: 30),
            new(new(Tile, Tile, Tile, Tile), SinksAfter: 20),
        ],
        PlayerStart = new Vector2(0f, -4f),
        BotSpawns =
        [
            new(-Tile, Tile), new(0f, Tile), new(Tile, Tile), new(-Tile, 0f),
            new(Tile, 0f), new(-Tile, -Tile), new(0f, -Tile), new(Tile, -Tile),
        ],
        BotsKillCounts = [0, 0, 0, 0, 0, 1, 1, 2],
        Props = new()
        {
            // Out at sea along the northern and eastern sides, clear of the tiles.
            SharkRoutes = [ArenaProps.Ring(new(0f, 42f), 12f, 4f, 8), ArenaProps.Ring(new(42f, 0f), 4f, 12f, 8)],
            Lighthouse = new(-40f, -8f),
        },
    };
}
