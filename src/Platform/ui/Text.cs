using System.Globalization;
using System.Numerics;

namespace BlastIsles.Platform.UI;

/// <summary>
/// A text over its rectangle. With <see cref="RichText"/> on (the default) colour, bold, italic and
/// link tags apply; put anything the player typed through <see cref="UI.RichText.Escape"/> first.
/// It does not take the pointer unless <see cref="Graphic.RaycastTarget"/> is switched on (texts
/// with links).
/// </summary>
public sealed class Text : Graphic
{
    [NotCopied] RichTextContent? parsed;
    [NotCopied] string? parsedFrom;
    [NotCopied] bool parsedRich;

    public Text() => RaycastTarget = false;

    /// <summary>The text as written, tags included.</summary>
    public string Value { get; set; } = "";

    /// <summary>
    /// Any phase: shows <paramref name="number"/> written with <paramref name="format"/> (invariant
    /// culture). Counters are set every frame but change their text far less often, so a new string
    /// is made only when the text shown changes.
    /// </summary>
    public void SetNumber(float number, string format)
    {
        Span<char> written = stackalloc char[64];
        if (!number.TryFormat(written, out var length, format, CultureInfo.InvariantCulture))
            Value = number.ToString(format, CultureInfo.InvariantCulture);
        else if (!written[..length].SequenceEqual(Value)) Value = SmallWholeNumber(written[..length]) ?? new string(written[..length]);
    }

    static readonly string[] WholeNumbers = [.. Enumerable.Range(0, 100).Select(i => i.ToString(CultureInfo.InvariantCulture))];

    /// <summary>The kept string for "0" to "99": a countdown's every tick then reuses the same few strings.</summary>
    static string? SmallWholeNumber(ReadOnlySpan<char> text)
    {
        if (text.Length is 0 or > 2 || (text.Length == 2 && text[0] == '0')) return null;
        var n = 0;
        foreach (var ch in text)
        {
            if (ch is < '0' or > '9') return null;
            n = n * 10 + (ch - '0');
        }
        return WholeNumbers[n];
    }

    float fontSize = 36f;

    /// <summary>
    /// Font size in canvas units (reference pixels), as set times the player's text size
    /// (<see cref="Render.Screen.TextScale"/>), so every text follows that choice at once; a text
    /// that must fit its rectangle still shrinks to fit.
    /// </summary>
    public float FontSize
    {
        get => fontSize * Render.Screen.TextScaleIn(World);
        set => fontSize = value;
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;
    public bool RichText { get; set; } = true;
    public bool WordWrap { get; set; } = true;
    public TextEffect Effect { get; set; } = TextEffect.None;

    /// <summary>Any phase: the parsed runs (one plain run when rich text is off).</summary>
    public RichTextContent Content
    {
        get
        {
            if (parsed is null || !ReferenceEquals(parsedFrom, Value) || parsedRich != RichText)
            {
                parsed = RichText ? UI.RichText.Parse(Value) : UI.RichText.Plain(Value);
                parsedFrom = Value;
                parsedRich = RichText;
            }
            return parsed;
        }
    }

    /// <summary>The text without its tags (what the player reads).</summary>
    public string PlainText => Content.PlainText;

    /// <summary>
    /// Any phase: the text as it is shown, broken into lines and aligned in its rectangle (in its own
    /// units, before the scales of its parents) after a <see cref="TextFit"/> on it has shrunk or cut
    /// it, measured by the world's <see cref="ITextMeasurer"/> (the fixed-advance one when none is registered).
    /// </summary>
    public TextLayout Layout() => Layout(World.TryService<ITextMeasurer>() ?? FixedAdvanceMeasurer.Instance);

    /// <summary>Any phase: <see cref="Layout()"/> measured by <paramref name="measurer"/>.</summary>
    public TextLayout Layout(ITextMeasurer measurer)
    {
        if (GetComponent<TextFit>() is { Enabled: true } fit) return fit.LayOut(this, measurer);
        return TextLayout.Build(Content, Color, FontSize, RectTransform.SizeOf(SceneObject), Alignment, WordWrap, measurer);
    }

    /// <summary>Any phase: index of the link span under a screen point (pixels, y down); -1 off every link.</summary>
    public int FindLinkAt(Vector2 screenPoint)
    {
        if (RectTransform.CanvasOf(SceneObject) is not { } canvas || RectTransform.CanvasRectOf(SceneObject) is not { } rect) return -1;
        var size = RectTransform.SizeOf(SceneObject);
        if (size.X <= 0 || size.Y <= 0 || rect.Size.X <= 0 || rect.Size.Y <= 0) return -1;
        var p = canvas.ScreenToCanvas(screenPoint);
        var scale = rect.Size / size;
        return Layout().LinkAt(new Vector2(p.X - rect.Min.X, rect.Max.Y - p.Y) / scale);
    }

    /// <summary>The id of link span <paramref name="index"/> (as returned by <see cref="FindLinkAt"/>).</summary>
    public string LinkId(int index) => Content.LinkIds[index];
}
