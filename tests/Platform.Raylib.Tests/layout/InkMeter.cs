using System.Numerics;
using BlastIsles.Platform.UI;
using SkiaSharp;

namespace BlastIsles.Platform.Raylib.Tests.Layout;

/// <summary>Where a line's painted pixels lie, found by painting it as the window does and reading the bitmap back.</summary>
sealed class InkMeter(FontSet fonts) : IDisposable
{
    readonly TextShaper shaper = new(fonts);
    readonly Dictionary<(string, float, bool, bool, TextEffect), (Vector2, Vector2)?> known = [];

    /// <summary>The ink's corners from the line box's top-left, in pixels at <paramref name="size"/>; null for a line with no ink.</summary>
    public (Vector2 Min, Vector2 Max)? Ink(string text, float size, bool bold, bool italic, TextEffect effect)
    {
        // A drop shadow is a soft halo, not letters: only an outline counts as the text's edge.
        if (effect == TextEffect.Shadow) effect = TextEffect.None;
        var key = (text, MathF.Round(size, 2), bold, italic, effect);
        if (known.TryGetValue(key, out var ink)) return ink;
        var painted = TextRaster.Paint(shaper.Shape(text, size, bold), fonts.Primary(bold), size, Color.White, Color.Black, effect, bold, italic);
        using var bitmap = painted.Bitmap;
        return known[key] = Bounds(bitmap, new Vector2(painted.Left, painted.Top));
    }

    /// <summary>The smallest box round every pixel that is more than faintly covered.</summary>
    static (Vector2, Vector2)? Bounds(SKBitmap bitmap, Vector2 origin)
    {
        const byte Faint = 24;
        int minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = 0; x < bitmap.Width; x++)
            {
                if (bitmap.GetPixel(x, y).Alpha <= Faint) continue;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        if (maxX < 0) return null;
        return (new Vector2(minX, minY) - origin, new Vector2(maxX + 1, maxY + 1) - origin);
    }

    public void Dispose() => shaper.Dispose();
}
