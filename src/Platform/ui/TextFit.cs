using System.Globalization;

namespace BlastIsles.Platform.UI;

/// <summary>
/// On a text: a line too wide for its rectangle is drawn smaller, down to <see cref="MinFontSize"/>,
/// and past that cut with an ellipsis. Only what is shown changes; the text's value stays whole.
/// </summary>
public sealed class TextFit : Behaviour
{
    public const string Ellipsis = "…";

    /// <summary>The smallest size the text shrinks to before it is cut, in canvas units.</summary>
    public float MinFontSize { get; set; } = 20f;

    /// <summary>Any phase: the content and font size that fit <paramref name="width"/>, the widest line deciding.</summary>
    public static (RichTextContent Content, float FontSize) Fit(RichTextContent content, float fontSize, float minFontSize, float width, ITextMeasurer measurer)
    {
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
