/*
 * Builds an icon as a CPU-side image by stacking filled triangles, rectangles, circles and thick
 * lines. Paint creates the canvas, picks the shapes by icon name and passes the image by ref to
 * helpers, which draw into it in place. Shapes drawn later overwrite the pixels of earlier ones,
 * so the order of calls within a case is part of the picture. No state is kept between calls. The
 * pixels live in Raylib's unmanaged memory, so whoever receives the image has to unload it.
 */
using System.Numerics;
using Raylib_cs;
using BlastIsles.Platform.Render;

namespace BlastIsles.Platform.Raylib;

/// <summary>Paints the named icons into images: simple bold shapes that read at any size.</summary>
static class IconArtist
{
    /// <summary>
    /// Side of the square canvas in pixels. The shape coordinates are literals laid out for 128
    /// with the centre at 64, so changing this alone crops the icons or leaves them off centre
    /// instead of scaling them.
    /// </summary>
    public const int Size = 128;

    public static Image Paint(IconArt art)
    {
        // Without a background the canvas starts fully transparent, leaving just the shapes
        // visible.
        var image = GenImageColor(Size, Size, art.Background is { } bg ? Space.ToDraw(bg) : new RColor(0, 0, 0, 0));
        var c = Space.ToDraw(art.Tint);
        switch (art.Icon)
        {
            case Icons.Star: Star(ref image, c, filled: true); break;
            case Icons.StarEmpty: Star(ref image, c, filled: false); break;
            case Icons.Medal:
                // The ribbon comes first: its tip reaches y 60 while the disc starts at y 40, so
                // the disc hides the point.
                Tri(ref image, new(40, 4), new(64, 60), new(88, 4), new RColor(200, 60, 70, 255));
                ImageDrawCircle(ref image, 64, 80, 40, c);
                ImageDrawCircle(ref image, 64, 80, 28, Darker(c));
                break;
            case Icons.Crown:
                ImageDrawRectangle(ref image, 22, 84, 84, 20, c);
                Tri(ref image, new(22, 86), new(40, 86), new(22, 30), c);
                // The spikes end at y 86, two pixels inside the band that starts at 84, so no gap
                // shows between them.
                Tri(ref image, new(46, 86), new(82, 86), new(64, 22), c);
                Tri(ref image, new(88, 86), new(106, 86), new(106, 30), c);
                break;
            case Icons.Check:
                ImageDrawLineEx(ref image, new(24, 66), new(52, 94), 18, c);
                ImageDrawLineEx(ref image, new(48, 94), new(104, 34), 18, c);
                break;
            case Icons.ArrowLeft: Arrow(ref image, c, -1); break;
            case Icons.ArrowRight: Arrow(ref image, c, 1); break;
            case Icons.Pause:
                ImageDrawRectangle(ref image, 34, 26, 22, 76, c);
                ImageDrawRectangle(ref image, 72, 26, 22, 76, c);
                break;
            case Icons.Home:
                Tri(ref image, new(64, 18), new(16, 62), new(112, 62), c);
                ImageDrawRectangle(ref image, 30, 60, 68, 48, c);
                // Image drawing stores the colour without blending, so alpha 0 cuts the doorway
                // out of the wall; drawn before the wall, it would be painted over.
                ImageDrawRectangle(ref image, 56, 78, 16, 30, new RColor(0, 0, 0, 0));
                break;
            case Icons.SoundOn:
            case Icons.SoundOff:
                Speaker(ref image, c);
                if (art.Icon == Icons.SoundOn)
                {
                    ImageDrawLineEx(ref image, new(84, 46), new(92, 64), 8, c);
                    ImageDrawLineEx(ref image, new(92, 64), new(84, 82), 8, c);
                    ImageDrawLineEx(ref image, new(98, 32), new(110, 64), 8, c);
                    ImageDrawLineEx(ref image, new(110, 64), new(98, 96), 8, c);
                }
                else Cross(ref image, c, 96, 64, 14);
                break;
            case Icons.VibrationOn:
            case Icons.VibrationOff:
                ImageDrawRectangle(ref image, 44, 18, 40, 92, c);
                ImageDrawRectangle(ref image, 50, 26, 28, 70, Darker(c));
                if (art.Icon == Icons.VibrationOn)
                {
                    ImageDrawLineEx(ref image, new(28, 44), new(28, 84), 8, c);
                    ImageDrawLineEx(ref image, new(100, 44), new(100, 84), 8, c);
                }
                else Cross(ref image, c, 104, 100, 14);
                break;
            case Icons.Shield:
                ImageDrawRectangle(ref image, 28, 18, 72, 52, c);
                Tri(ref image, new(28, 68), new(64, 112), new(100, 68), c);
                ImageDrawRectangle(ref image, 40, 30, 48, 10, Lighter(c));
                break;
            case Icons.Bolt:
                Tri(ref image, new(72, 8), new(30, 72), new(66, 72), c);
                Tri(ref image, new(62, 56), new(56, 120), new(98, 56), c);
                break;
            case Icons.Bomb:
                ImageDrawCircle(ref image, 58, 74, 40, c);
                ImageDrawCircle(ref image, 44, 60, 10, Lighter(c));
                ImageDrawLineEx(ref image, new(80, 40), new(100, 20), 8, new RColor(140, 100, 60, 255));
                ImageDrawCircle(ref image, 104, 16, 8, new RColor(255, 190, 40, 255));
                break;
            // An icon name with no case gets a plain disc in the tint rather than an exception.
            default:
                ImageDrawCircle(ref image, 64, 64, 56, c);
                break;
        }
        return image;
    }

    static void Star(ref Image image, RColor c, bool filled)
    {
        // Point i of ten around (64, 68), 36 degrees apart, starting at the top because y grows
        // downwards: P(0, 58) is (64, 10). Even i are tips and odd i notches; i - 1 may be -1,
        // which the angle handles by wrapping.
        Vector2 P(int i, float r)
        {
            var a = -MathF.PI / 2 + i * MathF.PI / 5;
            return new Vector2(64 + r * MathF.Cos(a), 68 + r * MathF.Sin(a));
        }
        for (var i = 0; i < 10; i += 2)
        {
            Tri(ref image, P(i, 58), P(i - 1, 24), P(i + 1, 24), c);
            // The first triangle is the tip; this one fills the wedge between its base and the
            // centre, and five of them close the middle.
            Tri(ref image, new Vector2(64, 68), P(i - 1, 24), P(i + 1, 24), c);
        }
        // The hollow star is a smaller, darker star laid over the full one, leaving a rim in the
        // tint.
        if (!filled)
            for (var i = 0; i < 10; i += 2)
            {
                Tri(ref image, P(i, 40), P(i - 1, 14), P(i + 1, 14), Darker(c));
                Tri(ref image, new Vector2(64, 68), P(i - 1, 14), P(i + 1, 14), Darker(c));
            }
    }

    /// <summary>
    /// Direction is 1 for right or -1 for left. For 1 the head runs from x 60 to its tip at 108 and
    /// the shaft from 20 to 64; for -1 both mirror about x 64, again overlapping by four pixels.
    /// </summary>
    static void Arrow(ref Image image, RColor c, int direction)
    {
        var tip = 64 + direction * 44;
        var back = 64 - direction * 4;
        Tri(ref image, new(tip, 64), new(back, 20), new(back, 108), c);
        ImageDrawRectangle(ref image, direction > 0 ? 20 : 64, 50, 44, 28, c);
    }

    static void Speaker(ref Image image, RColor c)
    {
        ImageDrawRectangle(ref image, 18, 48, 26, 32, c);
        Tri(ref image, new(40, 48), new(72, 18), new(72, 110), c);
        // Squares off the corner below the cone's slanted lower edge, joining it to the box at the
        // left.
        ImageDrawRectangle(ref image, 40, 48, 32, 32, c);
    }

    /// <summary>
    /// Here r is half the side of the square the strokes span: 14 gives 28 pixels between line
    /// ends.
    /// </summary>
    static void Cross(ref Image image, RColor c, int x, int y, int r)
    {
        ImageDrawLineEx(ref image, new(x - r, y - r), new(x + r, y + r), 8, c);
        ImageDrawLineEx(ref image, new(x - r, y + r), new(x + r, y - r), 8, c);
    }

    /// <summary>Raylib fills only one winding of an image triangle; drawing both makes the order irrelevant.</summary>
    static void Tri(ref Image image, Vector2 a, Vector2 b, Vector2 c, RColor color)
    {
        ImageDrawTriangle(ref image, a, b, c, color);
        ImageDrawTriangle(ref image, a, c, b, color);
    }

    /// <summary>
    /// Scales the channels to 60 percent, dropping fractions, and keeps alpha.
    /// </summary>
    static RColor Darker(RColor c) => new((byte)(c.R * 0.6f), (byte)(c.G * 0.6f), (byte)(c.B * 0.6f), c.A);
    /// <summary>
    /// Moves each channel halfway to 255, so 200 becomes 227 and the sum cannot overflow a byte.
    /// </summary>
    static RColor Lighter(RColor c) => new((byte)(c.R + (255 - c.R) / 2), (byte)(c.G + (255 - c.G) / 2), (byte)(c.B + (255 - c.B) / 2), c.A);
}
