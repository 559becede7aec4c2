namespace BlastIsles.Platform.UI;

/// <summary>
/// Keeps an icon just before the first letter of its label, so the two read as one group that the
/// label's own centring centres: a short word does not leave its icon stranded at the edge, and a
/// long one, once its <see cref="TextFit"/> has shrunk it, never runs under the icon. Icon and label
/// are placed from the middle of the same parent. The icon follows in the after-frame pass, when
/// every text of the frame has been written.
/// </summary>
public sealed class IconBeforeText : Behaviour
{
    public RectTransform? Icon;
    public Text? Label;

    /// <summary>Space between the icon's edge and the label's first letter, in canvas units.</summary>
    public float Gap;

    // Labels rarely change, and laying one out measures every letter.
    [NotCopied] RichTextContent? placedFor;
    [NotCopied] float placedAtSize;

    /// <summary>Enable hook: the icon is in place on the first frame the group is seen.</summary>
    protected internal override void OnEnable() => Arrange();

    /// <summary>After-frame hook.</summary>
    protected internal override void LateUpdate() => Arrange();

    void Arrange()
    {
        if (Icon is null || Label is null || Label.GetComponent<RectTransform>() is not { } labelRect) return;
        if (ReferenceEquals(placedFor, Label.Content) && placedAtSize == Label.FontSize) return;
        placedFor = Label.Content;
        placedAtSize = Label.FontSize;
        var pieces = Label.Layout().Pieces;
        var start = pieces.Count == 0 ? labelRect.Size.X * 0.5f : pieces.Min(p => p.Position.X);
        var textLeft = labelRect.AnchoredPosition.X - labelRect.Size.X * labelRect.Pivot.X + start;
        Icon.AnchoredPosition = Icon.AnchoredPosition with { X = textLeft - Gap - Icon.Size.X * (1f - Icon.Pivot.X) };
    }
}
