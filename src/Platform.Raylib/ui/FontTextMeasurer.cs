using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Raylib;

/// <summary>Measures text with the font the window draws it in, so layout and hit tests match the screen.</summary>
public sealed class FontTextMeasurer(TextPainter painter) : ITextMeasurer
{
    /// <summary>Bold is drawn as a doubled stroke this share of the size to the right.</summary>
    public const float BoldOffsetEm = 0.035f;

    public float Width(string text, float fontSize, bool bold) =>
        text.Length == 0 ? 0f : painter.Measure(text, fontSize).X + (bold ? fontSize * BoldOffsetEm : 0f);

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
