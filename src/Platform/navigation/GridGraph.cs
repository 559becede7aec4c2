using System.Numerics;
using System.Runtime.InteropServices;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Platform.Navigation;

/// <summary>
/// A walkable grid over the level: <see cref="Width"/> × <see cref="Depth"/> square nodes of
/// <see cref="NodeSize"/> from <see cref="Origin"/> (the corner with the smallest x and z) along +X
/// and +Z. A node is walkable when a solid collider on a layer of <see cref="WalkableMask"/> lies
/// under its centre within the height test: from <see cref="RayHeight"/> above the origin down by
/// <see cref="RayLength"/>; the node stands at the highest such surface. The graph scans at its
/// start hook and whenever <see cref="Scan"/> is called; agents use the first enabled graph unless
/// given one.
/// </summary>
public sealed class GridGraph : Behaviour
{
    Vector3 origin;
    int width = 100;
    int depth = 100;
    float nodeSize = 1f;
    [NotCopied] float[] heights = [];
    [NotCopied] GridSearch? search;
    [NotCopied] int scans;
    [NotCopied] readonly List<FloorRasterizer.Piece> floors = [];
    [NotCopied] FloorRasterizer.Layout scannedLayout;

    public Vector3 Origin { get => origin; set => origin = value; }

    public int Width
    {
        get => width;
        set => width = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a grid needs at least one node across");
    }

    public int Depth
    {
        get => depth;
        set => depth = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "a grid needs at least one node deep");
    }

    public float NodeSize
    {
        get => nodeSize;
        set => nodeSize = value > 0 && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "nodes need a positive size");
    }

    /// <summary>Layers whose solid colliders are floor.</summary>
    public int WalkableMask { get; set; } = PhysicsWorld.AllLayers;

    /// <summary>How far above <see cref="Origin"/> the height test starts.</summary>
    public float RayHeight { get; set; } = 50f;

    /// <summary>How far down the height test reaches from its start.</summary>
    public float RayLength { get; set; } = 100f;

    /// <summary>True once a scan has filled the nodes.</summary>
    public bool IsScanned => heights.Length == width * depth && heights.Length > 0;

    /// <summary>
    /// Any phase: recomputes every node from the colliders as they are now (position, size, layer,
    /// existence), without casting rays. When no floor collider and nothing of the grid changed since
    /// the last scan the nodes are left as they are: the game scans every frame of play, and most
    /// frames move no floor. Allocates only when the grid's size or the number of floors grew.
    /// </summary>
    public void Scan()
    {
        var t = World.Profile(FramePhase.GridScan, 0);
        var resized = EnsureNodes();
        var layout = Layout;
        if (GatherFloors() || resized || layout != scannedLayout)
        {
            scannedLayout = layout;
            scans++;
            Array.Fill(heights, float.NegativeInfinity);
            foreach (var piece in CollectionsMarshal.AsSpan(floors))
                FloorRasterizer.Rasterize(piece, layout, heights);
        }
        World.Profile(FramePhase.GridScan, t);
    }

    /// <summary>Fills <see cref="floors"/> with the floor colliders' geometry now; true when it differs from the last scan's.</summary>
    bool GatherFloors()
    {
        var colliders = World.Physics.Colliders;
        var count = 0;
        var changed = false;
        for (var i = 0; i < colliders.Count; i++)
        {
            if (!IsFloor(colliders[i]) || !FloorRasterizer.TryPiece(colliders[i], out var piece)) continue;
            if (count < floors.Count)
            {
                changed |= floors[count] != piece;
                floors[count] = piece;
            }
            else
            {
                changed = true;
                floors.Add(piece);
            }
            count++;
        }
        if (count < floors.Count)
        {
            changed = true;
            floors.RemoveRange(count, floors.Count - count);
        }
        return changed;
    }

    /// <summary>
    /// Any phase: the same result as <see cref="Scan"/> by one downward ray per node through the
    /// physics world. The yardstick for <see cref="Scan"/>; far too slow to run every frame.
    /// </summary>
    public void ScanByRays()
    {
        EnsureNodes();
        scans++;
        // The nodes no longer hold what the floors give: the next footprint scan must fill them again.
        scannedLayout = default;
        var physics = World.Physics;
        physics.SyncTransforms();
        var top = origin.Y + RayHeight;
        for (var z = 0; z < depth; z++)
        for (var x = 0; x < width; x++)
        {
            var start = new Vector3(origin.X + (x + 0.5f) * nodeSize, top, origin.Z + (z + 0.5f) * nodeSize);
            heights[z * width + x] = physics.Raycast(start, -Vector3.UnitY, out var hit, RayLength, WalkableMask, hitTriggers: false)
                ? hit.Point.Y
                : float.NegativeInfinity;
        }
    }

    bool IsFloor(Collider c) => !c.IsTrigger && ((1 << c.SceneObject.Layer) & WalkableMask) != 0;

    FloorRasterizer.Layout Layout => new(origin.X, origin.Z, nodeSize, width, depth, origin.Y + RayHeight, origin.Y + RayHeight - RayLength);

    /// <summary>Makes the node array fit the grid's size; true when it had to be made anew.</summary>
    bool EnsureNodes()
    {
        if (heights.Length == width * depth) return false;
        heights = new float[width * depth];
        return true;
    }

    /// <summary>Whether node (x, z) is walkable; false outside the grid or before the first scan.</summary>
    public bool IsWalkable(int x, int z) =>
        (uint)x < (uint)width && (uint)z < (uint)depth && IsScanned && !float.IsNegativeInfinity(heights[z * width + x]);

    /// <summary>World position of node (x, z): its centre at its floor height (the origin's height when unwalkable).</summary>
    public Vector3 NodePosition(int x, int z)
    {
        var h = IsWalkable(x, z) ? heights[z * width + x] : origin.Y;
        return new Vector3(origin.X + (x + 0.5f) * nodeSize, h, origin.Z + (z + 0.5f) * nodeSize);
    }

    /// <summary>The node whose square holds <paramref name="point"/> (clamped onto the grid).</summary>
    public (int X, int Z) NodeAt(Vector3 point) =>
        (Math.Clamp((int)MathF.Floor((point.X - origin.X) / nodeSize), 0, width - 1),
         Math.Clamp((int)MathF.Floor((point.Z - origin.Z) / nodeSize), 0, depth - 1));

    /// <summary>
    /// Any phase: fills <paramref name="waypoints"/> (cleared first) with a path from
    /// <paramref name="start"/> to <paramref name="end"/>, both snapped to the nearest walkable node:
    /// the shortest 8-connected route that never cuts a corner of an unwalkable node, straightened
    /// where the line of sight allows. When the end cannot be reached the path leads to the reachable
    /// node nearest to it. Returns false (and an empty list) when the grid has no walkable node near
    /// the start. Allocates nothing once the graph has searched at its current size.
    /// </summary>
    public bool FindPath(Vector3 start, Vector3 end, List<Vector3> waypoints)
    {
        waypoints.Clear();
        if (!IsScanned) return false;
        var t = World.Profile(FramePhase.PathSearch, 0);
        var s = Search;
        var found = s.Run(this, start, end);
        if (found) s.Straighten(this, waypoints);
        World.Profile(FramePhase.PathSearch, t);
        return found;
    }

    internal GridSearch Search => search is not null && search.Fits(width, depth) ? search : search = new GridSearch(width, depth);

    internal float[] Heights => heights;

    /// <summary>How many scans have filled <see cref="Heights"/>: a search rebuilds what it derives from them when this moves.</summary>
    internal int ScanCount => scans;

    protected internal override void OnEnable() => World.Navigation.Add(this);
    protected internal override void OnDisable() => World.Navigation.Remove(this);
    protected internal override void Start()
    {
        Scan();
        // The search buffers too, before play: the first path of a match then allocates nothing.
        _ = Search;
    }
}
