using BlastIsles.Platform;

namespace BlastIsles.Scenes.Hud;

/// <summary>Outfit colours by character model number, for portraits and figures that name a model rather than a kind.</summary>
public static class Outfits
{
    static readonly Color[] Colors =
    [
        Color.FromHex("#E63946"), Color.FromHex("#2A9D8F"), Color.FromHex("#F4A261"), Color.FromHex("#457B9D"),
        Color.FromHex("#8E5BD6"), Color.FromHex("#E9C46A"), Color.FromHex("#F28482"), Color.FromHex("#43AA8B"),
        Color.FromHex("#577590"), Color.FromHex("#F3722C"), Color.FromHex("#90BE6D"), Color.FromHex("#C06C84"),
        Color.FromHex("#3A86FF"), Color.FromHex("#FF006E"), Color.FromHex("#FB8500"), Color.FromHex("#6D597A"),
        Color.FromHex("#06D6A0"), Color.FromHex("#EF476F"), Color.FromHex("#118AB2"), Color.FromHex("#FFD166"),
    ];

    public static Color ForModel(int model) => Colors[((model % Colors.Length) + Colors.Length) % Colors.Length];
}
