using System.Text;
using BlastIsles.Platform;
using BlastIsles.Platform.Raylib;
using BlastIsles.Platform.UI;
using SkiaSharp;

namespace BlastIsles.Window.Tests;

/// <summary>Text is shaped and painted on the CPU, so what each glyph came out as is checked without a window.</summary>
public sealed class TextStackTests : IDisposable
{
    const float Size = 40f;
    readonly EngineLog log = new() { ToConsole = false };
    readonly FontSet fonts;
    readonly TextShaper shaper;

    public TextStackTests()
    {
        fonts = FontSet.Load(FontLocator.FindSans(), log);
        shaper = new TextShaper(fonts);
    }

    [Fact]
    public void A_name_in_four_scripts_and_an_emoji_gets_a_real_glyph_for_every_character()
    {
        const string name = "Zoë 🎮 محمد 名前";
        var line = shaper.Shape(name, Size, bold: false);

        foreach (var run in line.Runs)
        {
            using var font = new SKFont(run.Typeface);
            var question = font.GetGlyph('?');
            Assert.All(run.Glyphs, g => Assert.True(g != 0 && g != question, $"a glyph of {run.Typeface.FamilyName} fell back to a box or '?'"));
        }
        // Each script is drawn by a font that has it: the sans, the emoji font, the CJK fallback.
        var families = line.Runs.Select(r => r.Typeface.FamilyName).Distinct().ToList();
        Assert.True(families.Count >= 3, "fonts used: " + string.Join(", ", families));
        Assert.True(line.Width > Size * 5f);

        // And every run leaves ink where it stands once painted.
        var painted = TextRaster.Paint(line, fonts.Regular, Size, Color.White, Color.Black, TextEffect.None, bold: false, italic: false);
        using var bitmap = painted.Bitmap;
        // (Runs of a lone space between scripts are narrower than half the size.)
        foreach (var run in line.Runs.Where(r => r.Width > Size * 0.5f))
            Assert.True(Ink(bitmap, painted.Left + (int)run.X, painted.Left + (int)(run.X + run.Width)) > 20, $"{run.Typeface.FamilyName} painted nothing");
    }

    [Fact]
    public void Arabic_is_joined_and_read_right_to_left()
    {
        const string word = "محمد";
        var joined = shaper.Shape(word, Size, bold: false).Runs.Single();
        var isolated = word.Select(c => shaper.Shape(c.ToString(), Size, bold: false).Runs.Single().Glyphs.Single()).ToArray();

        // Joined letters take their initial, middle and final forms, not the isolated ones.
        Assert.NotEqual(isolated, joined.Glyphs);
        // The first letter stands rightmost, the last leftmost.
        Assert.Equal([3u, 2u, 1u, 0u], joined.Clusters);
        Assert.True(joined.Positions[^1].X > joined.Positions[0].X);

        // Inside a Latin line the Arabic word keeps its own order and sits where it is written;
        // a line that starts in Arabic reads from the right, so the Latin word after it stands left.
        var latinFirst = shaper.Shape("Ali محمد", Size, bold: false);
        Assert.Equal(2, latinFirst.Runs.Count);
        Assert.Equal(joined.Glyphs, latinFirst.Runs[1].Glyphs);
        var arabicFirst = shaper.Shape("محمد Ali", Size, bold: false);
        Assert.Equal(2, arabicFirst.Runs.Count);
        Assert.Equal([5u, 6u, 7u], arabicFirst.Runs[0].Clusters);
        Assert.True(arabicFirst.Runs[1].X > arabicFirst.Runs[0].X);
    }

    [Fact]
    public void A_character_no_font_has_is_one_visible_box()
    {
        var missing = char.ConvertFromUtf32(0x10FFFD);
        var line = shaper.Shape("A" + missing + "B", Size, bold: false);

        var glyphs = line.Runs.SelectMany(r => r.Glyphs).ToList();
        Assert.Equal(3, glyphs.Count);
        Assert.Equal(0, glyphs[1]);

        var alone = shaper.Shape(missing, Size, bold: false);
        Assert.True(alone.Width > Size * 0.3f, "the box takes room");
        var painted = TextRaster.Paint(alone, fonts.Regular, Size, Color.White, Color.Black, TextEffect.None, bold: false, italic: false);
        using var bitmap = painted.Bitmap;
        Assert.True(Ink(bitmap) > 20, "the box is drawn");
    }

    [Theory]
    [InlineData("Player 1", false)]
    [InlineData("LEVEL CLEARED!", true)]
    [InlineData("Zoë 🎮 محمد 名前", false)]
    public void Widths_grow_in_step_with_the_size_so_layout_in_canvas_units_matches_the_pixels(string text, bool bold)
    {
        var small = shaper.Shape(text, 20f, bold).Width;
        var large = shaper.Shape(text, 60f, bold).Width;
        Assert.InRange(large / small, 2.95f, 3.05f);
    }

    [Fact]
    public void The_outline_is_one_dark_band_around_the_fill()
    {
        var line = shaper.Shape("l", 80f, bold: false);
        var painted = TextRaster.Paint(line, fonts.Regular, 80f, Color.White, Color.Black, TextEffect.Outline, bold: false, italic: false);
        using var bitmap = painted.Bitmap;

        // Across the stem's middle: clear, dark, light, dark, clear; offset copies would leave
        // light and dark bands interleaved.
        var row = bitmap.Height / 2;
        var bands = new StringBuilder();
        for (var x = 0; x < bitmap.Width; x++)
        {
            var p = bitmap.GetPixel(x, row);
            var band = p.Alpha < 60 ? 'c' : p.Red > 160 ? 'l' : p.Red < 60 ? 'd' : '-';
            if (band != '-' && (bands.Length == 0 || bands[^1] != band)) bands.Append(band);
        }
        Assert.Equal("cdldc", bands.ToString());
    }

    static int Ink(SKBitmap bitmap, int fromX = 0, int toX = int.MaxValue)
    {
        var n = 0;
        for (var y = 0; y < bitmap.Height; y++)
            for (var x = Math.Max(0, fromX); x < Math.Min(bitmap.Width, toX); x++)
                if (bitmap.GetPixel(x, y).Alpha > 128) n++;
        return n;
    }

    public void Dispose()
    {
        shaper.Dispose();
        fonts.Dispose();
        log.Dispose();
    }
}
