using BlastIsles.Platform;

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

    /// <summary>Bombs, blasts and pickups look the same on every arena.</summary>
    public static readonly Color BombBody = Color.FromHex("#22252E");
    public static readonly Color BombFuse = Color.FromHex("#F4A261");
    public static readonly Color Blast = Color.FromHex("#FF8C2A");
    public static readonly Color Water = Color.FromHex("#3FA7F5");
    public static readonly Color Speed = Color.FromHex("#FFD23F");
    public static readonly Color BombRange = Color.FromHex("#E63946");
}
