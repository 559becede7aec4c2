using BlastIsles.Platform.UI;
using SkiaSharp;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Paints a shaped line into a premultiplied RGBA bitmap: a round stroke under the fill for the
/// outline (crisp at every size, unlike offset copies), or a soft dark copy below for the shadow.
/// The line box is <see cref="LineHeightEm"/> of the size tall, the glyphs centred in it.
/// </summary>
public static class TextRaster
{
    public const float LineHeightEm = 1.2f;

    /// <summary>The outline reaches this share of the size beyond the glyphs' edge.</summary>
    public const float OutlineEm = 0.07f;

    const float ItalicSkew = -0.2f;
    const int MaxSide = 4096;

    /// <summary>The painted line and where the line box's top-left corner sits in it.</summary>
    public sealed record Result(SKBitmap Bitmap, int Left, int Top);

    public static Result Paint(ShapedLine line, SKTypeface lineFont, float size, Color color, Color shade, TextEffect effect, bool bold, bool italic)
    {
        var edge = MathF.Max(1.25f, size * OutlineEm);
        var pad = (int)MathF.Ceiling(edge * 2.5f) + 1;
        // Italic leans the glyph tops right of their advance.
        var lean = italic ? (int)MathF.Ceiling(size * -ItalicSkew) : 0;
        // A texture wider than the GPU takes would not load at all; a line that long is cut instead.
        var width = Math.Clamp((int)MathF.Ceiling(line.Width) + 2 * pad + lean, 1, MaxSide);
        var height = Math.Clamp((int)MathF.Ceiling(size * LineHeightEm) + 2 * pad, 1, MaxSide);
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);

        using var metricsFont = Fonts.Make(lineFont, size, bold);
        var m = metricsFont.Metrics;
        var baseline = pad + (size * LineHeightEm - (m.Descent - m.Ascent)) / 2f - m.Ascent;
        using var blob = Blob(line, size, bold, italic);
        if (blob is not null)
        {
            switch (effect)
            {
                case TextEffect.Outline:
                    using (var stroke = new SKPaint { IsAntialias = true, Color = ToSkia(shade), Style = SKPaintStyle.Stroke, StrokeWidth = edge * 2f, StrokeJoin = SKStrokeJoin.Round, StrokeCap = SKStrokeCap.Round })
                        canvas.DrawText(blob, pad, baseline, stroke);
                    break;
                case TextEffect.Shadow:
                    using (var soft = new SKPaint { IsAntialias = true, Color = ToSkia(shade), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, edge * 0.5f) })
                        canvas.DrawText(blob, pad + edge, baseline + edge * 1.3f, soft);
                    break;
            }
            using var fill = new SKPaint { IsAntialias = true, Color = ToSkia(color) };
            canvas.DrawText(blob, pad, baseline, fill);
        }
        canvas.Flush();
        return new Result(bitmap, pad, pad);
    }

    static SKTextBlob? Blob(ShapedLine line, float size, bool bold, bool italic)
    {
        using var builder = new SKTextBlobBuilder();
        var any = false;
        foreach (var run in line.Runs)
        {
            if (run.Glyphs.Length == 0) continue;
            using var font = Fonts.Make(run.Typeface, size, bold);
            if (italic) font.SkewX = ItalicSkew;
            var at = new SKPoint[run.Positions.Length];
            for (var i = 0; i < at.Length; i++) at[i] = new SKPoint(run.X + run.Positions[i].X, run.Positions[i].Y);
            builder.AddPositionedRun(run.Glyphs, font, at);
            any = true;
        }
        return any ? builder.Build() : null;
    }

    static SKColor ToSkia(Color c) => new(To8(c.R), To8(c.G), To8(c.B), To8(c.A));

    static byte To8(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
