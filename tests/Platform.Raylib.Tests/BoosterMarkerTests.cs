/*
 * Paints one badge into a square pixel array and samples it at chosen fractions of its side, so no
 * window is needed. At picks the pixel and Near compares it with the expected colour.
 */
using BlastIsles.GameUi;
using BlastIsles.Platform.Render;

namespace BlastIsles.Platform.Raylib.Tests;

/// <summary>A booster's floating marker is the HUD's icon in the booster's colour on a round dark plate.</summary>
public class BoosterMarkerTests
{
    const int Side = 64;
    static readonly Color Red = Color.FromHex("#E63946");
    static readonly Color Navy = Color.FromHex("#0B1530");

    /// <summary>
    /// Rows are stored one after another: (0.5, 0.02) is column 32, row 1, index 96. Fractions must
    /// stay below 1, as 1 would index past the row or the array.
    /// </summary>
    static Color At(Color[] pixels, float x, float y) => pixels[(int)(y * Side) * Side + (int)(x * Side)];

    static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) < 0.1f && MathF.Abs(a.A - b.A) < 0.1f;

    [Fact]
    public void The_marker_is_round_ringed_and_shows_its_icon_in_colour_with_nothing_white()
    {
        var pixels = ShapePainter.Paint(Icons.Badge(Icons.Bomb, Red, Navy), Side);

        Assert.Equal(0f, At(pixels, 0.02f, 0.02f).A, 0.05f); // round: the corners are clear
        Assert.True(Near(Red, At(pixels, 0.5f, 0.02f)), $"the rim is {At(pixels, 0.5f, 0.02f)}");
        Assert.True(Near(Navy, At(pixels, 0.2f, 0.3f)), $"the plate is {At(pixels, 0.2f, 0.3f)}");
        Assert.True(Near(Red, At(pixels, 0.5f, 0.66f)), $"the bomb's body is {At(pixels, 0.5f, 0.66f)}");
        // Faint pixels are passed over; only mostly opaque, nearly white ones fail.
        Assert.DoesNotContain(pixels, p => p.A > 0.5f && p.R > 0.95f && p.G > 0.95f && p.B > 0.95f);
    }
}
