using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The UI font: the system sans at a large size (mipmapped, so it scales down cleanly), else the
/// built-in font. The glyph set covers Latin scripts of player and bot names and common punctuation.
/// </summary>
public sealed class FontSet : IDisposable
{
    const int AtlasSize = 64;
    readonly bool owned;

    FontSet(Font font, bool owned, string source)
    {
        Font = font;
        this.owned = owned;
        Source = source;
    }

    public Font Font { get; }

    /// <summary>The file the font came from, or "built-in".</summary>
    public string Source { get; }

    public static FontSet Load(string? path, EngineLog log)
    {
        if (path is not null)
        {
            var codepoints = CodePoints();
            var font = LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (IsFontValid(font))
            {
                var texture = font.Texture;
                GenTextureMipmaps(ref texture);
                SetTextureFilter(texture, TextureFilter.Trilinear);
                font.Texture = texture;
                return new FontSet(font, owned: true, path);
            }
            log.Warning($"font {path} could not be loaded; using the built-in font");
        }
        return new FontSet(GetFontDefault(), owned: false, "built-in");
    }

    /// <summary>Latin-1, Latin Extended-A (Turkish, Polish, Czech… names) and typographic punctuation.</summary>
    internal static int[] CodePoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605, 0x2713]);
        return [.. list];
    }

    public void Dispose()
    {
        if (owned) UnloadFont(Font);
    }
}
