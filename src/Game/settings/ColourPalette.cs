using BlastIsles.Platform;

namespace BlastIsles.Settings;

/// <summary>The colours the game's meaningful parts are drawn in.</summary>
public enum ColourPalette
{
    Standard = 0,
    /// <summary>For deuteranopia and protanopia: blue and orange where the standard look leans on red against green.</summary>
    ColourBlind = 1,
}

/// <summary>What a coloured part tells the player, so its colour can follow the palette.</summary>
public enum ColourRole
{
    WaterBooster,
    SpeedBooster,
    BombRangeBooster,
    OwnTag,
    BlastReach,
    BlastReachFill,
    SinkingWarning,
    TurretRange,
}

/// <summary>
/// Each role's colour in each palette. In the colour-blind one, danger is a deep blue, which no
/// arena's grass or sand comes near on the blue–yellow axis those players still see (the standard
/// red warning all but vanishes on green grass for them), and the boosters are blue, yellow and
/// orange, set apart by lightness as much as hue; their shapes tell them apart too.
/// </summary>
public static class RoleColours
{
    /// <summary>Dark edges and stripes that mark danger areas by shape, the same in every palette.</summary>
    public static readonly Color DangerCue = Color.FromHex("#101418");

    public static Color Of(ColourRole role, ColourPalette palette) => palette == ColourPalette.ColourBlind
        ? role switch
        {
            ColourRole.WaterBooster => Color.FromHex("#56B4E9"),
            ColourRole.SpeedBooster => Color.FromHex("#F0E442"),
            ColourRole.BombRangeBooster => Color.FromHex("#D55E00"),
            ColourRole.OwnTag => Color.FromHex("#F0E442"),
            ColourRole.BlastReach => Color.FromHex("#0B3D9155"),
            ColourRole.BlastReachFill => Color.FromHex("#0050A0A8"),
            // Light enough that the dark stripes still show on it.
            ColourRole.SinkingWarning => Color.FromHex("#0050A0"),
            _ => Color.FromHex("#0B3D91"),
        }
        : role switch
        {
            ColourRole.WaterBooster => Color.FromHex("#3FA7F5"),
            ColourRole.SpeedBooster => Color.FromHex("#FFD23F"),
            ColourRole.BombRangeBooster or ColourRole.SinkingWarning => Color.FromHex("#E63946"),
            ColourRole.OwnTag => Color.FromHex("#F4A261"),
            // The ground a burning bomb will blast: faint for the whole reach, stronger as the fuse runs out.
            ColourRole.BlastReach => Color.FromHex("#FF2A1A55"),
            ColourRole.BlastReachFill => Color.FromHex("#FF6A00A8"),
            _ => Color.FromHex("#FF4D4D"),
        };
}
