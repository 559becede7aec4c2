using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Measures text with the fonts and shaping the window draws it with, so layout and hit tests
/// match the screen. Layouts are rebuilt whenever a text changes and measure the same words again
/// and again, so widths are remembered (the memory is dropped whenever it grows past a few
/// thousand entries).
/// </summary>
public sealed class FontTextMeasurer(TextPainter painter) : ITextMeasurer
{
    const int MaxRemembered = 4096;
    readonly Dictionary<(string, float, bool), float> widths = [];

    public float Width(string text, float fontSize, bool bold)
    {
        if (text.Length == 0) return 0f;
        if (!widths.TryGetValue((text, fontSize, bold), out var width))
        {
            if (widths.Count >= MaxRemembered) widths.Clear();
            width = painter.Measure(text, fontSize, bold).X;
            widths[(text, fontSize, bold)] = width;
        }
        return width;
    }

    public float LineHeight(float fontSize) => fontSize * TextRaster.LineHeightEm;
}
