/*
 * Checks which layers ShapeArt accepts and which it refuses when the picture is constructed. Two
 * data tables feed the theories: one of layers that must be accepted, one of faulty layers paired
 * with a piece of the expected error text. Both theories lay the tested layer over a plain white
 * field, so the field is layer 0 and the tested layer is layer 1. A last test covers the picture's
 * own aspect and its need for a layer.
 */
using System.Numerics;
using BlastIsles.Platform.Render;

namespace BlastIsles.Platform.Tests.Render;

public class ShapeArtTests
{
    static readonly Color Red = Color.FromHex("#CC0000");
    static readonly ShapeRect Canton = new(0f, 0f, 0.4f, 0.5f);

    public static TheoryData<ShapeLayer> DrawableLayers => new()
    {
        new ShapeBands([Red, Color.White]),
        new ShapeBands([Red, Color.White, Red], [1f, 2f, 1f], Vertical: true, Area: Canton),
        new ShapeBox(Canton, Red),
        new ShapeCross(Red, 0.375f, 0.5f, 0.2f),
        new ShapeCross(Red, 0.5f, 0.5f, 0.2f, Canton),
        new ShapeSaltire(Red, 0.2f, Canton),
        new ShapeDisc(Red, 0.5f, 0.5f, 0.3f),
        new ShapeCrescent(Red, 0.33f, 0.5f, 0.25f, 0.37f, 0.5f, 0.2f),
        new ShapeStar(Red, 0.5f, 0.5f, 0.1f),
        new ShapeStar(Red, 0.5f, 0.5f, 0.1f, Rotation: -90f, Points: 8, InnerRatio: 0.6f),
        new ShapeWheel(Red, 0.5f, 0.5f, 0.125f, 24),
        new ShapePolygon(Red, [new Vector2(0.4f, 0.3f), new Vector2(0.6f, 0.3f), new Vector2(0.5f, 0.7f)]),
    };

    [Theory]
    [MemberData(nameof(DrawableLayers))]
    public void Every_kind_of_layer_makes_a_picture_over_a_field(ShapeLayer layer)
    {
        var art = new ShapeArt(1.5f, new ShapeBands([Color.White]), layer);

        Assert.Equal(2, art.Layers.Count);
        // The same instance must come back at index 1, so the field stays below and order is kept.
        Assert.Same(layer, art.Layers[1]);
    }

    /// <summary>
    /// Each text is a fragment that must occur in the exception message, so rewording a message in
    /// ShapeArt means changing it here too. The "does not lie on the picture" text also covers a
    /// rectangle of zero width.
    /// </summary>
    public static TheoryData<ShapeLayer, string> FaultyLayers => new()
    {
        { new ShapeBands([]), "no colours" },
        { new ShapeBands([Red, Color.White], [1f]), "1 weights for 2 colours" },
        { new ShapeBands([Red, Color.White], [1f, 0f]), "weight 0" },
        { new ShapeBands([Red], Area: new ShapeRect(0.8f, 0f, 0.4f, 1f)), "does not lie on the picture" },
        { new ShapeBox(new ShapeRect(0f, 0f, 0f, 0.5f), Red), "does not lie on the picture" },
        { new ShapeCross(Red, 0.5f, 0.5f, 0f), "width 0" },
        { new ShapeSaltire(Red, float.NaN), "width NaN" },
        { new ShapeDisc(Red, 5f, 0.5f, 0.3f), "far off the picture" },
        { new ShapeCrescent(Red, 0.5f, 0.5f, 0.2f, 0.55f, 0.5f, 0.25f), "swallow" },
        { new ShapeStar(Red, 0.5f, 0.5f, 0.1f, Points: 2), "2 points" },
        { new ShapeStar(Red, 0.5f, 0.5f, 0.1f, InnerRatio: 1f), "inner ratio" },
        { new ShapeWheel(Red, 0.5f, 0.5f, -0.1f, 24), "radius -0.1" },
        { new ShapePolygon(Red, [Vector2.Zero, Vector2.One]), "2 corners" },
    };

    [Theory]
    [MemberData(nameof(FaultyLayers))]
    public void A_layer_that_cannot_be_drawn_is_refused_when_the_picture_is_made(ShapeLayer layer, string why)
    {
        // Assert.Throws wants the exact type, so a subclass such as ArgumentOutOfRangeException
        // would fail here.
        var e = Assert.Throws<ArgumentException>(() => new ShapeArt(1.5f, new ShapeBands([Color.White]), layer));

        Assert.Contains("layer 1", e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void A_shape_picture_needs_a_drawable_aspect_and_a_layer()
    {
        // The 40 shows that aspect has an upper limit as well as having to be a positive number.
        foreach (var aspect in new[] { 0f, -1.5f, float.NaN, 40f })
            Assert.Throws<ArgumentOutOfRangeException>(() => new ShapeArt(aspect, new ShapeBands([Red])));
        Assert.Throws<ArgumentException>(() => new ShapeArt(1.5f));
    }
}
