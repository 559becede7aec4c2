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

/// <summary>
/// An icon: shapes on a square, made of the same shape layers as <see cref="ShapeArt"/>, painted
/// bottom first over <see cref="Background"/>, or over nothing where that is null. Places and sizes
/// are fractions of the side. Bad shapes are refused when the icon is made.
/// </summary>
public sealed record IconArt : PictureArt
{
    public IconArt(Color? background, params IReadOnlyList<ShapeLayer> shapes)
    {
        ShapeLayer.Refuse(shapes, "icon shape", nameof(shapes));
        Background = background;
        Shapes = shapes;
    }

    public Color? Background { get; }
    public IReadOnlyList<ShapeLayer> Shapes { get; }
}

/// <summary>
/// A head-and-shoulders picture of a character on a background: of the model template
/// <paramref name="Figure"/> (its first <see cref="Render.Figure"/> and what that wears) when given,
/// else of a plain figure in <paramref name="Outfit"/>.
/// </summary>
public sealed record PortraitArt(Color Outfit, Color Background, SceneObject? Figure = null) : PictureArt;
