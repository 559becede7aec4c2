using System.Globalization;
using System.Text;
using HarfBuzzSharp;
using SkiaSharp;
using SkiaSharp.HarfBuzz;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// A stretch of one line in one typeface and one direction, shaped: glyphs left to right, their pen
/// positions from the run's left edge, and for each the index in the text it was made from.
/// </summary>
public sealed record ShapedRun(SKTypeface Typeface, ushort[] Glyphs, SKPoint[] Positions, uint[] Clusters, float X, float Width);

/// <summary>One line of text shaped at a size: its runs left to right as they are seen, and its advance width.</summary>
public sealed record ShapedLine(IReadOnlyList<ShapedRun> Runs, float Width);

/// <summary>
/// Lays one line of text out with HarfBuzz: each character goes to the first font that has it,
/// Arabic and Hebrew are shaped right to left with their joined forms, and runs are put in the
/// order a reader sees them (a right-to-left name inside a left-to-right line, or the other way).
/// </summary>
public sealed class TextShaper(FontSet fonts) : IDisposable
{
    readonly Dictionary<SKTypeface, SKShaper> shapers = new(ReferenceEqualityComparer.Instance);

    enum Flow { Neutral, LeftToRight, RightToLeft }

    readonly record struct Piece(int Start, int Length, SKTypeface Typeface, Flow Flow);

    public ShapedLine Shape(string text, float size, bool bold)
    {
        if (text.Length == 0 || size <= 0f) return new ShapedLine([], 0f);
        var pieces = Split(text, bold);
        var baseFlow = pieces.FirstOrDefault(p => p.Flow != Flow.Neutral).Flow == Flow.RightToLeft ? Flow.RightToLeft : Flow.LeftToRight;
        var ordered = VisualOrder(pieces, baseFlow);
        var runs = new List<ShapedRun>(ordered.Count);
        var x = 0f;
        foreach (var piece in ordered)
        {
            var run = ShapeRun(text, piece, size, bold, x);
            runs.Add(run);
            x += run.Width;
        }
        return new ShapedLine(runs, x);
    }

    /// <summary>Maximal stretches of one typeface and one resolved direction, in reading order.</summary>
    List<Piece> Split(string text, bool bold)
    {
        var chars = new List<(int Index, int Length, SKTypeface Face, Flow Flow)>();
        var primary = fonts.Primary(bold);
        for (var i = 0; i < text.Length;)
        {
            var rune = Rune.GetRuneAt(text, i);
            var n = rune.Utf16SequenceLength;
            if (chars.Count > 0 && JoinsPrevious(rune))
            {
                var last = chars[^1];
                chars[^1] = last with { Length = last.Length + n };
            }
            else
                chars.Add((i, n, fonts.For(rune.Value, bold) ?? primary, FlowOf(rune)));
            i += n;
        }
        ResolveNeutrals(chars);

        var pieces = new List<Piece>();
        foreach (var c in chars)
        {
            if (pieces.Count > 0 && ReferenceEquals(pieces[^1].Typeface, c.Face) && pieces[^1].Flow == c.Flow)
                pieces[^1] = pieces[^1] with { Length = c.Index + c.Length - pieces[^1].Start };
            else
                pieces.Add(new Piece(c.Index, c.Length, c.Face, c.Flow));
        }
        return pieces;
    }

    /// <summary>Spaces and punctuation between two stretches of one direction take it; elsewhere the line's own.</summary>
    static void ResolveNeutrals(List<(int Index, int Length, SKTypeface Face, Flow Flow)> chars)
    {
        var firstStrong = chars.FirstOrDefault(c => c.Flow != Flow.Neutral).Flow;
        var lineFlow = firstStrong == Flow.RightToLeft ? Flow.RightToLeft : Flow.LeftToRight;
        for (var i = 0; i < chars.Count; i++)
        {
            if (chars[i].Flow != Flow.Neutral) continue;
            var before = Flow.Neutral;
            for (var b = i - 1; b >= 0 && before == Flow.Neutral; b--) before = chars[b].Flow;
            var after = Flow.Neutral;
            for (var a = i + 1; a < chars.Count && after == Flow.Neutral; a++) after = chars[a].Flow;
            before = before == Flow.Neutral ? lineFlow : before;
            after = after == Flow.Neutral ? lineFlow : after;
            chars[i] = chars[i] with { Flow = before == after ? before : lineFlow };
        }
    }

    /// <summary>
    /// Runs in the order they are seen: right-to-left runs inside a left-to-right line swap places
    /// with each other, and a right-to-left line reverses as a whole while its left-to-right
    /// stretches keep their inner order.
    /// </summary>
    static List<Piece> VisualOrder(List<Piece> pieces, Flow baseFlow)
    {
        var levels = pieces.Select(p => baseFlow == Flow.LeftToRight ? (p.Flow == Flow.RightToLeft ? 1 : 0) : (p.Flow == Flow.RightToLeft ? 1 : 2)).ToArray();
        var order = pieces.ToList();
        var max = levels.Length == 0 ? 0 : levels.Max();
        for (var level = max; level >= 1; level--)
            for (var i = 0; i < order.Count;)
            {
                if (levels[i] < level) { i++; continue; }
                var end = i;
                while (end < order.Count && levels[end] >= level) end++;
                order.Reverse(i, end - i);
                Array.Reverse(levels, i, end - i);
                i = end;
            }
        return order;
    }

    ShapedRun ShapeRun(string text, Piece piece, float size, bool bold, float x)
    {
        if (!shapers.TryGetValue(piece.Typeface, out var shaper)) shapers[piece.Typeface] = shaper = new SKShaper(piece.Typeface);
        using var font = Fonts.Make(piece.Typeface, size, bold);
        using var buffer = new HarfBuzzSharp.Buffer();
        buffer.AddUtf16(text, piece.Start, piece.Length);
        buffer.Direction = piece.Flow == Flow.RightToLeft ? Direction.RightToLeft : Direction.LeftToRight;
        buffer.GuessSegmentProperties();
        var result = shaper.Shape(buffer, font);
        var glyphs = new ushort[result.Codepoints.Length];
        for (var i = 0; i < glyphs.Length; i++) glyphs[i] = (ushort)result.Codepoints[i];
        return new ShapedRun(piece.Typeface, glyphs, result.Points, result.Clusters, x, result.Width);
    }

    /// <summary>Marks, joiners, variation selectors and skin-tone modifiers belong to the character before them.</summary>
    static bool JoinsPrevious(Rune rune)
    {
        var v = rune.Value;
        if (v is 0x200D or (>= 0xFE00 and <= 0xFE0F) or (>= 0x1F3FB and <= 0x1F3FF) or 0x20E3 or (>= 0xE0020 and <= 0xE007F)) return true;
        return Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark or UnicodeCategory.SpacingCombiningMark or UnicodeCategory.EnclosingMark;
    }

    static Flow FlowOf(Rune rune)
    {
        var v = rune.Value;
        if (v is (>= 0x0590 and <= 0x08FF) or (>= 0xFB1D and <= 0xFDFF) or (>= 0xFE70 and <= 0xFEFF) or (>= 0x10800 and <= 0x10FFF) or (>= 0x1E800 and <= 0x1EFFF))
            return Flow.RightToLeft;
        return Rune.IsLetterOrDigit(rune) || Rune.GetUnicodeCategory(rune) == UnicodeCategory.OtherSymbol ? Flow.LeftToRight : Flow.Neutral;
    }

    public void Dispose()
    {
        foreach (var s in shapers.Values) s.Dispose();
        shapers.Clear();
    }
}

/// <summary>How the UI sets a Skia font: unhinted outlines placed on sub-pixels, so widths scale exactly with the size.</summary>
static class Fonts
{
    public static SKFont Make(SKTypeface typeface, float size, bool bold) => new(typeface, size)
    {
        Subpixel = true,
        LinearMetrics = true,
        Hinting = SKFontHinting.Slight,
        Edging = SKFontEdging.Antialias,
        // A fallback font without a bold face still reads bold next to the sans's bold.
        Embolden = bold && !typeface.IsBold,
    };
}
