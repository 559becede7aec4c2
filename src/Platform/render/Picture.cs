namespace BlastIsles.Platform.Render;

/// <summary>
/// A named image made in code. The window host turns <see cref="Art"/> into a texture once per
/// name; headless the name is all anyone needs (tests compare pictures by name).
/// </summary>
public sealed record Picture(string Name, PictureArt Art)
{
    public static Picture Solid(string name, Color color) => new(name, new SolidArt(color));

    public override string ToString() => Name;
}

/// <summary>What a picture shows, as data the window host can paint.</summary>
public abstract record PictureArt;

/// <summary>A plain rectangle of one colour.</summary>
public sealed record SolidArt(Color Color) : PictureArt;

/// <summary>One of the host's drawn icons (<see cref="Icons"/>), tinted, over an optional background.</summary>
public sealed record IconArt(string Icon, Color Tint, Color? Background = null) : PictureArt;

/// <summary>
/// A head-and-shoulders picture of a character on a background: of the model template
/// <paramref name="Figure"/> (its outfit and what it wears) when given, else of a plain figure in the
/// host's outfit colour number <paramref name="Model"/>.
/// </summary>
public sealed record PortraitArt(int Model, Color Background, SceneObject? Figure = null) : PictureArt;

/// <summary>Icon names the window host draws; anything else is drawn as a plain tinted disc.</summary>
public static class Icons
{
    public const string Star = "star";
    public const string StarEmpty = "star-empty";
    public const string Medal = "medal";
    public const string Crown = "crown";
    public const string Check = "check";
    public const string ArrowLeft = "arrow-left";
    public const string ArrowRight = "arrow-right";
    public const string Pause = "pause";
    public const string Home = "home";
    public const string SoundOn = "sound-on";
    public const string SoundOff = "sound-off";
    public const string VibrationOn = "vibration-on";
    public const string VibrationOff = "vibration-off";
    public const string Shield = "shield";
    public const string Bolt = "bolt";
    public const string Bomb = "bomb";
    public const string Disc = "disc";
}
