using System.Numerics;

namespace BlastIsles.Platform.Render;

/// <summary>
/// A picture made of shapes in ordered layers, each painted over the ones before it. Places are
/// fractions of the picture: x across its width from the left, y down its height from the top.
/// Radii and bar widths are fractions of the picture's height, so round things stay round whatever
/// the aspect. Bad data is refused when the picture is made, not found later as a garbled texture.
/// </summary>
public sealed record ShapeArt : PictureArt
{
    /// <param name="aspect">Width over height (1.5 for 2:3).</param>
    /// <param name="layers">Bottom first; the first usually covers the whole picture.</param>
    public ShapeArt(float aspect, params IReadOnlyList<ShapeLayer> layers)
    {
        if (!(aspect is > 0.25f and < 4f)) throw new ArgumentOutOfRangeException(nameof(aspect), $"a picture's aspect of {aspect} is not drawable");
        ShapeLayer.Refuse(layers, "shape layer", nameof(layers));
        Aspect = aspect;
        Layers = layers;
    }

    public float Aspect { get; }
    public IReadOnlyList<ShapeLayer> Layers { get; }
}

/// <summary>A part of a shape picture (<see cref="ShapeArt"/>); where it is given, its area bounds it.</summary>
public abstract record ShapeLayer
{
    /// <summary>Why this layer cannot be drawn, or null when it can.</summary>
    internal abstract string? Fault();

    /// <summary>Throws for an empty list or the first layer that cannot be drawn, naming it as <paramref name="what"/> and its index.</summary>
    internal static void Refuse(IReadOnlyList<ShapeLayer> layers, string what, string paramName)
    {
        if (layers.Count == 0) throw new ArgumentException($"at least one {what} is needed", paramName);
        for (var i = 0; i < layers.Count; i++)
            if (layers[i].Fault() is { } fault) throw new ArgumentException($"{what} {i} ({layers[i].GetType().Name}): {fault}", paramName);
    }

    internal static string? CheckPlace(float x, float y) =>
        float.IsFinite(x) && float.IsFinite(y) && x is >= -1f and <= 2f && y is >= -1f and <= 2f ? null : $"({x}, {y}) is far off the picture";

    internal static string? CheckSize(string what, float value) =>
        float.IsFinite(value) && value > 0f && value <= 2f ? null : $"{what} {value} must be above 0 and at most 2";
}

/// <summary>A rectangle of a picture in fractions of its width (x) and height (y), from the top-left corner.</summary>
public readonly record struct ShapeRect(float X, float Y, float Width, float Height)
{
    public static readonly ShapeRect Whole = new(0f, 0f, 1f, 1f);

    internal string? Fault() =>
        float.IsFinite(X + Y + Width + Height) && X >= 0f && Y >= 0f && Width > 0f && Height > 0f && X + Width <= 1.0001f && Y + Height <= 1.0001f
            ? null
            : $"the area {this} does not lie on the picture";
}

/// <summary>
/// Stripes filling <see cref="Area"/> (the whole picture when null): top to bottom, or from the left
/// outwards when <see cref="Vertical"/>; <see cref="Weights"/> give their relative sizes (equal when null).
/// </summary>
public sealed record ShapeBands(IReadOnlyList<Color> Colors, IReadOnlyList<float>? Weights = null, bool Vertical = false, ShapeRect? Area = null) : ShapeLayer
{
    internal override string? Fault()
    {
        if (Colors.Count == 0) return "no colours";
        if (Weights is { } w)
        {
            if (w.Count != Colors.Count) return $"{w.Count} weights for {Colors.Count} colours";
            foreach (var x in w)
                if (!float.IsFinite(x) || x <= 0f) return $"weight {x} must be above 0";
        }
        return Area?.Fault();
    }
}

/// <summary>A plain rectangle: a canton, a panel.</summary>
public sealed record ShapeBox(ShapeRect Area, Color Color) : ShapeLayer
{
    internal override string? Fault() => Area.Fault();
}

/// <summary>
/// An upright cross over <see cref="Area"/> (the whole picture when null) whose bars meet at
/// (<see cref="X"/>, <see cref="Y"/>), fractions of the area; an off-centre cross meets nearer the left.
/// <see cref="Width"/> is the bars' width as a fraction of the area's height.
/// </summary>
public sealed record ShapeCross(Color Color, float X, float Y, float Width, ShapeRect? Area = null) : ShapeLayer
{
    internal override string? Fault() => CheckPlace(X, Y) ?? CheckSize("width", Width) ?? Area?.Fault();
}

/// <summary>A diagonal cross corner to corner of <see cref="Area"/> (the whole picture when null); width as a fraction of the area's height.</summary>
public sealed record ShapeSaltire(Color Color, float Width, ShapeRect? Area = null) : ShapeLayer
{
    internal override string? Fault() => CheckSize("width", Width) ?? Area?.Fault();
}

/// <summary>A filled circle centred at (<see cref="X"/>, <see cref="Y"/>).</summary>
public sealed record ShapeDisc(Color Color, float X, float Y, float Radius) : ShapeLayer
{
    internal override string? Fault() => CheckPlace(X, Y) ?? CheckSize("radius", Radius);
}

/// <summary>A crescent: the disc at (<see cref="X"/>, <see cref="Y"/>) less the inner disc that bites into it.</summary>
public sealed record ShapeCrescent(Color Color, float X, float Y, float Radius, float InnerX, float InnerY, float InnerRadius) : ShapeLayer
{
    internal override string? Fault() =>
        CheckPlace(X, Y) ?? CheckPlace(InnerX, InnerY) ?? CheckSize("radius", Radius) ?? CheckSize("inner radius", InnerRadius)
        ?? (InnerRadius < Radius ? null : "the inner disc would swallow the crescent");
}

/// <summary>
/// A star of <see cref="Points"/> points (five by default) inside a circle of <see cref="Radius"/>;
/// one point looks straight up, turned clockwise by <see cref="Rotation"/> degrees. <see cref="InnerRatio"/>
/// is the depth of the notches as a share of the radius (0.382 makes the classic five-pointed star).
/// </summary>
public sealed record ShapeStar(Color Color, float X, float Y, float Radius, float Rotation = 0f, int Points = 5, float InnerRatio = 0.382f) : ShapeLayer
{
    internal override string? Fault() =>
        CheckPlace(X, Y) ?? CheckSize("radius", Radius)
        ?? (Points is >= 3 and <= 32 ? null : $"{Points} points")
        ?? (InnerRatio is > 0f and < 1f ? null : $"inner ratio {InnerRatio} must lie between 0 and 1")
        ?? (float.IsFinite(Rotation) ? null : "rotation is not a number");
}

/// <summary>A wheel: a rim, a hub and <see cref="Spokes"/> spokes, drawn in one colour.</summary>
public sealed record ShapeWheel(Color Color, float X, float Y, float Radius, int Spokes) : ShapeLayer
{
    internal override string? Fault() => CheckPlace(X, Y) ?? CheckSize("radius", Radius) ?? (Spokes is >= 0 and <= 64 ? null : $"{Spokes} spokes");
}

/// <summary>A filled outline (an emblem, a shield, a counterchanged stripe); corners in fractions of the picture, either winding.</summary>
public sealed record ShapePolygon(Color Color, IReadOnlyList<Vector2> Corners) : ShapeLayer
{
    internal override string? Fault()
    {
        if (Corners.Count < 3) return $"{Corners.Count} corners";
        foreach (var c in Corners)
            if (CheckPlace(c.X, c.Y) is { } fault) return fault;
        return null;
    }
}
