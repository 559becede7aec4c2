using System.Numerics;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Tests.UI;

/// <summary>Fitting measured with the fixed-advance measurer: every character is half the size wide.</summary>
public class TextFitTests
{
    static readonly ITextMeasurer Measurer = FixedAdvanceMeasurer.Instance;

    [Theory]
    // text, box width, size, min size → shown text, shown size
    [InlineData("Ann", 100f, 20f, 10f, "Ann", 20f)]           // 30 wide: fits as it is
    [InlineData("Annabelle", 60f, 20f, 10f, "Annabelle", 13.32f)] // 90 wide at 20: shrinks until it fits
    [InlineData("Bartholomew the Third", 60f, 20f, 10f, "Bartholomew…", 10f)] // too long even at 10: 11 characters and the ellipsis
    [InlineData("Ann Mary Sue", 40f, 20f, 10f, "Ann Mar…", 10f)]
    [InlineData("Al Bo", 20f, 20f, 10f, "Al…", 10f)]           // no space left before the ellipsis
    public void A_line_shrinks_to_its_floor_then_is_cut_with_an_ellipsis(string text, float width, float size, float min, string shown, float shownSize)
    {
        var (content, fitted) = TextFit.Fit(RichText.Plain(text), size, min, width, Measurer);

        Assert.Equal(shown, content.PlainText);
        Assert.Equal(shownSize, fitted, 0.01f);
        Assert.True(Measurer.Width(content.PlainText, fitted, false) <= width + 0.01f);
    }

    [Theory]
    // lines, box height, size → shown size: line boxes are 1.2 of the size
    [InlineData("Ann", 48f, 20f, 20f)]        // 24 tall: room to spare
    [InlineData("Ann", 12f, 20f, 10f)]        // too short a box shrinks the text even below its floor
    [InlineData("Ann\nBob", 24f, 20f, 10f)]   // two lines share the height
    public void Lines_too_tall_for_the_box_shrink_until_they_fit(string text, float height, float size, float shownSize)
    {
        var (_, fitted) = TextFit.Fit(RichText.Plain(text), size, 15f, 1000f, Measurer, height);
        Assert.Equal(shownSize, fitted, 0.01f);
    }

    [Fact]
    public void A_fitted_text_keeps_its_padding_clear_on_every_side()
    {
        using var ui = new UiFixture();
        var label = ui.Element("label", Vector2.Zero, new Vector2(100, 40)).AddComponent<Text>();
        label.FontSize = 20f;
        label.Alignment = TextAlignment.MiddleLeft;
        label.WordWrap = false;
        label.Value = "Annabelle";
        label.SceneObject.AddComponent<TextFit>().MinFontSize = 10f;

        var piece = Assert.Single(label.Layout().Pieces);
        // Two units of padding (a tenth of the size) each side leave 96 across for 9 characters.
        Assert.Equal(2f, piece.Position.X, 0.01f);
        Assert.True(piece.Position.X + piece.Width <= 98f + 0.01f, $"ends at {piece.Position.X + piece.Width}");
        Assert.True(piece.Position.Y >= 2f && piece.Position.Y + piece.Height <= 38f);
    }

    [Fact]
    public void A_cut_keeps_the_colours_of_the_runs_before_it_and_gives_the_ellipsis_the_cut_run_s_colour()
    {
        var markup = RichText.Parse("3/4 <color=yellow>Maximilian Alexander</color> joined!");
        var (content, size) = TextFit.Fit(markup, 20f, 20f, 150f, Measurer);

        Assert.Equal(20f, size);
        Assert.Equal("3/4 Maximilian…", content.PlainText);
        Assert.Equal(2, content.Runs.Count);
        Assert.Null(content.Runs[0].Color);
        Assert.Equal(Color.Yellow, content.Runs[1].Color);
    }

    [Fact]
    public void Characters_with_their_marks_are_never_split_by_the_cut()
    {
        // "e" with a combining acute counts as one character that the cut keeps or drops whole.
        var (content, _) = TextFit.Fit(RichText.Plain("Rene\u0301e Smith"), 20f, 20f, 60f, Measurer);
        Assert.Equal("Rene\u0301…", content.PlainText);
    }
}
