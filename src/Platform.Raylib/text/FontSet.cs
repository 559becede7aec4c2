using SkiaSharp;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The UI's typefaces: the system sans (regular and bold) first, then, for a character it lacks,
/// whichever installed font fontconfig names for that character (CJK, emoji, scripts the sans
/// does not cover). A character no font has stays with the sans, which draws its missing-glyph box.
/// </summary>
public sealed class FontSet : IDisposable
{
    readonly Dictionary<(int, bool), SKTypeface?> fallbacks = [];
    readonly List<SKTypeface> owned = [];
    readonly Dictionary<SKTypeface, SKFont> probes = new(ReferenceEqualityComparer.Instance);

    FontSet(SKTypeface regular, SKTypeface bold, string source)
    {
        Regular = regular;
        Bold = bold;
        Source = source;
    }

    public SKTypeface Regular { get; }
    public SKTypeface Bold { get; }

    /// <summary>The file the sans came from, or the family Skia picked when fontconfig named none.</summary>
    public string Source { get; }

    public static FontSet Load(string? path, EngineLog log)
    {
        var fromFile = path is null ? null : SKTypeface.FromFile(path);
        if (path is not null && fromFile is null) log.Warning($"font {path} could not be loaded; using the default sans");
        var regular = fromFile ?? SKFontManager.Default.MatchFamily("sans-serif") ?? SKTypeface.Default;
        var bold = SKFontManager.Default.MatchFamily(regular.FamilyName, SKFontStyle.Bold) ?? regular;
        var set = new FontSet(regular, bold, fromFile is not null ? path! : regular.FamilyName);
        set.owned.Add(regular);
        if (!ReferenceEquals(bold, regular)) set.owned.Add(bold);
        return set;
    }

    /// <summary>The sans in the weight asked for.</summary>
    public SKTypeface Primary(bool bold) => bold ? Bold : Regular;

    /// <summary>The typeface that draws <paramref name="codepoint"/>: the sans when it has it, else a fallback; null when no font has it.</summary>
    public SKTypeface? For(int codepoint, bool bold)
    {
        var primary = Primary(bold);
        if (Has(primary, codepoint)) return primary;
        if (fallbacks.TryGetValue((codepoint, bold), out var known)) return known;
        var style = bold ? SKFontStyle.Bold : SKFontStyle.Normal;
        var found = SKFontManager.Default.MatchCharacter(primary.FamilyName, style, [], codepoint);
        if (found is not null && !Has(found, codepoint)) found = null;
        if (found is not null) owned.Add(found);
        fallbacks[(codepoint, bold)] = found;
        return found;
    }

    bool Has(SKTypeface typeface, int codepoint)
    {
        if (!probes.TryGetValue(typeface, out var font)) probes[typeface] = font = new SKFont(typeface);
        return font.ContainsGlyph(codepoint);
    }

    public void Dispose()
    {
        foreach (var f in probes.Values) f.Dispose();
        probes.Clear();
        foreach (var t in owned) t.Dispose();
        owned.Clear();
        fallbacks.Clear();
    }
}
