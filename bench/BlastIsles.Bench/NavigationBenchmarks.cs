/*
 * Times the two costs of a grid graph: turning floor colliders into nodes, and searching those
 * nodes for a path. The first class rescans one seeded set of boxes in two ways, with the ray scan
 * as baseline. The second keeps two layouts in one world, scans each once in Setup and then
 * measures searches alone, so its floors must exist before the scans.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Bench;

/// <summary>A full rescan of a 100 × 100 grid over 40 floor boxes: footprints against one ray per node.</summary>
[MemoryDiagnoser]
public class GridScanBenchmarks
{
    World world = null!;
    GridGraph graph = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = HeadlessHost.CreateTestWorld(seed: 9);
        graph = world.CreateObject("graph").AddComponent<GridGraph>();
        // Bit 8 alone, matching the Layer given to the floor boxes below; change both together.
        graph.WalkableMask = 1 << 8;
        for (var i = 0; i < 40; i++)
        {
            var o = world.CreateObject($"floor{i}");
            o.Layer = 8;
            o.Transform.Position = new Vector3(world.Random.Range(5f, 95f), -0.5f, world.Random.Range(5f, 95f));
            // Every fourth box, 10 of the 40, is turned, so the scans also meet edges that don't
            // follow the grid.
            if (i % 4 == 0) o.Transform.EulerAngles = new Vector3(0, world.Random.Range(0f, 90f), 0);
            o.AddComponent<BoxCollider>().Size = new Vector3(world.Random.Range(6f, 16f), 1, world.Random.Range(6f, 16f));
        }
        world.Physics.SyncTransforms();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark(Baseline = true)]
    public void ScanByRays() => graph.ScanByRays();

    [Benchmark]
    public void Scan() => graph.Scan();
}

/// <summary>
/// A* from corner to corner of a 100 × 100 grid, straightened, after warm-up, on two layouts: a
/// snake of strips joined by bridges at alternate ends (the search must sweep nearly every node) and
/// an arena of 5 × 5 platforms with a quarter of them missing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class GridPathBenchmarks
{
    World world = null!;
    GridGraph snake = null!;
    GridGraph platforms = null!;
    /// <summary>
    /// Shared by both searches and reused between calls, so a result of up to 256 points doesn't
    /// grow the list during measurement.
    /// </summary>
    readonly List<Vector3> path = new(256);
    static readonly Vector3 From = new(0.5f, 0, 0.5f);
    static readonly Vector3 To = new(99.5f, 0, 99.5f);

    [GlobalSetup]
    public void Setup()
    {
        world = HeadlessHost.CreateTestWorld(seed: 9);
        snake = Graph(8);
        for (var strip = 0; strip < 10; strip++)
        {
            // Strips are 8 deep and start 10 apart: strip 0 covers z 0 to 8 and strip 1 covers 10
            // to 18, leaving a gap of 2.
            Floor(8, new Vector3(50, -0.5f, strip * 10 + 4), new Vector3(100, 1, 8));
            if (strip == 9) continue;
            // Two bridges cross each gap, at x 90 and 50 after an even strip, 10 and 50 after an
            // odd one. The first spans z 7.75 to 10.25, overlapping both strips by 0.25.
            for (var b = 0; b < 2; b++)
                Floor(8, new Vector3(strip % 2 == 0 ? 90 - b * 40 : 10 + b * 40, -0.5f, strip * 10 + 9), new Vector3(3, 1, 2.5f));
        }
        // A separate layer keeps the layouts apart, since both occupy the same space in one world.
        platforms = Graph(9);
        for (var z = 0; z < 20; z++)
        for (var x = 0; x < 20; x++)
        {
            // From and To lie on these two tiles, so they are never left out.
            var corner = (x == 0 && z == 0) || (x == 19 && z == 19);
            if (!corner && world.Random.Range(0, 4) == 0) continue;
            Floor(9, new Vector3(x * 5 + 2.5f, -0.5f, z * 5 + 2.5f), new Vector3(5, 1, 5));
        }
        snake.Scan();
        platforms.Scan();
        snake.FindPath(From, To, path);
        platforms.FindPath(From, To, path);
    }

    GridGraph Graph(int layer)
    {
        var g = world.CreateObject($"graph{layer}").AddComponent<GridGraph>();
        g.WalkableMask = 1 << layer;
        return g;
    }

    void Floor(int layer, Vector3 position, Vector3 size)
    {
        var o = world.CreateObject("floor");
        o.Layer = layer;
        o.Transform.Position = position;
        o.AddComponent<BoxCollider>().Size = size;
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public bool CornerToCornerSnake() => snake.FindPath(From, To, path);

    [Benchmark]
    public bool CornerToCornerPlatforms() => platforms.FindPath(From, To, path);
}
