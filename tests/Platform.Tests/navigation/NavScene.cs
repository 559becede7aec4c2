/*
 * Supplies navigation tests with a seeded world and small grid graphs over box floors. Tiles lie
 * on the layer that the graph's mask selects, which is how they count as floor. FromText joins the
 * steps and scans last, once the tiles exist.
 */
using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Platform.Tests.Navigation;

/// <summary>Builds grids whose floor is drawn as text: '.' floor, '#' water.</summary>
internal static class NavScene
{
    public const int FloorLayer = 8;

    public static World NewWorld() => HeadlessHost.CreateTestWorld(seed: 5);

    public static GridGraph Graph(World world, int width, int depth, float nodeSize = 1f)
    {
        var g = world.CreateObject("graph").AddComponent<GridGraph>();
        g.Width = width;
        g.Depth = depth;
        g.NodeSize = nodeSize;
        g.WalkableMask = 1 << FloorLayer;
        return g;
    }

    public static SceneObject Tile(World world, int x, int z, float top = 0f, float size = 1f)
    {
        var o = world.CreateObject($"tile{x},{z}");
        o.Layer = FloorLayer;
        // The box is one unit high, so its centre lies half a unit below top: tile (3, 0) spans x
        // 3 to 4 with its surface at y = 0.
        o.Transform.Position = new Vector3((x + 0.5f) * size, top - 0.5f, (z + 0.5f) * size);
        o.AddComponent<BoxCollider>().Size = new Vector3(size, 1, size);
        return o;
    }

    /// <summary>Rows from z = 0 upwards; each '.' becomes a one-node floor tile.</summary>
    public static GridGraph FromText(World world, params string[] rows)
    {
        // The first row sets the width for the whole grid, so at least one row is needed.
        var g = Graph(world, rows[0].Length, rows.Length);
        for (var z = 0; z < rows.Length; z++)
        for (var x = 0; x < rows[z].Length; x++)
            if (rows[z][x] == '.') Tile(world, x, z);
        g.Scan();
        return g;
    }
}
