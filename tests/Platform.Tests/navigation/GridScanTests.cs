/*
 * Tests how a navigation grid derives walkable nodes and their heights from the colliders on the
 * floor layer. Scan is compared with ScanByRays, which serves as the reference, on random and on
 * deliberately changed layouts, with Snapshot turning a grid into comparable heights. Further
 * tests check when a scan takes up changes, when it refills the nodes, and which of several
 * stacked floors a node stands on.
 */
using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Physics;
using static BlastIsles.Platform.Tests.Navigation.NavScene;

namespace BlastIsles.Platform.Tests.Navigation;

public class GridScanTests
{
    [Theory]
    [InlineData(11ul)]
    [InlineData(12ul)]
    [InlineData(13ul)]
    public void The_footprint_scan_matches_one_ray_per_node_on_random_layouts(ulong seed)
    {
        using var world = NewWorld();
        var rnd = new GameRandom(seed);
        var g = Graph(world, 60, 50, 0.5f);
        // 60 by 50 nodes of 0.5 cover x from -3 to 27 and z from -2 to 23; shapes are placed up to
        // one unit beyond that, so some overhang the border.
        g.Origin = new Vector3(-3, 0, -2);
        for (var i = 0; i < 30; i++)
        {
            var o = world.CreateObject($"shape{i}");
            // Most shapes are floor; some are on other layers or triggers, which the graph must ignore.
            o.Layer = i % 5 == 0 ? 2 : FloorLayer;
            o.Transform.Position = new Vector3(rnd.Range(-4f, 28f), rnd.Range(-2f, 3f), rnd.Range(-3f, 24f));
            // Kinds 0 and 5 are upright boxes, 1 is a box turned about y, 2 a tilted box, 3 a
            // sphere and 4 a capsule.
            var kind = i % 6;
            if (kind == 1) o.Transform.EulerAngles = new Vector3(0, rnd.Range(0f, 360f), 0);
            if (kind == 2) o.Transform.EulerAngles = new Vector3(rnd.Range(-40f, 40f), rnd.Range(0f, 360f), rnd.Range(-40f, 40f));
            o.Transform.LocalScale = new Vector3(rnd.Range(0.5f, 2f), rnd.Range(0.5f, 2f), rnd.Range(0.5f, 2f));
            Collider c = kind switch
            {
                3 => o.AddComponent<SphereCollider>(),
                4 => o.AddComponent<CapsuleCollider>(),
                _ => o.AddComponent<BoxCollider>(),
            };
            c.Center = new Vector3(rnd.Range(-0.5f, 0.5f), 0, rnd.Range(-0.5f, 0.5f));
            // Four shapes become triggers (3, 10, 17 and 24) and six are on layer 2; shape 10 is
            // both, so nine of the 30 must not count as floor.
            c.IsTrigger = i % 7 == 3;
            if (c is BoxCollider box) box.Size = new Vector3(rnd.Range(1f, 6f), rnd.Range(0.2f, 2f), rnd.Range(1f, 6f));
            if (c is CapsuleCollider cap) cap.Direction = (CapsuleDirection)(i % 3);
        }

        g.Scan();
        // The heights are copied out before the next call, because both scans write to the same
        // nodes.
        var byFootprint = Snapshot(g);
        g.ScanByRays();
        var byRays = Snapshot(g);

        var walkable = 0;
        for (var i = 0; i < byRays.Length; i++)
        {
            Assert.True(float.IsNegativeInfinity(byRays[i]) == float.IsNegativeInfinity(byFootprint[i]), $"node {i % g.Width},{i / g.Width} walkable differs");
            if (float.IsNegativeInfinity(byRays[i])) continue;
            walkable++;
            // The physics ray cast on round and turned shapes is iterative, good to a few millimetres.
            Assert.Equal(byRays[i], byFootprint[i], 0.01f);
        }
        // Keeps the comparison meaningful: of 3000 nodes at least 300 must be walkable and at
        // least 300 not, so an empty or completely covered grid fails.
        Assert.InRange(walkable, 300, byRays.Length - 300);
    }

    /// <summary>
    /// Stores one height per node in z * Width + x order, with negative infinity marking a node
    /// that is not walkable.
    /// </summary>
    static float[] Snapshot(GridGraph g)
    {
        var h = new float[g.Width * g.Depth];
        for (var z = 0; z < g.Depth; z++)
        for (var x = 0; x < g.Width; x++)
            h[z * g.Width + x] = g.IsWalkable(x, z) ? g.NodePosition(x, z).Y : float.NegativeInfinity;
        return h;
    }

    [Theory]
    [InlineData("moved to layer 0")]
    [InlineData("moved away")]
    [InlineData("destroyed")]
    [InlineData("deactivated")]
    public void A_platform_that_stops_being_floor_leaves_the_graph_at_the_next_scan(string how)
    {
        using var world = NewWorld();
        var g = Graph(world, 8, 4);
        // The left platform spans x 0 to 4 and the right one 4 to 8, both with their top at y = 0.
        // Only the right one is changed, so node (1, 1) shows that the rest of the graph survives.
        var left = world.CreateObject("left");
        left.Layer = FloorLayer;
        left.Transform.Position = new Vector3(2, -0.5f, 2);
        left.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
        var right = world.CreateObject("right");
        right.Layer = FloorLayer;
        right.Transform.Position = new Vector3(6, -0.5f, 2);
        right.AddComponent<BoxCollider>().Size = new Vector3(4, 1, 4);
        world.RunFrames(1);
        Assert.True(g.IsWalkable(6, 1));

        // The destroyed case calls EndFrame instead of running a whole frame, and the assertion
        // that follows shows that this alone does not rescan.
        switch (how)
        {
            case "moved to layer 0": right.Layer = 0; break;
            case "moved away": right.Transform.Position += new Vector3(0, 0, 40); break;
            case "destroyed": world.Destroy(right); world.EndFrame(); break;
            default: right.SetActive(false); break;
        }
        Assert.True(g.IsWalkable(6, 1), "nothing changes before the scan");
        g.Scan();

        Assert.False(g.IsWalkable(6, 1));
        Assert.True(g.IsWalkable(1, 1));
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("box resized")]
    [InlineData("box turned")]
    [InlineData("collider centre moved")]
    [InlineData("object rescaled")]
    [InlineData("floor added")]
    [InlineData("grid moved")]
    [InlineData("nodes resized")]
    [InlineData("mask changed")]
    public void A_scan_fills_the_nodes_again_exactly_when_a_floor_or_the_grid_changed(string change)
    {
        using var world = NewWorld();
        var g = Graph(world, 12, 10, 0.5f);
        Tile(world, 1, 1, size: 2f);
        var slab = Tile(world, 3, 2, top: 0.5f, size: 1.5f);
        world.RunFrames(1);
        g.Scan();
        // The count is read after an explicit scan, so the layout built above is already included
        // in it.
        var scans = g.ScanCount;

        var box = slab.GetComponent<BoxCollider>()!;
        // "nothing" matches no case and leaves the layout as it was; a mask of 1 selects layer 0
        // alone.
        switch (change)
        {
            case "box resized": box.Size = new Vector3(2.5f, 1, 1.5f); break;
            case "box turned": slab.Transform.EulerAngles = new Vector3(0, 30, 0); break;
            case "collider centre moved": box.Center = new Vector3(0.75f, 0, 0); break;
            case "object rescaled": slab.Transform.LocalScale = new Vector3(1, 1, 1.6f); break;
            case "floor added": Tile(world, 0, 4); break;
            case "grid moved": g.Origin = new Vector3(0.25f, 0, 0); break;
            case "nodes resized": g.NodeSize = 0.4f; break;
            case "mask changed": g.WalkableMask = 1; break;
        }
        g.Scan();

        // ScanCount counts refills and not calls: a scan of an unchanged layout must leave it
        // alone.
        Assert.Equal(change == "nothing" ? scans : scans + 1, g.ScanCount);
        var byFootprint = Snapshot(g);
        g.ScanByRays();
        var byRays = Snapshot(g);
        for (var i = 0; i < byRays.Length; i++)
            Assert.True(float.IsNegativeInfinity(byRays[i]) == float.IsNegativeInfinity(byFootprint[i]), $"{change}: node {i % g.Width},{i / g.Width} walkable differs");
        // The ray scan has overwritten the nodes, so this scan must restore the footprint heights
        // exactly, although no floor has changed since the last one.
        g.Scan();
        Assert.Equal(byFootprint, Snapshot(g));
    }

    [Fact]
    public void A_node_stands_on_the_highest_floor_within_the_height_test()
    {
        using var world = NewWorld();
        var g = Graph(world, 3, 1);
        // The height test reaches from y = 5 down to y = -3. The first node takes the higher of
        // its two floors, the floor at 5.5 counts as 5 because the test starts there, and the one
        // at -4 is out of reach.
        g.RayHeight = 5f;
        g.RayLength = 8f;
        Tile(world, 0, 0, top: 0f);
        Tile(world, 0, 0, top: 2f);
        Tile(world, 1, 0, top: 5.5f);
        Tile(world, 2, 0, top: -4f);
        g.Scan();

        Assert.Equal(2f, g.NodePosition(0, 0).Y, 4);
        Assert.Equal(5f, g.NodePosition(1, 0).Y, 4);
        Assert.False(g.IsWalkable(2, 0));
    }
}
