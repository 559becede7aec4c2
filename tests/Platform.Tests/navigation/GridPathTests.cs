/*
 * Tests path finding on grids drawn as text, where a dot is floor and # is water. Small hand-made
 * maps pin down route length, corner rules, straightening, snapping of the ends and the number of
 * nodes expanded. Random maps are then compared with a plain Dijkstra search in Distances, which
 * serves as the reference. After each FindPath call the tests read the node route and its cost
 * from g.Search, while the path list receives world positions.
 */
using System.Numerics;
using BlastIsles.Platform.Navigation;
using static BlastIsles.Platform.Tests.Navigation.NavScene;

namespace BlastIsles.Platform.Tests.Navigation;

public class GridPathTests
{
    /// <summary>
    /// Cost of a diagonal step; a straight one costs 1.
    /// </summary>
    static readonly float R2 = MathF.Sqrt(2f);

    /// <summary>
    /// Columns are the map, start x and z, end x and z, and the route length, with NaN for an end
    /// that cannot be reached. The first string is row z = 0. In the second map the route takes 3
    /// steps along z, 2 across the gap, 2 diagonals and 1 last straight step: 6 + 2√2.
    /// </summary>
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

        // FindPath also returns true when the end is out of reach; ReachedEnd tells the two
        // outcomes apart.
        Assert.True(found);
        if (float.IsNaN(length))
        {
            // The start is shut in by the corner rule, so the nearest reachable node is the start
            // itself and the route has one entry.
            Assert.False(g.Search.ReachedEnd);
            Assert.Single(g.Search.Route);
            return;
        }
        Assert.True(g.Search.ReachedEnd);
        Assert.Equal(length, g.Search.RouteCost, 4);
        var nodes = g.Search.Route;
        for (var i = 1; i < nodes.Count; i++)
        {
            // A node index is z * Width + x, so the remainder gives x and the quotient z.
            int ax = nodes[i - 1] % g.Width, az = nodes[i - 1] / g.Width, bx = nodes[i] % g.Width, bz = nodes[i] / g.Width;
            Assert.True(g.IsWalkable(bx, bz));
            // A diagonal step is allowed only if both nodes beside it are floor.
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

        // Points are node centres, hence the halves. The node route bends once more between (2, 3)
        // and (4, 0), but nothing blocks the straight line, so that bend is dropped.
        Assert.Equal([new Vector3(0.5f, 0, 0.5f), new Vector3(0.5f, 0, 3.5f), new Vector3(2.5f, 0, 3.5f), new Vector3(4.5f, 0, 0.5f)], path);
    }

    [Fact]
    public void Ends_off_the_floor_snap_to_the_nearest_floor_and_an_unreachable_end_to_the_nearest_reachable_node()
    {
        using var world = NewWorld();
        var g = FromText(world, "...#..", "...#..", "...#..");
        var path = new List<Vector3>();

        // The start lies off the grid and snaps to node (0, 1). The end is floor, but the water
        // column at x = 3 cuts it off, so the path stops at node (2, 1).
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
        // The list starts with an entry to show that a failed search empties it.
        var path = new List<Vector3> { Vector3.One };

        Assert.False(g.FindPath(Vector3.Zero, new Vector3(2, 0, 1), path));
        Assert.Empty(path);
    }

    [Fact]
    public void On_open_ground_the_search_stops_only_where_the_route_turns()
    {
        using var world = NewWorld();
        var g = FromText(world, Enumerable.Repeat(new string('.', 30), 20).ToArray());
        var path = new List<Vector3>();

        g.FindPath(g.NodePosition(0, 0), g.NodePosition(29, 19), path);

        // The start, the end of the diagonal run at the far edge, and the goal.
        Assert.Equal(3, g.Search.Expanded);
        // 30 nodes make 29 steps: 19 diagonal ones use up the whole z distance and 10 straight
        // ones finish x.
        Assert.Equal(30, g.Search.Route.Count);
        Assert.Equal(10 + 19 * R2, g.Search.RouteCost, 4);
    }

    [Fact]
    public void Searches_after_the_first_allocate_nothing_whether_or_not_the_end_is_reachable()
    {
        using var world = NewWorld();
        var g = FromText(world, "....#...", ".##.#...", "....#...");
        var path = new List<Vector3>(16);
        Vector3 from = g.NodePosition(0, 0), reachable = g.NodePosition(3, 2), unreachable = g.NodePosition(7, 1);
        // Both searches run once before measuring, so buffers that grow on first use are not
        // counted.
        g.FindPath(from, reachable, path);
        g.FindPath(from, unreachable, path);

        var before = GC.GetAllocatedBytesForCurrentThread();
        g.FindPath(from, reachable, path);
        g.FindPath(from, unreachable, path);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.False(g.Search.ReachedEnd);
        Assert.Equal(g.NodePosition(3, 1), path[^1]);
    }

    public static TheoryData<ulong, int, int, int> RandomGrids => new()
    {
        // seed, width, depth, percent of water
        { 21ul, 24, 18, 10 },
        { 22ul, 31, 27, 25 },
        { 23ul, 40, 12, 35 },
        { 24ul, 17, 33, 45 },
        { 25ul, 50, 50, 20 },
    };

    [Theory]
    [MemberData(nameof(RandomGrids))]
    public void Routes_match_an_exhaustive_search_on_random_grids(ulong seed, int width, int depth, int waterPercent)
    {
        using var world = NewWorld();
        var rnd = new GameRandom(seed);
        var water = new bool[width, depth];
        // Range excludes its upper end, as the index draws below rely on, so a value of 25 turns
        // 25 of 100 possible draws into water.
        for (var z = 0; z < depth; z++)
        for (var x = 0; x < width; x++)
            water[x, z] = rnd.Range(0, 100) < waterPercent;
        // Walls with gaps make corridors and corners that open scatter alone rarely does.
        for (var i = 0; i < 4; i++)
        {
            // A wall runs along x at a fixed z or the other way round, and leaves up to three
            // nodes open around the gap, two at the border. Walls only add water, so a later one
            // can narrow an earlier gap.
            var along = rnd.Range(0, 2) == 0;
            var at = rnd.Range(0, along ? depth : width);
            var gap = rnd.Range(0, along ? width : depth);
            for (var k = 0; k < (along ? width : depth); k++)
                if (Math.Abs(k - gap) > 1) water[along ? k : at, along ? at : k] = true;
        }
        var rows = Enumerable.Range(0, depth)
            .Select(z => new string(Enumerable.Range(0, width).Select(x => water[x, z] ? '#' : '.').ToArray()))
            .ToArray();
        var g = FromText(world, rows);
        // Both ends are drawn from floor nodes so that no snapping blurs the comparison; they may
        // be the same node.
        var floor = Enumerable.Range(0, width * depth).Where(n => !water[n % width, n / width]).ToArray();
        var path = new List<Vector3>();

        for (var pair = 0; pair < 12; pair++)
        {
            var from = floor[rnd.Range(0, floor.Length)];
            var to = floor[rnd.Range(0, floor.Length)];
            var distance = Distances(water, from);

            Assert.True(g.FindPath(g.NodePosition(from % width, from / width), g.NodePosition(to % width, to / width), path));

            var reachable = !double.IsPositiveInfinity(distance[to]);
            Assert.Equal(reachable, g.Search.ReachedEnd);
            var route = g.Search.Route;
            Assert.Equal(from, route[0]);
            var last = route[^1];
            if (reachable) Assert.Equal(to, last);
            else
            {
                // For an unreachable end the route must stop at a reachable node with the least
                // octile distance to it. Several nodes can tie, so distances are compared and not
                // the nodes.
                var nearest = Enumerable.Range(0, width * depth).Where(n => !double.IsPositiveInfinity(distance[n])).Min(n => Octile(n, to, width));
                Assert.Equal(nearest, Octile(last, to, width), 9);
            }
            // The reference distance to the node where the route really ended must equal its cost,
            // so this also proves the partial routes shortest.
            Assert.Equal(distance[last], g.Search.RouteCost, 3);
            // The cost is added up again from the steps, so a route that does not match its
            // reported cost fails too.
            var walked = 0.0;
            for (var i = 1; i < route.Count; i++)
            {
                int ax = route[i - 1] % width, az = route[i - 1] / width, bx = route[i] % width, bz = route[i] / width;
                // The route must list every node it passes, including those inside long straight
                // runs.
                Assert.True(Math.Max(Math.Abs(ax - bx), Math.Abs(az - bz)) == 1, "not a single step");
                Assert.False(water[bx, bz]);
                if (ax != bx && az != bz) Assert.False(water[ax, bz] || water[bx, az], "cut a corner");
                walked += ax != bx && az != bz ? Math.Sqrt(2) : 1;
            }
            Assert.Equal(walked, g.Search.RouteCost, 3);
        }
    }

    /// <summary>
    /// Shortest distance on open ground: diagonals cover the shorter side and straight steps the
    /// rest. For dx 3 and dz 2 it is 3 + 0.414 * 2 = 3.83, the same as 2√2 + 1.
    /// </summary>
    static double Octile(int a, int b, int width)
    {
        var dx = Math.Abs(a % width - b % width);
        var dz = Math.Abs(a / width - b / width);
        return Math.Max(dx, dz) + (Math.Sqrt(2) - 1) * Math.Min(dx, dz);
    }

    /// <summary>Dijkstra over every 8-connected step that does not cut a water corner.</summary>
    static double[] Distances(bool[,] water, int from)
    {
        int width = water.GetLength(0), depth = water.GetLength(1);
        var distance = Enumerable.Repeat(double.PositiveInfinity, width * depth).ToArray();
        var open = new PriorityQueue<int, double>();
        distance[from] = 0;
        open.Enqueue(from, 0);
        while (open.TryDequeue(out var n, out var d))
        {
            // The queue cannot lower a priority, so an improved node is queued again and its
            // older, longer entry is skipped here.
            if (d > distance[n]) continue;
            int x = n % width, z = n / width;
            for (var dz = -1; dz <= 1; dz++)
            for (var dx = -1; dx <= 1; dx++)
            {
                int nx = x + dx, nz = z + dz;
                if ((dx == 0 && dz == 0) || nx < 0 || nz < 0 || nx >= width || nz >= depth || water[nx, nz]) continue;
                // Same corner rule as the tested search: water on either side forbids the
                // diagonal.
                if (dx != 0 && dz != 0 && (water[nx, z] || water[x, nz])) continue;
                var next = d + (dx != 0 && dz != 0 ? Math.Sqrt(2) : 1);
                if (next >= distance[nz * width + nx]) continue;
                distance[nz * width + nx] = next;
                open.Enqueue(nz * width + nx, next);
            }
        }
        return distance;
    }
}
