using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;

namespace BlastIsles.GameUi;

/// <summary>
/// The game's icons as bold shapes that read at any size. Shapes are laid out on a grid of
/// <see cref="Grid"/> steps a side; most are drawn white and tinted by the image that shows them.
/// </summary>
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

    const float Grid = 128f;

    static readonly Color MedalRibbon = Color.FromHex("#C83C46");
    static readonly Color Fuse = Color.FromHex("#8C643C");
    static readonly Color Spark = Color.FromHex("#FFBE28");

    /// <summary>The icon named <paramref name="icon"/> in <paramref name="tint"/>; a name it does not know shows as a plain disc.</summary>
    public static IconArt Art(string icon, Color tint, Color? background = null) => new(background, Shapes(icon, tint));

    /// <summary>
    /// The icon in <paramref name="color"/> on a round dark plate ringed in the same colour: a
    /// marker that floats over the bright arena reads as the HUD's own icon, not as a coloured square.
    /// </summary>
    public static IconArt Badge(string icon, Color color, Color plate) =>
        new(null, [Circle(64, 64, 63, color), Circle(64, 64, 55, plate), .. Shapes(icon, color)]);

    static ShapeLayer[] Shapes(string icon, Color c) => icon switch
    {
        Star => StarShapes(c, filled: true),
        StarEmpty => StarShapes(c, filled: false),
        Medal => [Tri(40, 4, 64, 60, 88, 4, MedalRibbon), Circle(64, 80, 40, c), Circle(64, 80, 28, Darker(c))],
        Crown => [Box(22, 84, 84, 20, c), Tri(22, 86, 40, 86, 22, 30, c), Tri(46, 86, 82, 86, 64, 22, c), Tri(88, 86, 106, 86, 106, 30, c)],
        Check => [Line(24, 66, 52, 94, 18, c), Line(48, 94, 104, 34, 18, c)],
        ArrowLeft => Arrow(c, -1),
        ArrowRight => Arrow(c, 1),
        Pause => [Box(34, 26, 22, 76, c), Box(72, 26, 22, 76, c)],
        // The door is cut out of the house, so it shows whatever lies behind the icon.
        Home => [Tri(64, 18, 16, 62, 112, 62, c), Box(30, 60, 68, 48, c), Box(56, 78, 16, 30, Color.Clear)],
        SoundOn => [.. Speaker(c), Line(84, 46, 92, 64, 8, c), Line(92, 64, 84, 82, 8, c), Line(98, 32, 110, 64, 8, c), Line(110, 64, 98, 96, 8, c)],
        SoundOff => [.. Speaker(c), .. Cross(c, 96, 64, 14)],
        VibrationOn => [.. Phone(c), Line(28, 44, 28, 84, 8, c), Line(100, 44, 100, 84, 8, c)],
        VibrationOff => [.. Phone(c), .. Cross(c, 104, 100, 14)],
        Shield => [Box(28, 18, 72, 52, c), Tri(28, 68, 64, 112, 100, 68, c), Box(40, 30, 48, 10, Lighter(c))],
        Bolt => [Tri(72, 8, 30, 72, 66, 72, c), Tri(62, 56, 56, 120, 98, 56, c)],
        Bomb => [Circle(58, 74, 40, c), Circle(44, 60, 10, Lighter(c)), Line(80, 40, 100, 20, 8, Fuse), Circle(104, 16, 8, Spark)],
        _ => [Circle(64, 64, 56, c)],
    };

    /// <summary>
    /// Five points round (64, 68); the empty star keeps only a thin rim of its colour round an inside
    /// dark enough to read as a hole on the navy cards, so a row of them shows at once which are picked.
    /// </summary>
    static ShapeLayer[] StarShapes(Color c, bool filled)
    {
        var star = new ShapeStar(c, 64 / Grid, 68 / Grid, 58 / Grid, InnerRatio: 24f / 58f);
        return filled ? [star] : [star, new ShapeStar(Hollow(c), 64 / Grid, 68 / Grid, 46 / Grid, InnerRatio: 19f / 46f)];
    }

    static Color Hollow(Color c) => new(c.R * 0.12f, c.G * 0.12f, c.B * 0.12f, c.A);

    static ShapeLayer[] Arrow(Color c, int direction)
    {
        var tip = 64 + direction * 44;
        var back = 64 - direction * 4;
        return [Tri(tip, 64, back, 20, back, 108, c), Box(direction > 0 ? 20 : 64, 50, 44, 28, c)];
    }

    static ShapeLayer[] Speaker(Color c) => [Box(18, 48, 26, 32, c), Tri(40, 48, 72, 18, 72, 110, c), Box(40, 48, 32, 32, c)];

    static ShapeLayer[] Phone(Color c) => [Box(44, 18, 40, 92, c), Box(50, 26, 28, 70, Darker(c))];

    static ShapeLayer[] Cross(Color c, float x, float y, float r) => [Line(x - r, y - r, x + r, y + r, 8, c), Line(x - r, y + r, x + r, y - r, 8, c)];

    static Vector2 At(float x, float y) => new(x / Grid, y / Grid);

    static ShapeBox Box(float x, float y, float width, float height, Color c) => new(new ShapeRect(x / Grid, y / Grid, width / Grid, height / Grid), c);

    static ShapeDisc Circle(float x, float y, float radius, Color c) => new(c, x / Grid, y / Grid, radius / Grid);

    static ShapePolygon Tri(float ax, float ay, float bx, float by, float cx, float cy, Color c) => new(c, [At(ax, ay), At(bx, by), At(cx, cy)]);

    /// <summary>A straight stroke with square ends, <paramref name="width"/> across.</summary>
    static ShapePolygon Line(float ax, float ay, float bx, float by, float width, Color c)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        var across = Vector2.Normalize(new Vector2(a.Y - b.Y, b.X - a.X)) * (width / 2f);
        return new(c, [At(a + across), At(b + across), At(b - across), At(a - across)]);
    }

    static Vector2 At(Vector2 p) => At(p.X, p.Y);

    static Color Darker(Color c) => new(c.R * 0.6f, c.G * 0.6f, c.B * 0.6f, c.A);

    static Color Lighter(Color c) => Color.Lerp(c, Color.White, 0.5f) with { A = c.A };
}
