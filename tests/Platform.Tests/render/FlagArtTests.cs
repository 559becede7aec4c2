/*
 * Checks that `FlagArt` validates its layers when it is constructed. One theory passes it
 * well-formed layers of the various kinds and expects them to be kept; the other passes faulty
 * ones and expects an error that names the layer and the reason. Both put the layer under test
 * over a plain white field, so it has index 1.
 */
using System.Numerics;
using BlastIsles.Platform.Render;

namespace BlastIsles.Platform.Tests.Render;

public class FlagArtTests
{
    static readonly Color Red = Color.FromHex("#CC0000");
    /// <summary>
    /// Left, top, width and height are fractions of the flag. A rectangle must end within 1, which
    /// is why the faulty one starting at 0.8 with width 0.4 is refused: it ends at 1.2.
    /// </summary>
    static readonly FlagRect Canton = new(0f, 0f, 0.4f, 0.5f);

    public static TheoryData<FlagLayer> DrawableLayers => new()
    {
        new FlagBands([Red, Color.White]),
        new FlagBands([Red, Color.White, Red], [1f, 2f, 1f], Vertical: true, Area: Canton),
        new FlagBox(Canton, Red),
        new FlagCross(Red, 0.375f, 0.5f, 0.2f),
        new FlagCross(Red, 0.5f, 0.5f, 0.2f, Canton),
        new FlagSaltire(Red, 0.2f, Canton),
        new FlagDisc(Red, 0.5f, 0.5f, 0.3f),
        new FlagCrescent(Red, 0.33f, 0.5f, 0.25f, 0.37f, 0.5f, 0.2f),
        new FlagStar(Red, 0.5f, 0.5f, 0.1f),
        new FlagStar(Red, 0.5f, 0.5f, 0.1f, Rotation: -90f, Points: 8, InnerRatio: 0.6f),
        new FlagWheel(Red, 0.5f, 0.5f, 0.125f, 24),
        new FlagPolygon(Red, [new Vector2(0.4f, 0.3f), new Vector2(0.6f, 0.3f), new Vector2(0.5f, 0.7f)]),
    };

    [Theory]
    [MemberData(nameof(DrawableLayers))]
    public void Every_kind_of_layer_makes_a_flag_over_a_field(FlagLayer layer)
    {
        var art = new FlagArt(1.5f, new FlagBands([Color.White]), layer);

        Assert.Equal(2, art.Layers.Count);
        // The flag must hold the very layer it was given, not an equal copy.
        Assert.Same(layer, art.Layers[1]);
    }

    public static TheoryData<FlagLayer, string> FaultyLayers => new()
    {
        { new FlagBands([]), "no colours" },
        { new FlagBands([Red, Color.White], [1f]), "1 weights for 2 colours" },
        { new FlagBands([Red, Color.White], [1f, 0f]), "weight 0" },
        { new FlagBands([Red], Area: new FlagRect(0.8f, 0f, 0.4f, 1f)), "does not lie on the flag" },
        { new FlagBox(new FlagRect(0f, 0f, 0f, 0.5f), Red), "does not lie on the flag" },
        { new FlagCross(Red, 0.5f, 0.5f, 0f), "width 0" },
        { new FlagSaltire(Red, float.NaN), "width NaN" },
        { new FlagDisc(Red, 5f, 0.5f, 0.3f), "far off the flag" },
        { new FlagCrescent(Red, 0.5f, 0.5f, 0.2f, 0.55f, 0.5f, 0.25f), "swallow" },
        { new FlagStar(Red, 0.5f, 0.5f, 0.1f, Points: 2), "2 points" },
        { new FlagStar(Red, 0.5f, 0.5f, 0.1f, InnerRatio: 1f), "inner ratio" },
        { new FlagWheel(Red, 0.5f, 0.5f, -0.1f, 24), "radius -0.1" },
        { new FlagPolygon(Red, [Vector2.Zero, Vector2.One]), "2 corners" },
    };

    [Theory]
    [MemberData(nameof(FaultyLayers))]
    public void A_layer_that_cannot_be_drawn_is_refused_when_the_flag_is_made(FlagLayer layer, string why)
    {
        // `Assert.Throws` accepts only this exact type, so a derived exception such as
        // `ArgumentOutOfRangeException` would fail.
        var e = Assert.Throws<ArgumentException>(() => new FlagArt(1.5f, new FlagBands([Color.White]), layer));

        // Layers count from 0 and the white field is layer 0, so the message has to point at the
        // second one.
        Assert.Contains("layer 1", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void A_flag_needs_a_drawable_aspect_and_a_layer()
    {
        // NaN makes ordinary comparisons false, so a plain "not above zero" check would let it
        // through. The 40 shows that there is an upper limit too.
        foreach (var aspect in new[] { 0f, -1.5f, float.NaN, 40f })
            Assert.Throws<ArgumentOutOfRangeException>(() => new FlagArt(aspect, new FlagBands([Red])));
        Assert.Throws<ArgumentException>(() => new FlagArt(1.5f));
    }
}
