/*
 * Paints layered shapes, icons and country flags into pixel arrays and compares single pixels with
 * the colours expected there. Points are given as fractions of the picture, and At turns them into
 * an index using the painted width. AssertNear then compares colour but not alpha, so tests that
 * care about transparency check alpha on their own. Two tables feed the layer and flag tests; the
 * others build their art in place.
 */
using System.Numerics;
using BlastIsles.GameUi;
using BlastIsles.Identity;
using BlastIsles.Platform;
using BlastIsles.Platform.Raylib;
using BlastIsles.Platform.Render;
using static BlastIsles.Identity.Name_Gender_Flag_Enums;

namespace BlastIsles.Platform.Raylib.Tests;

/// <summary>Flags are painted by sampling in code, so their geometry is checked without a window.</summary>
public class ShapePainterTests
{
    /// <summary>
    /// Every picture is painted this many pixels high, and its width follows from the art's aspect:
    /// 1.5 gives 90 and 2 gives 120.
    /// </summary>
    const int Height = 60;
    static readonly Color Red = Color.FromHex("#FF0000");
    static readonly Color Blue = Color.FromHex("#0000FF");
    static readonly Color Gold = Color.FromHex("#FFCC00");
    static readonly Color White = Color.White;

    /// <summary>A layer over a white field, and points (flag fractions) that must come out white or in the layer's colour.</summary>
    public static TheoryData<string, ShapeLayer, Vector2[], Vector2[]> Layers => new()
    {
        { "bands 1:2:1, top to bottom", new ShapeBands([Red, Blue, Red], [1f, 2f, 1f]), [new(0.5f, 0.1f), new(0.5f, 0.9f)], [] },
        { "vertical bands from the hoist", new ShapeBands([Red, White], Vertical: true), [new(0.2f, 0.5f)], [new(0.8f, 0.5f)] },
        { "a canton", new ShapeBox(new ShapeRect(0f, 0f, 0.4f, 0.5f), Red), [new(0.1f, 0.1f)], [new(0.6f, 0.1f), new(0.1f, 0.7f)] },
        { "a Nordic cross", new ShapeCross(Red, 0.375f, 0.5f, 0.2f), [new(0.375f, 0.05f), new(0.95f, 0.5f)], [new(0.1f, 0.1f), new(0.7f, 0.8f)] },
        { "a saltire", new ShapeSaltire(Red, 0.2f), [new(0.05f, 0.05f), new(0.95f, 0.05f), new(0.5f, 0.5f)], [new(0.5f, 0.1f), new(0.1f, 0.5f)] },
        { "a disc", new ShapeDisc(Red, 0.5f, 0.5f, 0.3f), [new(0.5f, 0.5f), new(0.5f, 0.25f)], [new(0.5f, 0.1f), new(0.25f, 0.5f)] },
        { "a crescent opening to the fly", new ShapeCrescent(Red, 0.4f, 0.5f, 0.3f, 0.45f, 0.5f, 0.25f), [new(0.23f, 0.5f)], [new(0.45f, 0.5f), new(0.7f, 0.5f)] },
        { "a star with a point up", new ShapeStar(Red, 0.5f, 0.5f, 0.3f), [new(0.5f, 0.5f), new(0.5f, 0.25f)], [new(0.5f, 0.75f)] },
        { "a star turned to the hoist", new ShapeStar(Red, 0.5f, 0.5f, 0.3f, -90f), [new(0.35f, 0.5f)], [new(0.65f, 0.5f)] },
        { "a wheel", new ShapeWheel(Red, 0.5f, 0.5f, 0.4f, 0), [new(0.5f, 0.5f), new(0.5f, 0.13f)], [new(0.5f, 0.35f)] },
        { "a wheel's spoke", new ShapeWheel(Red, 0.505f, 0.5f, 0.4f, 4), [new(0.505f, 0.3f)], [new(0.58f, 0.3f)] },
        { "a polygon", new ShapePolygon(Red, [new(0.2f, 0.2f), new(0.8f, 0.2f), new(0.5f, 0.8f)]), [new(0.5f, 0.4f)], [new(0.5f, 0.9f), new(0.25f, 0.7f)] },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void A_layer_covers_its_own_place_and_nothing_else(string what, ShapeLayer layer, Vector2[] covered, Vector2[] bare)
    {
        // The white band fills the whole field first, so a point the layer misses reads as white
        // instead of clear.
        var art = new ShapeArt(1.5f, new ShapeBands([White]), layer);
        var pixels = ShapePainter.Paint(art, Height, out var width);

        Assert.Equal(90, width);
        // Bands are checked against their first colour, so a covered point must lie in a band of
        // that colour. In the 1:2:1 case those are the top and bottom quarters, hence the points
        // at 0.1 and 0.9.
        var ink = layer switch { ShapeBands b => b.Colors[0], ShapeBox b => b.Color, _ => Red };
        // Distances across need the aspect. For the disc of radius 0.3, the point (0.25, 0.5) is
        // 0.25 of the width from the centre, which is 0.375 of the height and so bare, while (0.5,
        // 0.25) is 0.25 of the height away and covered.
        foreach (var p in covered) AssertNear(ink, At(pixels, width, p), $"{what} at {p}");
        foreach (var p in bare) AssertNear(White, At(pixels, width, p), $"{what} at {p}");
    }

    [Fact]
    public void Later_layers_paint_over_earlier_ones_and_edges_blend()
    {
        var art = new ShapeArt(2f, new ShapeBands([Blue]), new ShapeDisc(Red, 0.5f, 0.5f, 0.41f), new ShapeDisc(Gold, 0.5f, 0.5f, 0.2f));
        var pixels = ShapePainter.Paint(art, Height, out var width);

        AssertNear(Gold, At(pixels, width, new Vector2(0.5f, 0.5f)), "the top disc");
        // This point is 0.3 of the height above the centre: outside the gold radius of 0.2 and
        // inside the red one of 0.41.
        AssertNear(Red, At(pixels, width, new Vector2(0.5f, 0.2f)), "the disc under it");
        AssertNear(Blue, At(pixels, width, new Vector2(0.05f, 0.5f)), "the field");
        // Somewhere along the red disc's rim a pixel is partly red, partly blue.
        var row = Enumerable.Range(0, width).Select(x => pixels[Height / 2 * width + x]);
        // Only the rim between red and blue can pass: plain red, blue and gold each have red and
        // blue channels at 0 or 1, and a mix of gold and red has no blue.
        Assert.Contains(row, c => c.R is > 0.1f and < 0.9f && c.B is > 0.1f and < 0.9f);
    }

    [Fact]
    public void An_icon_is_clear_where_no_shape_lies_its_edges_keep_their_colour_and_a_cut_out_goes_through_its_background()
    {
        var home = Icons.Art(Icons.Home, Red);
        // Icons paint square, so Height also serves as the width in the At calls below.
        var pixels = ShapePainter.Paint(home, Height);

        AssertNear(Red, At(pixels, Height, new Vector2(0.4f, 0.6f)), "the wall");
        Assert.Equal(0f, At(pixels, Height, new Vector2(0.05f, 0.05f)).A);
        // This point lies in the icon's cut-out. It is sampled again on the tiled version, where
        // it must still be clear although the tile covers the corner.
        Assert.Equal(0f, At(pixels, Height, new Vector2(0.5f, 0.75f)).A);
        // Half-covered pixels are see-through, not darkened towards black.
        Assert.All(pixels.Where(c => c.A is > 0.05f and < 0.95f), c => AssertNear(Red, c with { A = 1f }, "an edge"));
        var onTile = ShapePainter.Paint(Icons.Art(Icons.Home, Red, Blue), Height);
        AssertNear(Blue, At(onTile, Height, new Vector2(0.05f, 0.05f)), "the tile");
        Assert.Equal(0f, At(onTile, Height, new Vector2(0.5f, 0.75f)).A);
    }

    /// <summary>
    /// Each row is a country, a point and the colour expected there. Pairs of nearby points pin
    /// down an edge: Spain is red at 0.2 of the height and yellow at 0.3, so its band must change
    /// between rows 12 and 18.
    /// </summary>
    public static TheoryData<CountryCode, Vector2, string> FlagPoints => new()
    {
        { CountryCode.Japan, new(0.5f, 0.5f), "#BC002D" },
        { CountryCode.Japan, new(0.1f, 0.1f), "#FFFFFF" },
        { CountryCode.USA, new(0.02f, 0.3f), "#3C3B6E" },
        { CountryCode.USA, new(0.9f, 0.02f), "#B22234" },
        { CountryCode.USA, new(0.9f, 0.98f), "#B22234" },
        { CountryCode.Sweden, new(0.375f, 0.9f), "#FECC00" },
        { CountryCode.Spain, new(0.5f, 0.2f), "#AA151B" },
        { CountryCode.Spain, new(0.5f, 0.3f), "#F1BF00" },
        { CountryCode.Portugal, new(0.1f, 0.1f), "#006600" },
        { CountryCode.Portugal, new(0.9f, 0.1f), "#FF0000" },
        { CountryCode.India, new(0.5f, 0.5f), "#000080" },
        { CountryCode.Turkey, new(0.2f, 0.5f), "#FFFFFF" },
        { CountryCode.Turkey, new(0.4f, 0.5f), "#E30A17" },
        { CountryCode.UnitedKingdom, new(0.5f, 0.5f), "#C8102E" },
        { CountryCode.UnitedKingdom, new(0.5f, 0.05f), "#C8102E" },
        { CountryCode.Australia, new(0.25f, 0.25f), "#C8102E" },
        { CountryCode.Australia, new(0.25f, 0.75f), "#FFFFFF" },
        { CountryCode.Australia, new(0.5f, 0.95f), "#012169" },
    };

    [Theory]
    [MemberData(nameof(FlagPoints))]
    public void Country_flags_have_their_colours_where_people_know_them(CountryCode country, Vector2 at, string color)
    {
        // The cast makes the test fail at once if a country's picture is not drawn from shapes.
        // Flags differ in proportion, so the width is taken from the painter and not assumed.
        var art = (ShapeArt)FlagPictures.For(country).Art;
        var pixels = ShapePainter.Paint(art, Height, out var width);

        AssertNear(Color.FromHex(color), At(pixels, width, at), $"{country} at {at}");
    }

    static Color At(Color[] pixels, int width, Vector2 p)
    {
        // At width 90 the point (0.375, 0.5) is column 33, row 30, index 2733. The clamp keeps a
        // fraction of exactly 1 on the last column or row: 90 becomes 89.
        var x = Math.Clamp((int)(p.X * width), 0, width - 1);
        var y = Math.Clamp((int)(p.Y * Height), 0, Height - 1);
        return pixels[y * width + x];
    }

    static void AssertNear(Color expected, Color actual, string where)
    {
        // The worst single channel decides, so a large error in one cannot hide behind two good
        // ones. The limit of 0.02 is about 5 steps out of 255.
        var off = MathF.Max(MathF.Max(MathF.Abs(expected.R - actual.R), MathF.Abs(expected.G - actual.G)), MathF.Abs(expected.B - actual.B));
        Assert.True(off < 0.02f, $"{where}: expected {expected}, painted {actual}");
    }
}
