/*
 * Holds the arena colour sets and the colours shared by all arenas. Each set is one immutable
 * record instance that layouts refer to, as the menu arena does with Lagoon. The booster colours
 * come from RoleColours through Standard instead of being written here, so a change to the
 * standard role colours reaches them too.
 */
using BlastIsles.Platform;
using BlastIsles.Settings;

namespace BlastIsles.Scenes;

/// <summary>Colours of an arena: its islands, bridges and props.</summary>
public sealed record Palette(Color Sand, Color Grass, Color Bridge, Color Rock, Color Sky)
{
    public static readonly Palette Lagoon = new(
        Sand: Color.FromHex("#EBD9A6"),
        Grass: Color.FromHex("#7CC36B"),
        Bridge: Color.FromHex("#A9743F"),
        Rock: Color.FromHex("#9AA3AD"),
        Sky: Color.FromHex("#8FD3F4"));

    /// <summary>
    /// Grass names the surface, not a hue: #F28FA0 is red 242, green 143, blue 160, a pink field.
    /// </summary>
    public static readonly Palette Coral = new(
        Sand: Color.FromHex("#F6C6A8"),
        Grass: Color.FromHex("#F28FA0"),
        Bridge: Color.FromHex("#8C5A3C"),
        Rock: Color.FromHex("#C7B8A5"),
        Sky: Color.FromHex("#FFD9B3"));

    public static readonly Palette Jungle = new(
        Sand: Color.FromHex("#D9C27E"),
        Grass: Color.FromHex("#4FA35A"),
        Bridge: Color.FromHex("#6E4B2A"),
        Rock: Color.FromHex("#7D8A72"),
        Sky: Color.FromHex("#B5E3C8"));

    public static readonly Palette Dusk = new(
        Sand: Color.FromHex("#D8C3E8"),
        Grass: Color.FromHex("#9B7ED1"),
        Bridge: Color.FromHex("#5A4A6B"),
        Rock: Color.FromHex("#8E8AA8"),
        Sky: Color.FromHex("#F2A7C3"));

    public static readonly Palette Glacier = new(
        Sand: Color.FromHex("#F3F6F9"),
        Grass: Color.FromHex("#9ED9C5"),
        Bridge: Color.FromHex("#7A8796"),
        Rock: Color.FromHex("#B9C6D2"),
        Sky: Color.FromHex("#CFE8F7"));

    /// <summary>Bombs, blasts and pickups look the same on every arena.</summary>
    public static readonly Color BombBody = Color.FromHex("#22252E");
    public static readonly Color BombFuse = Color.FromHex("#F4A261");
    public static readonly Color Blast = Color.FromHex("#FF8C2A");
    // Parts that tell the player something follow the palette the player chose; these are their standard looks.
    public static readonly Color Water = Standard(ColourRole.WaterBooster);
    /// <summary>
    /// Read once when the type is initialised, so it does not change when the player picks another
    /// palette.
    /// </summary>
    public static readonly Color Speed = Standard(ColourRole.SpeedBooster);
    public static readonly Color BombRange = Standard(ColourRole.BombRangeBooster);

    /// <summary>
    /// Passes ColourPalette.Standard whatever the player chose; anything that must follow the
    /// choice has to ask RoleColours.Of with the chosen palette.
    /// </summary>
    public static Color Standard(ColourRole role) => RoleColours.Of(role, ColourPalette.Standard);
}
