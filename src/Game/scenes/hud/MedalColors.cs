using BlastIsles.Platform;

namespace BlastIsles.Scenes.Hud;

/// <summary>Colours of the medals, lowest first: the celebration panels and the menu's rank bar paint the same medal.</summary>
public static class MedalColors
{
    public static readonly Color[] ByMedal =
    [
        Color.FromHex("#CD7F32"), Color.FromHex("#C0C7D0"), Color.FromHex("#FFD166"), Color.FromHex("#9FE2E8"),
        Color.FromHex("#2F6FDB"), Color.FromHex("#B9F2FF"), Color.FromHex("#E63946"),
    ];
}
