namespace BlastIsles.Platform.UI;

/// <summary>
/// Measures text in canvas units for a font size in canvas units. The window host registers one
/// backed by its font so that hit tests match what it draws; headless, <see cref="FixedAdvanceMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of <paramref name="text"/> on one line.</summary>
    float Width(string text, float fontSize, bool bold);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize);
}

/// <summary>Every character half an em wide, lines 1.2 em apart: exact and repeatable for tests.</summary>
public sealed class FixedAdvanceMeasurer : ITextMeasurer
{
    public const float AdvanceEm = 0.5f;
    public const float LineHeightEm = 1.2f;

    public static readonly FixedAdvanceMeasurer Instance = new();

    public float Width(string text, float fontSize, bool bold) => text.Length * fontSize * AdvanceEm;

    public float LineHeight(float fontSize) => fontSize * LineHeightEm;
}
