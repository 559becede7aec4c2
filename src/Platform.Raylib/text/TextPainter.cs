using System.Numerics;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Draws text in the UI font with an optional dark outline or drop shadow, so labels stay legible
/// over the bright sea and sky. Sizes and positions are in window pixels.
/// </summary>
public sealed class TextPainter(FontSet fonts)
{
    // Four diagonal strokes close the outline at UI sizes for half the cost of eight.
    static readonly Vector2[] OutlineOffsets = [new(-1, -1), new(1, -1), new(-1, 1), new(1, 1)];

    /// <summary>Letter spacing that suits the font at <paramref name="size"/>.</summary>
    public static float Spacing(float size) => size * 0.02f;

    public Vector2 Measure(string text, float size) => MeasureTextEx(fonts.Font, text, size, Spacing(size));

    /// <summary>Draws <paramref name="text"/> from its top-left corner.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Color color, TextEffect effect, bool bold = false)
    {
        var spacing = Spacing(size);
        var shade = Space.ToDraw(Palette.TextOutline with { A = Palette.TextOutline.A * color.A });
        var edge = MathF.Max(1f, size * 0.06f);
        switch (effect)
        {
            case TextEffect.Outline:
                foreach (var o in OutlineOffsets) Stroke(text, topLeft + o * edge, size, spacing, shade, bold);
                break;
            case TextEffect.Shadow:
                Stroke(text, topLeft + new Vector2(edge, edge * 1.3f), size, spacing, shade, bold);
                break;
        }
        Stroke(text, topLeft, size, spacing, Space.ToDraw(color), bold);
    }

    void Stroke(string text, Vector2 at, float size, float spacing, RColor color, bool bold)
    {
        DrawTextEx(fonts.Font, text, at, size, spacing, color);
        if (bold) DrawTextEx(fonts.Font, text, at + new Vector2(size * FontTextMeasurer.BoldOffsetEm, 0f), size, spacing, color);
    }
}
