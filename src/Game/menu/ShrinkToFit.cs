using BlastIsles.Platform;
using BlastIsles.Platform.UI;

namespace BlastIsles.Menu;

/// <summary>
/// Keeps a one-line text inside its rectangle: a text too wide at <see cref="maxFontSize"/> is drawn
/// smaller, as far as <see cref="minFontSize"/>. The name field needs it: twenty wide letters are a
/// name the field takes, and they must not run out over the card.
/// </summary>
public sealed class ShrinkToFit : Behaviour
{
    public float maxFontSize = 44f;
    public float minFontSize = 20f;

    [NotCopied] string? fitted;

    protected override void LateUpdate()
    {
        if (GetComponent<Text>() is not { } text || ReferenceEquals(fitted, text.Value)) return;
        fitted = text.Value;
        text.FontSize = maxFontSize;
        var room = RectTransform.SizeOf(SceneObject).X;
        var width = text.Layout().Pieces.Select(p => p.Position.X + p.Width).DefaultIfEmpty(0f).Max();
        if (width > room && room > 0f) text.FontSize = Math.Max(minFontSize, maxFontSize * room / width);
    }
}
