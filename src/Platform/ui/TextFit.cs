using System.Globalization;
using System.Numerics;

namespace BlastIsles.Platform.UI;

/// <summary>
/// On a text: the text is kept inside its rectangle with room to spare on every side for outlines
/// and overhanging letters. A line too wide (or lines too tall) for what is left is drawn smaller,
/// down to <see cref="MinFontSize"/>, and past that cut with an ellipsis; a rectangle too short for
/// even that size shrinks the text further, since text out of its frame reads worse than small text.
/// A wrapping text shrinks until its lines fit the height. Only what is shown changes; the text's
/// value stays whole.
/// </summary>
public sealed class TextFit : Behaviour
{
    public const string Ellipsis = "…";

    /// <summary>The smallest size the text shrinks to before it is cut, in canvas units.</summary>
    public float MinFontSize { get; set; } = 20f;

    /// <summary>Room kept free on every side, as a share of the font size: an outline and a bold letter's overhang reach about this far.</summary>
    public float PaddingEm { get; set; } = 0.1f;

    // A wrapping text shrinks in steps; each step re-wraps every line.
    const float WrapStep = 0.9f;

    /// <summary>Any phase: <paramref name="text"/> as this fit shows it in its rectangle (rectangle-local units, y down).</summary>
    public TextLayout LayOut(Text text, ITextMeasurer measurer)
    {
        var box = RectTransform.SizeOf(text.SceneObject);
        var pad = MathF.Min(PaddingEm * text.FontSize, MathF.Min(box.X, box.Y) * 0.25f);
        var room = box - new Vector2(2f * pad);
        if (text.WordWrap) return Wrapped(text, room, measurer).Moved(new Vector2(pad));
        var (content, size) = Fit(text.Content, text.FontSize, MinFontSize, room.X, measurer, room.Y);
        return TextLayout.Build(content, text.Color, size, room, text.Alignment, false, measurer).Moved(new Vector2(pad));
    }

    TextLayout Wrapped(Text text, Vector2 room, ITextMeasurer measurer)
    {
        var size = text.FontSize;
        while (true)
        {
            var layout = TextLayout.Build(text.Content, text.Color, size, room, text.Alignment, true, measurer);
            var lines = layout.Pieces.Select(p => p.Position.Y).Distinct().Count();
            if (lines * measurer.LineHeight(size) <= room.Y || size <= MinFontSize) return layout;
            size = MathF.Max(MinFontSize, size * WrapStep);
        }
    }

    /// <summary>
    /// Any phase: the content and font size that fit <paramref name="width"/>, the widest line
    /// deciding, with every line's box inside <paramref name="height"/>.
    /// </summary>
    public static (RichTextContent Content, float FontSize) Fit(RichTextContent content, float fontSize, float minFontSize, float width, ITextMeasurer measurer,
        float height = float.PositiveInfinity)
    {
        var lines = 1 + content.PlainText.Count(c => c == '\n');
        var tallest = measurer.LineHeight(fontSize) * lines;
        // Line height grows in step with the size too.
        if (tallest > height && height > 0f) fontSize *= height / tallest;
        var natural = WidestLine(content, fontSize, measurer);
        if (natural <= width || width <= 0f || natural <= 0f) return (content, fontSize);
        var floor = MathF.Min(minFontSize, fontSize);
        // Advance widths grow in step with the size, so one division finds the size that fits.
        var size = MathF.Max(floor, fontSize * width / natural * 0.999f);
        if (WidestLine(content, size, measurer) <= width) return (content, size);
        return (Cut(content, floor, width, measurer), floor);
    }

    static float WidestLine(RichTextContent content, float size, ITextMeasurer measurer)
    {
        float widest = 0f, line = 0f;
        foreach (var run in content.Runs)
        {
            var parts = run.Text.Split('\n');
            for (var i = 0; i < parts.Length; i++)
            {
                if (i > 0)
                {
                    widest = MathF.Max(widest, line);
                    line = 0f;
                }
                line += measurer.Width(parts[i], size, run.Bold);
            }
        }
        return MathF.Max(widest, line);
    }

    /// <summary>The runs that fit before the ellipsis, the last of them cut between two characters as the reader sees them.</summary>
    static RichTextContent Cut(RichTextContent content, float size, float width, ITextMeasurer measurer)
    {
        var runs = new List<RichTextRun>();
        var used = 0f;
        foreach (var source in content.Runs)
        {
            var run = source with { Text = source.Text.Split('\n')[0] };
            var room = width - used - measurer.Width(Ellipsis, size, run.Bold);
            var whole = measurer.Width(run.Text, size, run.Bold);
            if (whole <= room && run.Text.Length == source.Text.Length)
            {
                runs.Add(run);
                used += whole;
                continue;
            }
            var kept = LongestPrefix(run.Text, room, size, run.Bold, measurer).TrimEnd();
            runs.Add(run with { Text = kept + Ellipsis });
            break;
        }
        var plain = string.Concat(runs.Select(r => r.Text));
        return new RichTextContent(runs, content.LinkIds, plain);
    }

    static string LongestPrefix(string text, float room, float size, bool bold, ITextMeasurer measurer)
    {
        var stops = StringInfo.ParseCombiningCharacters(text);
        int low = 0, high = stops.Length;
        while (low < high)
        {
            var mid = (low + high + 1) / 2;
            var end = mid < stops.Length ? stops[mid] : text.Length;
            if (measurer.Width(text[..end], size, bold) <= room) low = mid;
            else high = mid - 1;
        }
        return low == 0 ? "" : text[..(low < stops.Length ? stops[low] : text.Length)];
    }
}
