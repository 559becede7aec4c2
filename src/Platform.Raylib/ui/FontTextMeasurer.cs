using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Measures text with the font the window draws it in, so layout and hit tests match the screen.
/// Layouts are rebuilt every frame and measure the same words again and again, so widths are
/// remembered (the memory is dropped whenever it grows past a few thousand entries).
/// </summary>
public sealed class FontTextMeasurer(TextPainter painter) : ITextMeasurer
{
    /// <summary>Bold is drawn as a doubled stroke this share of the size to the right.</summary>
    public const float BoldOffsetEm = 0.035f;

    const int MaxRemembered = 4096;
    readonly Dictionary<(string, float), float> widths = [];

    public float Width(string text, float fontSize, bool bold)
    {
        if (text.Length == 0) return 0f;
        if (!widths.TryGetValue((text, fontSize), out var width))
        {
            if (widths.Count >= MaxRemembered) widths.Clear();
            width = painter.Measure(text, fontSize).X;
            widths[(text, fontSize)] = width;
        }
        return width + (bold ? fontSize * BoldOffsetEm : 0f);
    }

    public float LineHeight(float fontSize) => fontSize * 1.2f;
}
