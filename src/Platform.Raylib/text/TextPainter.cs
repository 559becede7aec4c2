using System.Numerics;
using BlastIsles.Platform.UI;
using Raylib_cs;
using SkiaSharp;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Draws text shaped and rasterised by the text stack, with an optional dark outline or drop
/// shadow so labels stay legible over the bright water and sky. Each text is painted once into a
/// texture of straight (not premultiplied) colour and drawn from it until its words, size, colour or effect change; textures not drawn
/// for a while are let go. Sizes and positions are in window pixels.
/// </summary>
public sealed class TextPainter(FontSet fonts) : IDisposable
{
    /// <summary>Textures not drawn for this many frames are unloaded.</summary>
    const int KeepFrames = 120;
    const int SweepEveryFrames = 30;

    // Sizes snap to a quarter pixel so a text that holds still keeps its texture.
    const float SizeStep = 0.25f;

    readonly TextShaper shaper = new(fonts);
    readonly Dictionary<Key, Entry> textures = [];
    readonly List<Key> stale = [];
    int frame;

    readonly record struct Key(string Text, float Size, uint Rgb, TextEffect Effect, bool Bold, bool Italic);

    sealed class Entry(Texture2D texture, int left, int top)
    {
        public Texture2D Texture { get; } = texture;
        public int Left { get; } = left;
        public int Top { get; } = top;
        public int LastFrame { get; set; }
    }

    /// <summary>Advance width and line height of <paramref name="text"/> at <paramref name="size"/>.</summary>
    public Vector2 Measure(string text, float size, bool bold = false) =>
        new(shaper.Shape(text, size, bold).Width, size * TextRaster.LineHeightEm);

    /// <summary>Draws <paramref name="text"/> with its line box's top-left corner at <paramref name="topLeft"/>.</summary>
    public void Draw(string text, Vector2 topLeft, float size, Color color, TextEffect effect, bool bold = false, bool italic = false)
    {
        if (text.Length == 0 || size < 1f || color.A <= 0f) return;
        var snapped = MathF.Round(size / SizeStep) * SizeStep;
        var key = new Key(text, snapped, Rgb(color), effect, bold, italic);
        if (!textures.TryGetValue(key, out var entry)) textures[key] = entry = Paint(key, color);
        entry.LastFrame = frame;
        var at = new Vector2(MathF.Round(topLeft.X) - entry.Left, MathF.Round(topLeft.Y) - entry.Top);
        var a = (byte)Math.Clamp((int)MathF.Round(color.A * 255f), 0, 255);
        // In the UI's own blend mode: a switch of mode for each text would draw the batch out each
        // time, two draw calls per label.
        DrawTextureV(entry.Texture, at, new RColor((byte)255, (byte)255, (byte)255, a));
    }

    unsafe Entry Paint(Key key, Color color)
    {
        var line = shaper.Shape(key.Text, key.Size, key.Bold);
        var painted = TextRaster.Paint(line, fonts.Primary(key.Bold), key.Size, color with { A = 1f }, Palette.TextOutline, key.Effect, key.Bold, key.Italic);
        using var bitmap = Straight(painted.Bitmap);
        var image = new Raylib_cs.Image
        {
            Data = (void*)bitmap.GetPixels(),
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var texture = LoadTextureFromImage(image);
        SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Entry(texture, painted.Left, painted.Top);
    }

    /// <summary>
    /// The painted text with its colour no longer multiplied by its coverage, as the UI's blend mode
    /// expects. A text is drawn at whole pixels and its own size, so filtering never mixes a
    /// transparent texel's colour into an edge.
    /// </summary>
    static SKBitmap Straight(SKBitmap premultiplied)
    {
        using (premultiplied)
        {
            var straight = new SKBitmap(premultiplied.Info.WithAlphaType(SKAlphaType.Unpremul));
            premultiplied.PeekPixels().ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes);
            return straight;
        }
    }

    static uint Rgb(Color c) =>
        (uint)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255) << 16 | (uint)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255) << 8 | (uint)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255);

    /// <summary>Call once a frame after the UI is drawn: lets go of textures no text has drawn lately.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SweepEveryFrames != 0) return;
        stale.Clear();
        foreach (var (key, entry) in textures)
            if (frame - entry.LastFrame > KeepFrames) stale.Add(key);
        foreach (var key in stale)
        {
            UnloadTexture(textures[key].Texture);
            textures.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values) UnloadTexture(entry.Texture);
        textures.Clear();
        shaper.Dispose();
    }
}
