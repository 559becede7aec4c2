namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The colours of a character figure: its outfit, and trousers and cap in a second colour, or in
/// tones derived from the outfit when no second colour is given.
/// </summary>
public readonly record struct CharacterLook(Color Outfit, Color? Secondary = null)
{
    public static readonly Color Skin = Color.FromHex("#F2C7A5");
    public static readonly Color Eyes = Color.FromHex("#1E2230");

    public Color Trousers => Secondary ?? Color.Lerp(Outfit, Color.FromHex("#1B2440"), 0.55f);
    public Color Cap => Secondary is { } s ? Color.Lerp(s, Color.White, 0.15f) : Color.Lerp(Outfit, Color.White, 0.25f);
}
