using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.Settings;

/// <summary>
/// On a part whose colour carries meaning: draws it in its role's colour in the player's palette,
/// and again the frame the palette changes, keeping the part's own alpha so fades still work.
/// </summary>
public sealed class PaletteLook : Behaviour
{
    public ColourRole role;

    /// <summary>Share of the way to white: a lighter piece of the same thing (a booster's cap).</summary>
    public float towardWhite;

    /// <summary>An image drawn as a picture, not a tint: its picture in each palette, by the palette's number.</summary>
    public Picture[] pictures = [];

    /// <summary>Shown in the colour-blind palette only: a shape that the standard look does without.</summary>
    public SceneObject? colourBlindCue;

    [NotCopied] ColourPalette? shown;

    /// <summary>Gives <paramref name="part"/> its role's colour, in the standard palette until the first frame reads the player's.</summary>
    public static PaletteLook On(SceneObject part, ColourRole role, float towardWhite = 0f)
    {
        var look = part.AddComponent<PaletteLook>();
        look.role = role;
        look.towardWhite = towardWhite;
        return look;
    }

    /// <summary>The colour <paramref name="role"/> takes in <paramref name="palette"/>, lightened by <paramref name="towardWhite"/>.</summary>
    public static Color ColourOf(ColourRole role, ColourPalette palette, float towardWhite = 0f) =>
        Color.Lerp(RoleColours.Of(role, palette), Color.White, towardWhite);

    protected override void Start() => Apply();

    protected override void Update() => Apply();

    void Apply()
    {
        var palette = PlayerSettings.Of(World).Palette;
        if (palette == shown) return;
        shown = palette;
        var colour = ColourOf(role, palette, towardWhite);
        if (GetComponent<Renderer>() is { } look) look.Color = colour.WithAlpha(look.Color.A);
        if (GetComponent<Image>() is { } image)
        {
            if ((int)palette < pictures.Length) image.Picture = pictures[(int)palette];
            else image.Color = colour.WithAlpha(image.Color.A);
        }
        colourBlindCue?.SetActive(palette == ColourPalette.ColourBlind);
    }
}
