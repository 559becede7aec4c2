using System.Numerics;
using System.Runtime.InteropServices;
using BlastIsles.Platform.UI;
using Raylib_cs;
using SkiaSharp;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Draws text shaped and rasterised by the text stack, with an optional dark outline or drop
/// shadow so labels stay legible over the bright water and sky. Each text is painted once, in
/// straight (not premultiplied) colour, onto a sheet all texts share, and drawn from there until its
/// words, size, colour or effect change; texts not drawn for a while are let go. Sizes and positions
/// are in window pixels.
/// </summary>
public sealed class TextPainter(FontSet fonts) : IDisposable
{
    /// <summary>Texts not drawn for this many frames are let go.</summary>
    const int KeepFrames = 120;
    const int SweepEveryFrames = 30;

    // Sizes snap to a quarter pixel so a text that holds still keeps its texture.
    const float SizeStep = 0.25f;

    // Texts share one sheet, so a screen of labels draws in one call rather than one each; a text
    // too big for it keeps a texture of its own.
    const int SheetWidth = 2048, SheetHeight = 1024;

    readonly TextShaper shaper = new(fonts);
    readonly Dictionary<Key, Entry> textures = [];
    readonly List<Key> stale = [];
    readonly ShelfPacker packer = new(SheetWidth, SheetHeight, gap: 2);
    Texture2D? sheet;
    int frame;

    // A white block on the sheet that plain shapes read their colour from while the UI is drawn, so
    // plates, bars and texts share one texture and a HUD of name panels batches into few calls; the
    // shapes read only its middle, so filtering never reaches the sheet round it.
    const int WhiteSide = 8, WhiteMargin = 3;
    Rectangle white;
    bool lendingSheet;

    readonly record struct Key(string Text, float Size, uint Rgb, TextEffect Effect, bool Bold, bool Italic);

    /// <summary>A painted text: where it lies in its texture (the sheet, unless <see cref="Own"/>), and its line box's offset in it.</summary>
    sealed class Entry(Texture2D texture, Rectangle source, bool own, int left, int top)
    {
        public Texture2D Texture { get; } = texture;
        public Rectangle Source { get; } = source;
        public bool Own { get; } = own;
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
        DrawTextureRec(entry.Texture, entry.Source, at, new RColor((byte)255, (byte)255, (byte)255, a));
    }

    /// <summary>Until <see cref="EndShapes"/>, plain shapes (plates, bars, rings) draw from the text sheet, so they batch with the texts between them.</summary>
    public void BeginShapes()
    {
        lendingSheet = true;
        SetShapesTexture(Sheet(), white);
    }

    /// <summary>Plain shapes go back to raylib's own white texel.</summary>
    public void EndShapes()
    {
        lendingSheet = false;
        // An empty texture puts raylib's default back.
        SetShapesTexture(default, default);
    }

    unsafe Entry Paint(Key key, Color color)
    {
        var line = shaper.Shape(key.Text, key.Size, key.Bold);
        var painted = TextRaster.Paint(line, fonts.Primary(key.Bold), key.Size, color with { A = 1f }, Palette.TextOutline, key.Effect, key.Bold, key.Italic);
        using var bitmap = Straight(painted.Bitmap);
        var (w, h) = (bitmap.Width, bitmap.Height);
        var source = new Rectangle(0, 0, w, h);
        if (PlaceOnSheet(w, h, out var x, out var y) is { } onSheet)
        {
            UpdateTextureRec(onSheet, source with { X = x, Y = y }, (void*)bitmap.GetPixels());
            return new Entry(onSheet, source with { X = x, Y = y }, own: false, painted.Left, painted.Top);
        }
        var texture = LoadTextureFromImage(Image(bitmap.GetPixels(), w, h));
        SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Entry(texture, source, own: true, painted.Left, painted.Top);
    }

    static unsafe Raylib_cs.Image Image(IntPtr pixels, int w, int h) =>
        new() { Data = (void*)pixels, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>
    /// The sheet, with room found on it for a <paramref name="w"/> × <paramref name="h"/> text; null
    /// when the text is too big for it. A full sheet is emptied, and the texts on it painted again as
    /// they are next drawn.
    /// </summary>
    Texture2D? PlaceOnSheet(int w, int h, out int x, out int y)
    {
        if (packer.TryPlace(w, h, out x, out y)) return Sheet();
        if (w + 2 > SheetWidth / 2 || h + 2 > SheetHeight / 4) return null;
        ForgetSheet();
        return packer.TryPlace(w, h, out x, out y) ? Sheet() : null;
    }

    unsafe Texture2D Sheet()
    {
        if (sheet is { } made) return made;
        var clear = (uint*)NativeMemory.AllocZeroed((nuint)(SheetWidth * SheetHeight * 4));
        try
        {
            // A sheet is made empty or round its first text, so the block always finds room.
            packer.TryPlace(WhiteSide, WhiteSide, out var x, out var y);
            for (var row = y; row < y + WhiteSide; row++)
                new Span<uint>(clear + row * SheetWidth + x, WhiteSide).Fill(uint.MaxValue);
            white = new Rectangle(x + WhiteMargin, y + WhiteMargin, WhiteSide - 2 * WhiteMargin, WhiteSide - 2 * WhiteMargin);
            var texture = LoadTextureFromImage(Image((IntPtr)clear, SheetWidth, SheetHeight));
            SetTextureFilter(texture, TextureFilter.Bilinear);
            sheet = texture;
            if (lendingSheet) SetShapesTexture(texture, white);
            return texture;
        }
        finally { NativeMemory.Free(clear); }
    }

    /// <summary>Drops every text on the sheet and the sheet itself; a fresh, empty one is made when next needed.</summary>
    void ForgetSheet()
    {
        // Texts drawn from the old sheet this frame are drawn out before it goes.
        DrawCost.Flush();
        stale.Clear();
        foreach (var (key, entry) in textures)
            if (!entry.Own) stale.Add(key);
        foreach (var key in stale) textures.Remove(key);
        if (sheet is { } old) UnloadTexture(old);
        sheet = null;
        packer.Clear();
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
            // A text's room on the sheet is not reused: it comes back when the full sheet is emptied.
            if (textures[key].Own) UnloadTexture(textures[key].Texture);
            textures.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values)
            if (entry.Own) UnloadTexture(entry.Texture);
        textures.Clear();
        if (sheet is { } made) UnloadTexture(made);
        sheet = null;
        shaper.Dispose();
    }
}
