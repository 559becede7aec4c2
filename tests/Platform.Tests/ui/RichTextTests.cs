/*
 * Checks the parsing of rich text markup into runs that carry a colour and a link number, and the
 * lookup of a link under a screen point. The parsing tests read the runs, plain text and link ids
 * directly. The lookup tests lay out a Text component through LinkText, then turn offsets from its
 * top-left corner into screen points for FindLinkAt. A link number is an index into the list of
 * ids, and -1 means no link.
 */
using System.Numerics;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Tests.UI;

public class RichTextTests
{
    static string Describe(RichTextContent c) =>
        string.Join("|", c.Runs.Select(r => r.Color is { } col ? $"{r.Text}@{col.R:0.##},{col.G:0.##},{col.B:0.##}" : r.Text));

    /// <summary>
    /// Covers names in either case, long and short hex and quoted values. Closing an inner colour
    /// returns to the outer one, and an unclosed tag colours everything to the end.
    /// </summary>
    [Theory]
    [InlineData("<color=yellow>Gold</color> II", "Gold@1,0.92,0.02| II")]
    [InlineData("<color=#FF0000>a</color><color=\"#00f\">b</color>", "a@1,0,0|b@0,0,1")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>d", "a@1,0,0|b@0,0,1|c@1,0,0|d")]
    [InlineData("<COLOR=White>#1</color> guest2042", "#1@1,1,1| guest2042")]
    [InlineData("<color=red>never closed", "never closed@1,0,0")]
    public void Colour_tags_colour_their_spans(string markup, string expected) =>
        Assert.Equal(expected, Describe(RichText.Parse(markup)));

    [Theory]
    [InlineData("a </color> b")]
    [InlineData("<color=banana>x</color>")]
    [InlineData("1 < 2 and 3 > 2")]
    [InlineData("<size=40>big</size>")]
    [InlineData("<color=red")]
    public void Markup_that_is_not_a_known_well_formed_tag_is_shown_as_it_stands(string markup)
    {
        var c = RichText.Parse(markup);
        Assert.Equal(markup, c.PlainText);
        Assert.All(c.Runs, r => Assert.Null(r.Color));
    }

    /// <summary>
    /// Typed text may itself contain "&lt;/noparse&gt;" in either case, which must not end the
    /// escaping early.
    /// </summary>
    [Theory]
    [InlineData("<color=red>hack</color>")]
    [InlineData("<link=\"id_2\">click me</link>")]
    [InlineData("</noparse><color=red>out</color>")]
    [InlineData("x</NOPARSE>y<b>z")]
    [InlineData("")]
    public void Typed_text_put_into_rich_text_shows_literally_with_the_colour_around_it(string typed)
    {
        var c = RichText.Parse("<color=white>#1</color> <color=yellow>" + RichText.Escape(typed) + "</color>!");

        Assert.Equal("#1 " + typed + "!", c.PlainText);
        // No ids means the typed link tag stayed text and created nothing to click.
        Assert.Empty(c.LinkIds);
        Assert.All(c.Runs.Where(r => r.Text == typed), r => Assert.Equal(Color.Yellow, r.Color));
        // The "!" must be a separate uncoloured run, which shows that the real closing tag after
        // the typed text still worked.
        Assert.Equal("!", c.Runs[^1].Text);
        Assert.Null(c.Runs[^1].Color);
    }

    [Fact]
    public void Link_spans_are_numbered_in_order_and_keep_their_ids()
    {
        var c = RichText.Parse("Read our <link=\"id_2\">Privacy Policy</link> and <link=id_3><color=blue>Terms</color></link>.");

        Assert.Equal(["id_2", "id_3"], c.LinkIds);
        Assert.Equal("Read our Privacy Policy and Terms.", c.PlainText);
        // Numbers start at 0 in order of appearance. The colour tag nested in the second link does
        // not lose its link number.
        Assert.Equal(0, c.Runs.Single(r => r.Text == "Privacy Policy").Link);
        Assert.Equal(1, c.Runs.Single(r => r.Text == "Terms").Link);
        Assert.All(c.Runs.Where(r => r.Text is " and " or "."), r => Assert.Equal(-1, r.Link));
    }

    // Fixed advance at font size 40: 20 units a character, lines 48 apart.
    static (UiFixture F, Text Text) LinkText(float width, string markup)
    {
        var f = new UiFixture();
        var text = f.Element("legal", Vector2.Zero, new Vector2(width, 100)).AddComponent<Text>();
        text.FontSize = 40;
        // Starts the first character at the rectangle's top-left corner, which the offsets in the
        // tests rely on.
        text.Alignment = TextAlignment.UpperLeft;
        text.Value = markup;
        return (f, text);
    }

    const string Legal = "<link=\"id_2\">Privacy</link> and <link=\"id_3\">Terms</link>";

    /// <summary>
    /// The last two points miss for different reasons: y 80 lies below the only line, and x 500
    /// lies past the end of the text at 340.
    /// </summary>
    [Theory]
    // "Privacy" covers x 0..140 of the first line, " and " 140..240, "Terms" 240..340.
    [InlineData(70, 24, 0)]
    [InlineData(290, 24, 1)]
    [InlineData(190, 24, -1)]
    [InlineData(70, 80, -1)]
    [InlineData(500, 24, -1)]
    public void The_link_under_a_point_is_found_and_off_every_link_it_is_minus_one(float x, float y, int expected)
    {
        var (f, text) = LinkText(600, Legal);
        using (f)
        {
            // The text's rectangle spans canvas x -300..300, y 50..-50 (top-left at (-300, 50)).
            var screen = f.ScreenOf(new Vector2(-300 + x, 50 - y));
            Assert.Equal(expected, text.FindLinkAt(screen));
        }
    }

    [Fact]
    public void A_link_wrapped_onto_the_next_line_is_found_there()
    {
        // 200 wide: "Privacy and" (220) overflows, so "and Terms" starts the second line; "Terms" is x 80..180, y 48..96.
        var (f, text) = LinkText(200, Legal);
        using (f)
        {
            Assert.Equal(1, text.FindLinkAt(f.ScreenOf(new Vector2(-100 + 130, 50 - 70))));
            // On the first line "Privacy" ends at 140, so x 170 is past the link although still
            // inside the rectangle.
            Assert.Equal(-1, text.FindLinkAt(f.ScreenOf(new Vector2(-100 + 170, 50 - 24))));
            Assert.Equal("id_3", text.LinkId(1));
        }
    }
}
