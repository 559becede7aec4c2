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

    /// <summary>Font size in canvas units (reference pixels).</summary>
    public float FontSize { get; set; } = 36f;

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
    /// Any phase: the text broken into lines and aligned in its rectangle (in its own units, before
    /// the scales of its parents), measured by the world's
    /// <see cref="ITextMeasurer"/> (the fixed-advance one when none is registered).
    /// </summary>
    public TextLayout Layout()
    {
        var size = RectTransform.SizeOf(SceneObject);
        var measurer = World.TryService<ITextMeasurer>() ?? FixedAdvanceMeasurer.Instance;
        return TextLayout.Build(Content, Color, FontSize, size, Alignment, WordWrap, measurer);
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
