namespace BlastIsles.Platform.Raylib;

/// <summary>The colours of a character figure: its outfit, and the tones derived from it.</summary>
public readonly record struct CharacterLook(Color Outfit)
{
    public static readonly Color Skin = Color.FromHex("#F2C7A5");
    public static readonly Color Eyes = Color.FromHex("#1E2230");

    public Color Trousers => Color.Lerp(Outfit, Color.FromHex("#1B2440"), 0.55f);
    public Color Cap => Color.Lerp(Outfit, Color.White, 0.25f);
}
