using System.Numerics;
using BlastIsles.Arena;
using BlastIsles.Platform;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Render;

namespace BlastIsles.Scenes;

/// <summary>Builds an arena's islands, bridges and sea, and lays its points over the floor.</summary>
public static class ArenaFloor
{
    /// <summary>Thickness of a platform slab; its top is the walkable surface at height 0.</summary>
    public const float SlabThickness = 2f;

    /// <summary>The sea surface lies below the falling height, so whoever touches it is out.</summary>
    public const float SeaLevel = -3f;

    /// <summary>Points keep this far from a platform's edge, so whoever walks to one stays on the floor.</summary>
    const float PointMargin = 3f;

    /// <summary>The match drops this many points whenever an area goes, so every area holds exactly this many.</summary>
    public const int PointsPerArea = 15;
    const int AreaPointsAlong = 5;
    const int AreaPointsAcross = PointsPerArea / AreaPointsAlong;

    /// <summary>
    /// Height of the volume over a sinking area that catches boosters: a booster dropped from above
    /// meets it on the way down, one already lying on the area is inside it from the start.
    /// </summary>
    public const float BoosterCatchHeight = 2f;

    public static SceneObject Build(World world, ArenaLayout layout, string rootName = "Arena")
    {
        var root = world.CreateObject(rootName);
        root.Tag = Tags.Arena;
        var sea = world.CreateObject("Sea", root.Transform);
        sea.Transform.Position = new Vector3(0f, SeaLevel, 0f);
        sea.Transform.LocalScale = new Vector3(400f, 1f, 400f);
        var water = sea.AddComponent<Renderer>();
        water.Shape = PrimitiveShape.Plane;
        water.Color = Color.FromHex("#2E9CCA");
        sea.AddComponent<WaterSurfaceMarker>();

        for (var i = 0; i < layout.Islands.Length; i++)
            Slab(world, root, $"Island{i + 1}", layout.Islands[i], layout.Palette.Sand);
        for (var i = 0; i < layout.Bridges.Length; i++)
            Slab(world, root, $"Bridge{i + 1}", layout.Bridges[i], layout.Palette.Bridge);
        return root;
    }

    /// <summary>
    /// The areas of an arena that shrinks, in the layout's order, each holding its points as its
    /// children: the ones that stay in sand, the sinking ones in grass with their timer.
    /// </summary>
    public static Transform[] Areas(World world, SceneObject root, ArenaLayout layout)
    {
        var areas = new Transform[layout.Areas.Length];
        for (var i = 0; i < areas.Length; i++)
        {
            var (rect, sinksAfter) = layout.Areas[i];
            var name = $"Area{i + 1}";
            var area = sinksAfter is { } seconds
                ? SinkingArea(world, root, name, rect, layout.Palette.Grass, seconds, i).SceneObject
                : Slab(world, root, name, rect, layout.Palette.Sand);
            Markers(world, area, "point", AreaPoints(rect));
            areas[i] = area.Transform;
        }
        return areas;
    }

    /// <summary>
    /// A floor slab that goes away during play: a kinematic body, so that whoever stands on it is
    /// carried down rather than left hanging, a trigger volume over its top for the boosters, its
    /// animation controller for the colour change and the tint that shows it.
    /// </summary>
    public static DestroyPlatform SinkingArea(World world, SceneObject parent, string name, FloorRect rect, Color color, int destroyTime, int destroyIndex)
    {
        var slab = Slab(world, parent, name, rect, color);
        slab.AddComponent<Rigidbody>().IsKinematic = true;
        var catcher = slab.AddComponent<BoxCollider>();
        catcher.IsTrigger = true;
        // The slab's scale is its size, so the volume is given in its units: from the top up.
        var catchHeight = BoosterCatchHeight / SlabThickness;
        catcher.Size = new Vector3(1f, catchHeight, 1f);
        catcher.Center = new Vector3(0f, 0.5f + catchHeight / 2f, 0f);
        slab.AddComponent<AnimationController>();
        slab.AddComponent<WarningTint>();
        var platform = slab.AddComponent<DestroyPlatform>();
        platform.destroyTime = destroyTime;
        platform.destroyIndex = destroyIndex;
        return platform;
    }

    /// <summary>Exactly <see cref="PointsPerArea"/> points on a lattice over an area, the long rows along its longer side.</summary>
    public static List<Vector2> AreaPoints(FloorRect area)
    {
        var alongX = area.Width >= area.Depth;
        var (nx, nz) = alongX ? (AreaPointsAlong, AreaPointsAcross) : (AreaPointsAcross, AreaPointsAlong);
        var usableW = area.Width - 2 * PointMargin;
        var usableD = area.Depth - 2 * PointMargin;
        var points = new List<Vector2>(PointsPerArea);
        for (var ix = 0; ix < nx; ix++)
            for (var iz = 0; iz < nz; iz++)
                points.Add(new Vector2(
                    area.X - usableW / 2f + usableW * ix / (nx - 1),
                    area.Z - usableD / 2f + usableD * iz / (nz - 1)));
        return points;
    }

    /// <summary>A static floor box whose top is at height 0.</summary>
    public static SceneObject Slab(World world, SceneObject parent, string name, FloorRect rect, Color color)
    {
        var slab = world.CreateObject(name, parent.Transform);
        slab.Layer = Layers.Floor;
        slab.Transform.Position = new Vector3(rect.X, -SlabThickness / 2f, rect.Z);
        slab.Transform.LocalScale = new Vector3(rect.Width, SlabThickness, rect.Depth);
        slab.AddComponent<BoxCollider>().Size = Vector3.One;
        var look = slab.AddComponent<Renderer>();
        look.Shape = PrimitiveShape.Cube;
        look.Color = color;
        return slab;
    }

    /// <summary>Ground points on a regular lattice over the islands (not the bridges), away from the edges.</summary>
    public static List<Vector2> PointsOver(IEnumerable<FloorRect> islands, float spacing)
    {
        var points = new List<Vector2>();
        foreach (var island in islands)
        {
            var usableW = island.Width - 2 * PointMargin;
            var usableD = island.Depth - 2 * PointMargin;
            var nx = Math.Max(1, (int)MathF.Floor(usableW / spacing) + 1);
            var nz = Math.Max(1, (int)MathF.Floor(usableD / spacing) + 1);
            for (var ix = 0; ix < nx; ix++)
                for (var iz = 0; iz < nz; iz++)
                {
                    var x = nx == 1 ? island.X : island.X - usableW / 2f + usableW * ix / (nx - 1);
                    var z = nz == 1 ? island.Z : island.Z - usableD / 2f + usableD * iz / (nz - 1);
                    points.Add(new Vector2(x, z));
                }
        }
        return points;
    }

    /// <summary>Named empty objects on the ground at the given points, under a parent.</summary>
    public static Transform[] Markers(World world, SceneObject parent, string prefix, IReadOnlyList<Vector2> points, float height = 0f)
    {
        var result = new Transform[points.Count];
        for (var i = 0; i < points.Count; i++)
        {
            var marker = world.CreateObject($"{prefix}{i}", parent.Transform);
            marker.Transform.Position = new Vector3(points[i].X, height, points[i].Y);
            result[i] = marker.Transform;
        }
        return result;
    }
}
