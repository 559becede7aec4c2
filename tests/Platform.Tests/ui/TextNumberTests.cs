/*
 * Checks that a Text shows a number in the given format, and that SetNumber reuses string
 * instances when the written result is unchanged or is a small count.
 */
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Tests.UI;

public class TextNumberTests
{
    [Theory]
    [InlineData(2.4f, "f0", "2")]
    [InlineData(2.6f, "f0", "3")]
    [InlineData(0.2f, "f0", "0")]
    [InlineData(123.46f, "f1", "123.5")]
    [InlineData(7f, "00", "07")]
    public void A_number_is_shown_as_its_format_writes_it(float number, string format, string shown)
    {
        using var f = new UiFixture();
        var text = f.Element("counter", default, default).AddComponent<Text>();

        text.SetNumber(number, format);

        Assert.Equal(shown, text.Value);
    }

    [Fact]
    public void The_same_text_keeps_its_string_and_small_counts_share_theirs()
    {
        using var f = new UiFixture();
        var a = f.Element("a", default, default).AddComponent<Text>();
        var b = f.Element("b", default, default).AddComponent<Text>();
        // Builds a separate instance at run time, so the identity check below passes only if
        // SetNumber keeps this very string when 2.9 rounds to "3" again.
        a.Value = new string('3', 1);
        var before = a.Value;

        a.SetNumber(2.9f, "f0");
        Assert.Same(before, a.Value);
        a.SetNumber(1.8f, "f0");
        // 1.8 and 2.2 both round to "2", and the two texts must then hold one shared instance.
        b.SetNumber(2.2f, "f0");

        Assert.Equal("2", a.Value);
        Assert.Same(a.Value, b.Value);
    }
}
