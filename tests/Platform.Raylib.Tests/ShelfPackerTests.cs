/*
 * Fills small sheets through TryPlace and checks the positions it hands out: inside the sheet, a
 * gap apart, and refused when there is no room. Clear makes a full sheet usable again.
 */
namespace BlastIsles.Platform.Raylib.Tests;

public class ShelfPackerTests
{
    [Fact]
    public void Placed_rectangles_stay_inside_the_sheet_and_never_touch()
    {
        var packer = new ShelfPacker(256, 128, gap: 1);
        // The fixed seed gives the same run of sizes on each run, so a failure can be repeated.
        var random = new Random(28);
        var placed = new List<(int X, int Y, int W, int H)>();
        while (true)
        {
            var (w, h) = (random.Next(1, 90), random.Next(1, 40));
            if (!packer.TryPlace(w, h, out var x, out var y)) break;
            placed.Add((x, y, w, h));
        }

        Assert.True(placed.Count > 10, $"only {placed.Count} placed");
        // The gap is also kept at the left and top, so positions start at 1, while the right and
        // bottom edges may be reached exactly.
        Assert.All(placed, r => Assert.True(r.X >= 1 && r.Y >= 1 && r.X + r.W <= 256 && r.Y + r.H <= 128, $"{r} leaves the sheet"));
        for (var i = 0; i < placed.Count; i++)
            for (var j = i + 1; j < placed.Count; j++)
            {
                var (a, b) = (placed[i], placed[j]);
                // Apart by at least the gap on one axis.
                var apart = a.X + a.W + 1 <= b.X || b.X + b.W + 1 <= a.X || a.Y + a.H + 1 <= b.Y || b.Y + b.H + 1 <= a.Y;
                Assert.True(apart, $"{a} and {b} touch");
            }
    }

    /// <summary>
    /// A width of 256 fails on a sheet 256 wide because the gap at the left already takes one
    /// pixel. An empty rectangle is refused as well.
    /// </summary>
    [Theory]
    [InlineData(256, 10)]
    [InlineData(10, 128)]
    [InlineData(0, 5)]
    public void A_rectangle_the_sheet_cannot_hold_is_refused(int w, int h) =>
        Assert.False(new ShelfPacker(256, 128, gap: 1).TryPlace(w, h, out _, out _));

    [Fact]
    public void A_full_sheet_refuses_more_until_cleared()
    {
        var packer = new ShelfPacker(64, 32, gap: 1);
        // With the gap at the start this reaches column 63 of 64 and row 31 of 32, leaving no room
        // for a 4 by 4.
        Assert.True(packer.TryPlace(62, 30, out _, out _));
        Assert.False(packer.TryPlace(4, 4, out _, out _));

        packer.Clear();

        Assert.True(packer.TryPlace(4, 4, out var x, out var y));
        Assert.Equal((1, 1), (x, y));
    }
}
