using System.Numerics;
using BlastIsles.Platform.UI;
using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>Canvas rectangles (y up, reference units) as window rectangles (pixels, y down).</summary>
static class UiGeometry
{
    public static Rectangle ToScreen(Canvas canvas, UiRect rect)
    {
        var topLeft = canvas.CanvasToScreen(new Vector2(rect.Min.X, rect.Max.Y));
        var bottomRight = canvas.CanvasToScreen(new Vector2(rect.Max.X, rect.Min.Y));
        return new Rectangle(topLeft, bottomRight - topLeft);
    }

    /// <summary><paramref name="r"/> scaled by <paramref name="factor"/> about <paramref name="centre"/>.</summary>
    public static Rectangle ScaleAbout(Rectangle r, Vector2 centre, float factor) =>
        new(centre + (r.Position - centre) * factor, r.Size * factor);

    /// <summary><paramref name="r"/> widened by <paramref name="by"/> pixels on every side.</summary>
    public static Rectangle Grow(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2 * by, r.Height + 2 * by);
}
