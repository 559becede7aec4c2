using System.Numerics;

namespace BlastIsles.Platform.Raylib;

/// <summary>A stretch of text in one colour.</summary>
public readonly record struct TextRun(string Text, Color Color);

/// <summary>
/// Draws text runs with a dark outline so labels stay legible over the bright sea and sky. Sizes are
/// in pixels; runs may hold line breaks.
/// </summary>
public sealed class TextPainter(FontSet fonts)
{
    static readonly Vector2[] OutlineOffsets =
    [
        new(-1, -1), new(0, -1), new(1, -1), new(-1, 0), new(1, 0), new(-1, 1), new(0, 1), new(1, 1),
    ];

    public FontSet Fonts => fonts;

    /// <summary>Letter spacing that suits the font at <paramref name="size"/>.</summary>
    public static float Spacing(float size) => size * 0.02f;

    public Vector2 Measure(string text, float size) => MeasureTextEx(fonts.Font, text, size, Spacing(size));

    /// <summary>Width of one line made of runs (line breaks inside runs are not looked at).</summary>
    public float LineWidth(ReadOnlySpan<TextRun> runs, float size)
    {
        var width = 0f;
        foreach (var r in runs) width += Measure(r.Text, size).X + Spacing(size);
        return runs.Length > 0 ? width - Spacing(size) : 0f;
    }

    /// <summary>One line of runs from its top-left corner; <paramref name="outline"/> in pixels (0 for none).</summary>
    public void DrawLine(ReadOnlySpan<TextRun> runs, Vector2 topLeft, float size, float outline, float alpha = 1f)
    {
        var spacing = Spacing(size);
        if (outline > 0f)
        {
            var shade = Space.ToDraw(Palette.TextOutline with { A = Palette.TextOutline.A * alpha });
            var x = topLeft.X;
            foreach (var r in runs)
            {
                foreach (var o in OutlineOffsets)
                    DrawTextEx(fonts.Font, r.Text, new Vector2(x, topLeft.Y) + o * outline, size, spacing, shade);
                x += Measure(r.Text, size).X + spacing;
            }
        }
        var pen = topLeft.X;
        foreach (var r in runs)
        {
            DrawTextEx(fonts.Font, r.Text, new Vector2(pen, topLeft.Y), size, spacing, Space.ToDraw(r.Color with { A = r.Color.A * alpha }));
            pen += Measure(r.Text, size).X + spacing;
        }
    }
}
