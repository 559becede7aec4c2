using BlastIsles.Platform;

namespace BlastIsles.Party;

/// <summary>The four party colours: far apart in hue and in lightness, so rings and tags tell players apart at a glance.</summary>
public static class PartyColours
{
    public static readonly Color[] All =
    [
        Color.FromHex("#3A86FF"),
        Color.FromHex("#FF4D4D"),
        Color.FromHex("#2EC27E"),
        Color.FromHex("#FFC43D"),
    ];

    public static readonly string[] Names = ["BLUE", "RED", "GREEN", "YELLOW"];
}
