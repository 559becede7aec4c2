using System.Numerics;

namespace BlastIsles.Platform.UI;

/// <summary>
/// One piece of a laid-out text: a run's part on one line. <see cref="Position"/> is its top-left
/// corner measured from the top-left of the text's rectangle, y down, in canvas units.
/// </summary>
public sealed record TextPiece(string Text, Color Color, bool Bold, bool Italic, int Link, Vector2 Position, float Width, float Height);

/// <summary>
/// Rich text broken into lines (at line breaks, and between words when a line would overflow the
/// rectangle's width) and aligned. The window host draws exactly these pieces, so a hit test on
/// them finds what the player sees.
/// </summary>
public sealed class TextLayout
{
    TextLayout(IReadOnlyList<TextPiece> pieces) => Pieces = pieces;

    public IReadOnlyList<TextPiece> Pieces { get; }

    /// <summary>The same pieces placed <paramref name="by"/> further on.</summary>
    public TextLayout Moved(Vector2 by) => by == Vector2.Zero ? this : new([.. Pieces.Select(p => p with { Position = p.Position + by })]);

    /// <summary>Index of the link span under <paramref name="local"/> (rectangle-local, y down), -1 off every link.</summary>
    public int LinkAt(Vector2 local)
    {
        foreach (var p in Pieces)
            if (p.Link >= 0 && local.X >= p.Position.X && local.X <= p.Position.X + p.Width
                && local.Y >= p.Position.Y && local.Y <= p.Position.Y + p.Height)
                return p.Link;
        return -1;
    }

    public static TextLayout Build(RichTextContent content, Color baseColor, float fontSize, Vector2 box,
        TextAlignment alignment, bool wordWrap, ITextMeasurer measurer)
    {
        var chars = Flatten(content);
        var lines = new List<(int Start, int End)>();
        var paragraphStart = 0;
        for (var i = 0; i <= chars.Count; i++)
        {
            if (i < chars.Count && chars[i].Char != '\n') continue;
            BreakParagraph(chars, paragraphStart, i, wordWrap ? box.X : float.PositiveInfinity, fontSize, measurer, lines);
            paragraphStart = i + 1;
        }

        var lineHeight = measurer.LineHeight(fontSize);
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var top = row switch { 0 => 0f, 1 => (box.Y - lines.Count * lineHeight) * 0.5f, _ => box.Y - lines.Count * lineHeight };
        var pieces = new List<TextPiece>();
        for (var l = 0; l < lines.Count; l++)
        {
            var (start, end) = lines[l];
            var width = Measure(chars, start, end, fontSize, measurer);
            var x = column switch { 0 => 0f, 1 => (box.X - width) * 0.5f, _ => box.X - width };
            var y = top + l * lineHeight;
            foreach (var (segStart, segEnd) in Segments(chars, start, end))
            {
                var run = content.Runs[chars[segStart].Run];
                var text = Slice(chars, segStart, segEnd);
                var w = measurer.Width(text, fontSize, run.Bold);
                pieces.Add(new TextPiece(text, run.Color ?? baseColor, run.Bold, run.Italic, run.Link, new Vector2(x, y), w, lineHeight));
                x += w;
            }
        }
        return new TextLayout(pieces);
    }

    readonly record struct Glyph(char Char, int Run, bool Bold);

    static List<Glyph> Flatten(RichTextContent content)
    {
        var list = new List<Glyph>(content.PlainText.Length);
        for (var r = 0; r < content.Runs.Count; r++)
            foreach (var c in content.Runs[r].Text) list.Add(new Glyph(c, r, content.Runs[r].Bold));
        return list;
    }

    static string Slice(List<Glyph> chars, int start, int end) =>
        string.Create(end - start, (chars, start), static (span, st) =>
        {
            for (var i = 0; i < span.Length; i++) span[i] = st.chars[st.start + i].Char;
        });

    /// <summary>Greedy word wrap of chars [start, end); spaces at a break vanish, a word wider than the box gets a line of its own.</summary>
    static void BreakParagraph(List<Glyph> chars, int start, int end, float maxWidth, float fontSize, ITextMeasurer m, List<(int, int)> lines)
    {
        var lineStart = start;
        var lineEnd = start;
        var i = start;
        while (i < end)
        {
            var wordStart = i;
            while (i < end && chars[i].Char == ' ') i++;
            while (i < end && chars[i].Char != ' ') i++;
            if (lineEnd > lineStart && Measure(chars, lineStart, i, fontSize, m) > maxWidth)
            {
                lines.Add((lineStart, lineEnd));
                lineStart = wordStart;
                while (lineStart < i && chars[lineStart].Char == ' ') lineStart++;
            }
            lineEnd = i;
        }
        lines.Add((lineStart, lineEnd));
    }

    static float Measure(List<Glyph> chars, int start, int end, float fontSize, ITextMeasurer m)
    {
        var width = 0f;
        foreach (var (s, e) in Segments(chars, start, end))
            width += m.Width(Slice(chars, s, e), fontSize, chars[s].Bold);
        return width;
    }

    /// <summary>Stretches of [start, end) that belong to one run.</summary>
    static IEnumerable<(int Start, int End)> Segments(List<Glyph> chars, int start, int end)
    {
        var s = start;
        for (var i = start + 1; i <= end; i++)
        {
            if (i < end && chars[i].Run == chars[s].Run) continue;
            if (i > s) yield return (s, i);
            s = i;
        }
    }
}
