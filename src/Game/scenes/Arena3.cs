using System.Numerics;

namespace BlastIsles.Scenes;

/// <summary>
/// Level 3: a cross, a big central island with an island at the end of each arm. The arms sink one
/// by one (south, east, west, north) until only the middle is left; five bots.
/// </summary>
public static class Arena3
{
    const float CentreSize = 22f;
    const float ArmSize = 16f;
    /// <summary>Distance of an arm island's centre from the middle.</summary>
    const float Arm = 30f;
    const float BridgeWidth = 5f;
    /// <summary>From the central island's edge to the arm island's, with a little onto each.</summary>
    const float BridgeLength = Arm - ArmSize / 2f - CentreSize / 2f + 2f;
    const float BridgeMiddle = (CentreSize / 2f + Arm - ArmSize / 2f) / 2f;

    public static readonly ArenaLayout Layout = new()
    {
        Level = 3,
        Palette = Palette.Jungle,
        Areas =
        [
            new(new(0f, 0f, CentreSize, CentreSize)),
            new(new(0f, Arm, ArmSize, ArmSize), SinksAfter: 70),
            new(new(-Arm, 0f, ArmSize, ArmSize), SinksAfter: 55),
            new(new(Arm, 0f, ArmSize, ArmSize), SinksAfter: 40),
            new(new(0f, -Arm, ArmSize, ArmSize), SinksAfter: 25),
        ],
        Bridges =
        [
            new(0f, BridgeMiddle, BridgeWidth, BridgeLength),
            new(-BridgeMiddle, 0f, BridgeLength, BridgeWidth),
            new(BridgeMiddle, 0f, BridgeLength, BridgeWidth),
            new(0f, -BridgeMiddle, BridgeWidth, BridgeLength),
        ],
        PlayerStart = new Vector2(-5f, -5f),
        BotSpawns = [new(0f, Arm), new(Arm, 0f), new(-Arm, 0f), new(0f, -Arm), new(6f, 6f)],
        Props = new()
        {
            // The open water between the northern arms.
            SharkRoutes = [ArenaProps.Ring(new(19f, 19f), 4f, 4f, 6), ArenaProps.Ring(new(-19f, 19f), 4f, 4f, 6)],
            Lighthouse = new(40f, 16f),
        },
    };
}
