using System.Globalization;
using System.Text;

namespace BlastIsles.Platform.UI;

/// <summary>A stretch of text with one look. <see cref="Link"/> is the index of its link span, -1 outside links.</summary>
public sealed record RichTextRun(string Text, Color? Color, bool Bold, bool Italic, int Link);

/// <summary>Parsed rich text: its runs in order, the ids of its link spans by index, and the text without tags.</summary>
public sealed record RichTextContent(IReadOnlyList<RichTextRun> Runs, IReadOnlyList<string> LinkIds, string PlainText);

/// <summary>
/// The markup texts use: <c>&lt;color=yellow&gt;…&lt;/color&gt;</c> (a name or #RGB, #RGBA,
/// #RRGGBB, #RRGGBBAA), <c>&lt;link="id"&gt;…&lt;/link&gt;</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and
/// <c>&lt;noparse&gt;…&lt;/noparse&gt;</c>. Anything that is not one of these, or not well formed,
/// is shown as it stands, so a stray "&lt;" never swallows text.
/// </summary>
public static class RichText
{
    const string NoParseOpen = "<noparse>";
    const string NoParseClose = "</noparse>";

    static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black,
        ["white"] = Color.White,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["orange"] = new(1f, 0.5f, 0f),
        ["purple"] = new(0.63f, 0.13f, 0.94f),
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
        ["cyan"] = new(0f, 1f, 1f),
        ["magenta"] = new(1f, 0f, 1f),
    };

    /// <summary>
    /// Wraps text the player typed so that it shows literally inside rich text: none of its tags
    /// apply, and it cannot close the wrapper early.
    /// </summary>
    public static string Escape(string literal)
    {
        // A closing wrapper inside the text is split across two wrappers: its "<" ends the first, the rest opens the second.
        var sb = new StringBuilder(NoParseOpen);
        var from = 0;
        for (var at = literal.IndexOf(NoParseClose, StringComparison.OrdinalIgnoreCase); at >= 0;
             at = literal.IndexOf(NoParseClose, from, StringComparison.OrdinalIgnoreCase))
        {
            sb.Append(literal, from, at + 1 - from).Append(NoParseClose).Append(NoParseOpen);
            from = at + 1;
        }
        return sb.Append(literal, from, literal.Length - from).Append(NoParseClose).ToString();
    }

    /// <summary>Text shown exactly as written (rich text switched off).</summary>
    public static RichTextContent Plain(string text) => new([new RichTextRun(text, null, false, false, -1)], [], text);

    public static RichTextContent Parse(string markup)
    {
        var parser = new Parser(markup);
        parser.Run();
        return parser.Result();
    }

    sealed class Parser(string s)
    {
        readonly List<RichTextRun> runs = [];
        readonly List<string> linkIds = [];
        readonly Stack<Color> colors = new();
        readonly StringBuilder current = new();
        readonly StringBuilder plain = new();
        int bold, italic, link = -1;

        public void Run()
        {
            var i = 0;
            while (i < s.Length)
            {
                if (s[i] == '<' && TryTag(i, out var next)) i = next;
                else Append(s[i++]);
            }
            Flush();
        }

        public RichTextContent Result() => new(runs, linkIds, plain.ToString());

        void Append(char c)
        {
            current.Append(c);
            plain.Append(c);
        }

        void Append(string text)
        {
            current.Append(text);
            plain.Append(text);
        }

        void Flush()
        {
            if (current.Length == 0) return;
            runs.Add(new RichTextRun(current.ToString(), colors.Count > 0 ? colors.Peek() : null, bold > 0, italic > 0, link));
            current.Clear();
        }

        /// <summary>Applies the tag at <paramref name="at"/> if it is one we know; <paramref name="next"/> is the index after it.</summary>
        bool TryTag(int at, out int next)
        {
            next = at;
            var close = s.IndexOf('>', at + 1);
            if (close < 0) return false;
            var body = s.AsSpan(at + 1, close - at - 1);
            if (body.Contains('<')) return false;
            next = close + 1;
            if (body.Equals("noparse", StringComparison.OrdinalIgnoreCase))
            {
                var end = s.IndexOf(NoParseClose, next, StringComparison.OrdinalIgnoreCase);
                Append(end < 0 ? s[next..] : s[next..end]);
                next = end < 0 ? s.Length : end + NoParseClose.Length;
                return true;
            }
            return Apply(body);
        }

        bool Apply(ReadOnlySpan<char> body)
        {
            if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) return Change(() => bold++);
            if (body.Equals("/b", StringComparison.OrdinalIgnoreCase)) return bold > 0 && Change(() => bold--);
            if (body.Equals("i", StringComparison.OrdinalIgnoreCase)) return Change(() => italic++);
            if (body.Equals("/i", StringComparison.OrdinalIgnoreCase)) return italic > 0 && Change(() => italic--);
            if (body.Equals("/color", StringComparison.OrdinalIgnoreCase)) return colors.Count > 0 && Change(() => colors.Pop());
            if (body.Equals("/link", StringComparison.OrdinalIgnoreCase)) return link >= 0 && Change(() => link = -1);
            if (Value(body, "color") is { } colorText)
                return TryColor(colorText, out var color) && Change(() => colors.Push(color));
            if (Value(body, "link") is { } id)
                return Change(() => { link = linkIds.Count; linkIds.Add(id); });
            return false;
        }

        bool Change(Action change)
        {
            Flush();
            change();
            return true;
        }

        /// <summary>The value of "name=value" or name="value", or null when the body is not that attribute.</summary>
        static string? Value(ReadOnlySpan<char> body, string name)
        {
            if (body.Length <= name.Length || !body.StartsWith(name, StringComparison.OrdinalIgnoreCase) || body[name.Length] != '=') return null;
            var v = body[(name.Length + 1)..];
            if (v.Length >= 2 && v[0] is '"' or '\'' && v[^1] == v[0]) v = v[1..^1];
            return v.IsEmpty ? null : v.ToString();
        }
    }

    /// <summary>A colour name or hex code as used in colour tags.</summary>
    public static bool TryColor(string text, out Color color)
    {
        if (Named.TryGetValue(text, out color)) return true;
        if (text.Length < 2 || text[0] != '#') return false;
        var hex = text[1..];
        if (hex.Length is 3 or 4) hex = string.Concat(hex.Select(c => new string(c, 2)));
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out _)) return false;
        color = Color.FromHex(hex);
        return true;
    }
}
