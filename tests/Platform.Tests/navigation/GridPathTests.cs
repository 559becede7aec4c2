using System.Numerics;
using BlastIsles.Platform.Navigation;
using static BlastIsles.Platform.Tests.Navigation.NavScene;

namespace BlastIsles.Platform.Tests.Navigation;

public class GridPathTests
{
    static readonly float R2 = MathF.Sqrt(2f);

    public static TheoryData<string[], int, int, int, int, float> Routes => new()
    {
        // Open ground: one diagonal run.
        { ["....", "....", "...."], 0, 0, 3, 2, 2 * R2 + 1 },
        // A wall with a gap at its top end.
        { [".#...", ".#...", ".#...", "....."], 0, 0, 4, 0, 6 + 2 * R2 },
        // Two water nodes meeting at a corner: no squeezing diagonally between them.
        { [".#", "#.", ".."], 0, 0, 1, 1, float.NaN },
        // A notch: the diagonal past the water corner is not allowed, so it goes round.
        { ["..", "#."], 0, 0, 1, 1, 2f },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void A_star_finds_the_shortest_route_without_cutting_corners(string[] rows, int sx, int sz, int ex, int ez, float length)
    {
        using var world = NewWorld();
        var g = FromText(world, rows);
        var path = new List<Vector3>();

        var found = g.FindPath(g.NodePosition(sx, sz), g.NodePosition(ex, ez), path);

        Assert.True(found);
        if (float.IsNaN(length))
        {
            Assert.False(g.Search.ReachedEnd);
            Assert.Single(g.Search.Route);
            return;
        }
        Assert.True(g.Search.ReachedEnd);
        Assert.Equal(length, g.Search.RouteCost, 4);
        var nodes = g.Search.Route;
        for (var i = 1; i < nodes.Count; i++)
        {
            int ax = nodes[i - 1] % g.Width, az = nodes[i - 1] / g.Width, bx = nodes[i] % g.Width, bz = nodes[i] / g.Width;
            Assert.True(g.IsWalkable(bx, bz));
            if (ax != bx && az != bz) Assert.True(g.IsWalkable(ax, bz) && g.IsWalkable(bx, az), "cut a corner");
        }
    }

    [Fact]
    public void Straightening_keeps_only_the_turns()
    {
        using var world = NewWorld();
        var g = FromText(world, ".#...", ".#...", ".#...", ".....");
        var path = new List<Vector3>();

        g.FindPath(g.NodePosition(0, 0), g.NodePosition(4, 0), path);

        Assert.Equal([new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 0, 3.5f), new Vector3(2.5f, 0, 3.5f), new Vector3(4.5f, 0, 0.5f)], path);
    }

    [Fact]
    public void Ends_off_the_floor_snap_to_the_nearest_floor_and_an_unreachable_end_to_the_nearest_reachable_node()
    {
        using var world = NewWorld();
        var g = FromText(world, "...#..", "...#..", "...#..");
        var path = new List<Vector3>();

        Assert.True(g.FindPath(new Vector3(-5, 0, 1.5f), new Vector3(5.5f, 0, 1.5f), path));

        Assert.Equal(new Vector3(0.5f, 0, 1.5f), path[0]);
        Assert.Equal(new Vector3(2.5f, 0, 1.5f), path[^1]);
        Assert.False(g.Search.ReachedEnd);
    }

    [Fact]
    public void A_grid_without_floor_finds_no_path()
    {
        using var world = NewWorld();
        var g = FromText(world, "###", "###");
        var path = new List<Vector3> { Vector3.One };

        Assert.False(g.FindPath(Vector3.Zero, new Vector3(2, 0, 1), path));
        Assert.Empty(path);
    }
}
