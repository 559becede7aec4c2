using System.Numerics;

namespace BlastIsles.Platform.Navigation;

/// <summary>
/// A* over a grid graph's nodes with every buffer sized once to the grid, so a search allocates
/// nothing. Runs of nodes an optimal route can only cross straight are swept through without
/// entering the open list, which is where the time of a plain A* goes. Internally the grid
/// carries a one-node border of water, so a neighbour is always an index away and never needs a
/// bounds test. Nodes are stamped with the search number instead of being cleared between searches.
/// </summary>
internal sealed class GridSearch
{
    const double Root2 = 1.4142135623730951;
    const double DiagonalExtra = Root2 - 1;

    // Route lengths are sums of 1 and √2: two different ones with fewer than ten thousand diagonal
    // steps lie more than 2^-15 apart, while two equal ones differ by rounding only. Quantising the
    // total to 2^-16 makes equal routes tie exactly, and the low bits then break the tie. Totals
    // stay below 2^23, far beyond any grid that fits in memory, so the key never overflows.
    const double LengthScale = 65536;
    const int TieBits = 24;
    const long TieMask = (1L << TieBits) - 1;
    const double TieScale = 16;

    // Alternatives shorter by less than this are the same route length up to rounding.
    const double Shorter = 1e-6;

    const int Closed = -1;

    struct Node
    {
        public double Cost;
        // The node the route turned at before this one, and the index step of the straight or
        // diagonal run between them (0 at the start).
        public int Parent;
        public int Heading;
        // Where the node sits in the open list, or Closed once expanded.
        public int Slot;
        public int Stamp;
    }

    struct Entry
    {
        public long Key;
        public int Node;
        public int X;
        public int Z;
    }

    readonly int width;
    readonly int depth;
    readonly int stride;
    readonly Node[] nodes;
    readonly Entry[] heap;
    readonly byte[] floor;
    readonly int[] queue;
    readonly List<int> route;
    int floorScan = -1;
    int heapCount;
    int stamp;
    int goal;
    int goalX;
    int goalZ;

    public GridSearch(int width, int depth)
    {
        this.width = width;
        this.depth = depth;
        stride = width + 2;
        var padded = stride * (depth + 2);
        nodes = new Node[padded];
        heap = new Entry[width * depth];
        floor = new byte[padded];
        queue = new int[padded];
        route = new List<int>(width * depth);
    }

    public bool Fits(int width, int depth) => this.width == width && this.depth == depth;

    /// <summary>Node indices of the last route, start first.</summary>
    public IReadOnlyList<int> Route => route;

    /// <summary>Length of the last route in node steps (straight 1, diagonal √2), before straightening.</summary>
    public float RouteCost { get; private set; }

    /// <summary>True when the last route ends at the node nearest the requested end, false when it stops short.</summary>
    public bool ReachedEnd { get; private set; }

    /// <summary>How many nodes the last path request closed: the measure of how well it headed for the goal.</summary>
    public int Expanded { get; private set; }

    public bool Run(GridGraph graph, Vector3 start, Vector3 end)
    {
        route.Clear();
        Expanded = 0;
        Refresh(graph);
        if (!Nearest(graph, start, out var fromX, out var fromZ)) return false;
        Nearest(graph, end, out var toX, out var toZ);
        var from = Index(fromX, fromZ);
        var target = Index(toX, toZ);
        ReachedEnd = Search(from, fromX, fromZ, target, toX, toZ);
        if (!ReachedEnd)
        {
            // The flood found this node reachable, so the second search gets there.
            target = NearestReachable(from, toX, toZ, out var x, out var z);
            Search(from, fromX, fromZ, target, x, z);
        }
        RouteCost = (float)nodes[target].Cost;
        for (var n = target; n != from;)
        {
            var parent = nodes[n].Parent;
            var back = nodes[n].Heading;
            for (; n != parent; n -= back) route.Add(Unpadded(n));
        }
        route.Add(Unpadded(from));
        route.Reverse();
        return true;
    }

    /// <summary>
    /// A* that only stops at nodes where an optimal route may turn: from any other node the route
    /// carries straight on, so the nodes in between are swept without touching the open list.
    /// Returns whether the goal was reached.
    /// </summary>
    bool Search(int from, int fromX, int fromZ, int to, int toX, int toZ)
    {
        (goal, goalX, goalZ) = (to, toX, toZ);
        NextStamp();
        heapCount = 0;
        Reach(from, fromX, fromZ, 0, -1, 0);
        while (heapCount > 0)
        {
            var top = Pop();
            var p = top.Node;
            ref var node = ref nodes[p];
            node.Slot = Closed;
            Expanded++;
            if (p == goal) return true;
            Expand(p, top.X, top.Z, node.Cost, node.Heading);
        }
        return false;
    }

    /// <summary>Sweeps on from a closed node only in the directions an optimal route arriving by <paramref name="heading"/> could leave it.</summary>
    void Expand(int p, int x, int z, double g, int heading)
    {
        var s = stride;
        if (heading == 0)
        {
            for (var dz = -1; dz <= 1; dz++)
            for (var dx = -1; dx <= 1; dx++)
                if (dx == 0 && dz == 0) continue;
                else if (dx == 0 || dz == 0) Straight(p, x, z, g, dx, dz);
                else Diagonal(p, x, z, g, dx, dz);
            return;
        }
        // The step is dx + dz × stride with |dx| ≤ 1 and a stride of at least 3, so its sign and size give dz.
        var hz = heading > 1 ? 1 : heading < -1 ? -1 : 0;
        var hx = heading - hz * s;
        if (hx != 0 && hz != 0)
        {
            Straight(p, x, z, g, hx, 0);
            Straight(p, x, z, g, 0, hz);
            Diagonal(p, x, z, g, hx, hz);
            return;
        }
        Straight(p, x, z, g, hx, hz);
        // A side node whose counterpart behind is water could not be reached diagonally from
        // behind, so the route may have to turn here: towards it and diagonally past it.
        for (var side = -1; side <= 1; side += 2)
        {
            var across = hx != 0 ? side * s : side;
            if (floor[p + across] == 0 || floor[p - heading + across] != 0) continue;
            if (hx != 0)
            {
                Straight(p, x, z, g, 0, side);
                Diagonal(p, x, z, g, hx, side);
            }
            else
            {
                Straight(p, x, z, g, side, 0);
                Diagonal(p, x, z, g, side, hz);
            }
        }
    }

    void Straight(int p, int x, int z, double g, int dx, int dz)
    {
        var step = dx + dz * stride;
        var j = JumpStraight(p + step, step, dx != 0 ? stride : 1);
        if (j < 0) return;
        var n = (j - p) / step;
        Reach(j, x + dx * n, z + dz * n, g + n, p, step);
    }

    void Diagonal(int p, int x, int z, double g, int dx, int dz)
    {
        var across = dz * stride;
        // A diagonal step may not brush past an unwalkable node, so both nodes beside it must be floor.
        if (floor[p + dx] == 0 || floor[p + across] == 0) return;
        var step = dx + across;
        var j = JumpDiagonal(p + step, dx, across);
        if (j < 0) return;
        var n = (j - p) / step;
        Reach(j, x + dx * n, z + dz * n, g + n * Root2, p, step);
    }

    /// <summary>Sweeps from <paramref name="c"/> by <paramref name="step"/> to the first node where a route may turn; -1 at water.</summary>
    int JumpStraight(int c, int step, int across)
    {
        var f = floor;
        while (f[c] != 0)
        {
            if (c == goal) return c;
            if ((f[c + across] != 0 && f[c - step + across] == 0) || (f[c - across] != 0 && f[c - step - across] == 0)) return c;
            c += step;
        }
        return -1;
    }

    /// <summary>Sweeps diagonally from <paramref name="c"/>, stopping where a straight sweep along either axis finds a turn; -1 at a blocked step.</summary>
    int JumpDiagonal(int c, int dx, int across)
    {
        var f = floor;
        while (f[c] != 0)
        {
            if (c == goal) return c;
            if (JumpStraight(c + dx, dx, stride) >= 0 || JumpStraight(c + across, across, 1) >= 0) return c;
            if (f[c + dx] == 0 || f[c + across] == 0) return -1;
            c += dx + across;
        }
        return -1;
    }

    /// <summary>
    /// The node reachable from <paramref name="from"/> with the smallest estimate to (toX, toZ), by a
    /// flood over the same steps the search takes.
    /// </summary>
    int NearestReachable(int from, int toX, int toZ, out int bestX, out int bestZ)
    {
        (goalX, goalZ) = (toX, toZ);
        NextStamp();
        var s = stride;
        var best = from;
        var bestH = double.PositiveInfinity;
        (bestX, bestZ) = (0, 0);
        int head = 0, tail = 0;
        nodes[from].Stamp = stamp;
        queue[tail++] = from;
        while (head < tail)
        {
            var p = queue[head++];
            int z = p / s - 1, x = p % s - 1;
            var h = Estimate(x, z);
            if (h < bestH) (best, bestH, bestX, bestZ) = (p, h, x, z);
            bool east = floor[p + 1] != 0, west = floor[p - 1] != 0, north = floor[p + s] != 0, south = floor[p - s] != 0;
            if (east) Visit(p + 1, ref tail);
            if (west) Visit(p - 1, ref tail);
            if (north) Visit(p + s, ref tail);
            if (south) Visit(p - s, ref tail);
            if (east && north && floor[p + s + 1] != 0) Visit(p + s + 1, ref tail);
            if (east && south && floor[p - s + 1] != 0) Visit(p - s + 1, ref tail);
            if (west && north && floor[p + s - 1] != 0) Visit(p + s - 1, ref tail);
            if (west && south && floor[p - s - 1] != 0) Visit(p - s - 1, ref tail);
        }
        return best;
    }

    void Visit(int p, ref int tail)
    {
        if (nodes[p].Stamp == stamp) return;
        nodes[p].Stamp = stamp;
        queue[tail++] = p;
    }

    int Unpadded(int p) => (p / stride - 1) * width + p % stride - 1;

    /// <summary>Turns the route into waypoints, skipping nodes the line of sight lets the walker pass straight by.</summary>
    public void Straighten(GridGraph graph, List<Vector3> waypoints)
    {
        waypoints.Add(Position(graph, route[0]));
        var anchor = 0;
        for (var i = 2; i < route.Count; i++)
        {
            if (LineOfSight(route[anchor], route[i])) continue;
            anchor = i - 1;
            waypoints.Add(Position(graph, route[anchor]));
        }
        if (route.Count > 1) waypoints.Add(Position(graph, route[^1]));
    }

    Vector3 Position(GridGraph graph, int node) => graph.NodePosition(node % width, node / width);

    int Index(int x, int z) => (z + 1) * stride + x + 1;

    bool Walkable(int x, int z) => floor[Index(x, z)] != 0;

    /// <summary>Copies which nodes are floor into the bordered grid, once per scan of the graph.</summary>
    void Refresh(GridGraph graph)
    {
        if (floorScan == graph.ScanCount) return;
        floorScan = graph.ScanCount;
        var heights = graph.Heights.AsSpan();
        for (var z = 0; z < depth; z++)
        {
            var row = heights.Slice(z * width, width);
            var into = floor.AsSpan(Index(0, z), width);
            for (var x = 0; x < row.Length; x++) into[x] = float.IsNegativeInfinity(row[x]) ? (byte)0 : (byte)1;
        }
    }

    /// <summary>A new stamp for a search; on the rare wrap-around old stamps could pass for new ones, so they are wiped.</summary>
    void NextStamp()
    {
        if (++stamp != 0) return;
        Array.Clear(nodes);
        stamp = 1;
    }

    /// <summary>Every node the straight line between two node centres crosses is walkable, corners included.</summary>
    bool LineOfSight(int a, int b)
    {
        int x = a % width, z = a / width, x1 = b % width, z1 = b / width;
        int dx = Math.Abs(x1 - x), dz = Math.Abs(z1 - z);
        int sx = Math.Sign(x1 - x), sz = Math.Sign(z1 - z);
        var error = dx - dz;
        dx *= 2;
        dz *= 2;
        for (var n = dx / 2 + dz / 2; n > 0; n--)
        {
            if (error > 0)
            {
                x += sx;
                error -= dz;
            }
            else if (error < 0)
            {
                z += sz;
                error += dx;
            }
            else
            {
                // Through a corner: both nodes beside it must be open, as for a diagonal step.
                if (!Walkable(x + sx, z) || !Walkable(x, z + sz)) return false;
                x += sx;
                z += sz;
                error += dx - dz;
                n--;
            }
            if (!Walkable(x, z)) return false;
        }
        return true;
    }

    /// <summary>Octile distance to the goal: diagonal steps while both axes remain, straight ones after.</summary>
    double Estimate(int x, int z)
    {
        var dx = Math.Abs(x - goalX);
        var dz = Math.Abs(z - goalZ);
        return Math.Max(dx, dz) + DiagonalExtra * Math.Min(dx, dz);
    }

    /// <summary>Shorter routes first; among equally short ones the node nearer the goal, so one of many equal routes is followed straight to the end.</summary>
    static long Key(double cost, double estimate) =>
        ((long)((cost + estimate) * LengthScale + 0.5) << TieBits) | Math.Min((long)(estimate * TieScale + 0.5), TieMask);

    /// <summary>Offers node <paramref name="p"/> at (x, z) a route of length <paramref name="g"/> arriving from <paramref name="from"/> by steps of <paramref name="heading"/>.</summary>
    void Reach(int p, int x, int z, double g, int from, int heading)
    {
        ref var node = ref nodes[p];
        int slot;
        if (node.Stamp != stamp)
        {
            node.Stamp = stamp;
            slot = heapCount++;
        }
        else if (node.Slot != Closed && g < node.Cost - Shorter) slot = node.Slot;
        else return;
        node.Cost = g;
        node.Parent = from;
        node.Heading = heading;
        Up(slot, new Entry { Key = Key(g, Estimate(x, z)), Node = p, X = x, Z = z });
    }

    /// <summary>Moves <paramref name="entry"/> up from <paramref name="i"/>, whose key it never exceeds, to its place.</summary>
    void Up(int i, Entry entry)
    {
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (heap[up].Key <= entry.Key) break;
            heap[i] = heap[up];
            nodes[heap[i].Node].Slot = i;
            i = up;
        }
        heap[i] = entry;
        nodes[entry.Node].Slot = i;
    }

    Entry Pop()
    {
        var top = heap[0];
        var last = heap[--heapCount];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && heap[child + 1].Key < heap[child].Key) child++;
            if (heap[child].Key >= last.Key) break;
            heap[i] = heap[child];
            nodes[heap[i].Node].Slot = i;
            i = child;
        }
        if (heapCount > 0)
        {
            heap[i] = last;
            nodes[last.Node].Slot = i;
        }
        return top;
    }

    /// <summary>The walkable node nearest to <paramref name="point"/> in the ground plane.</summary>
    bool Nearest(GridGraph graph, Vector3 point, out int nodeX, out int nodeZ)
    {
        var (cx, cz) = graph.NodeAt(point);
        (nodeX, nodeZ) = (cx, cz);
        if (Walkable(cx, cz)) return true;
        var best = float.PositiveInfinity;
        var found = false;
        var rings = Math.Max(width, depth);
        for (var r = 1; r <= rings; r++)
        {
            // Nodes on ring r lie at least (r - 1) node sizes away; stop once none can beat the best.
            if ((r - 1) * graph.NodeSize > MathF.Sqrt(best)) break;
            for (var z = cz - r; z <= cz + r; z++)
            {
                if ((uint)z >= (uint)depth) continue;
                var edgeRow = z == cz - r || z == cz + r;
                for (var x = cx - r; x <= cx + r; x += edgeRow ? 1 : 2 * r)
                {
                    if ((uint)x >= (uint)width || !Walkable(x, z)) continue;
                    var p = graph.NodePosition(x, z);
                    var d = (p.X - point.X) * (p.X - point.X) + (p.Z - point.Z) * (p.Z - point.Z);
                    if (d < best)
                    {
                        best = d;
                        (nodeX, nodeZ, found) = (x, z, true);
                    }
                }
            }
        }
        return found;
    }
}
