using System.Numerics;

namespace BlastIsles.Platform.Navigation;

/// <summary>
/// A* over a grid graph's nodes with every buffer sized once to the grid, so a search allocates
/// nothing. Nodes are stamped with the search number instead of being cleared between searches.
/// </summary>
internal sealed class GridSearch
{
    const float Diagonal = 1.41421356f;
    static readonly int[] StepX = [1, -1, 0, 0, 1, 1, -1, -1];
    static readonly int[] StepZ = [0, 0, 1, -1, 1, -1, 1, -1];

    readonly float[] cost;
    readonly float[] estimate;
    readonly float[] score;
    readonly int[] parent;
    readonly int[] opened;
    readonly int[] closed;
    readonly int[] heapSlot;
    readonly int[] heap;
    readonly List<int> route;
    int heapCount;
    int stamp;
    int goalX;
    int goalZ;

    public GridSearch(int nodeCount)
    {
        cost = new float[nodeCount];
        estimate = new float[nodeCount];
        score = new float[nodeCount];
        parent = new int[nodeCount];
        opened = new int[nodeCount];
        closed = new int[nodeCount];
        heapSlot = new int[nodeCount];
        heap = new int[nodeCount];
        route = new List<int>(nodeCount);
    }

    public bool Fits(int nodeCount) => cost.Length == nodeCount;

    /// <summary>Node indices of the last route, start first.</summary>
    public IReadOnlyList<int> Route => route;

    /// <summary>Length of the last route in node steps (straight 1, diagonal √2), before straightening.</summary>
    public float RouteCost { get; private set; }

    /// <summary>True when the last route ends at the node nearest the requested end, false when it stops short.</summary>
    public bool ReachedEnd { get; private set; }

    public bool Run(GridGraph graph, Vector3 start, Vector3 end)
    {
        route.Clear();
        if (!Nearest(graph, start, out var from)) return false;
        Nearest(graph, end, out var to);
        var w = graph.Width;
        var d = graph.Depth;
        var heights = graph.Heights;
        stamp++;
        heapCount = 0;
        goalX = to % w;
        goalZ = to / w;
        Open(from, -1, 0f, w);
        var best = from;
        var bestH = estimate[from];
        while (heapCount > 0)
        {
            var node = Pop();
            closed[node] = stamp;
            if (estimate[node] < bestH) (best, bestH) = (node, estimate[node]);
            if (node == to) break;
            int x = node % w, z = node / w;
            var g0 = cost[node];
            for (var k = 0; k < 8; k++)
            {
                int nx = x + StepX[k], nz = z + StepZ[k];
                if ((uint)nx >= (uint)w || (uint)nz >= (uint)d) continue;
                var next = nz * w + nx;
                if (float.IsNegativeInfinity(heights[next]) || closed[next] == stamp) continue;
                // A diagonal step may not brush past an unwalkable node.
                if (k >= 4 && (float.IsNegativeInfinity(heights[z * w + nx]) || float.IsNegativeInfinity(heights[nz * w + x]))) continue;
                var g = g0 + (k >= 4 ? Diagonal : 1f);
                if (opened[next] != stamp) Open(next, node, g, w);
                else if (g < cost[next])
                {
                    cost[next] = g;
                    score[next] = g + estimate[next];
                    parent[next] = node;
                    Up(heapSlot[next]);
                }
            }
        }
        var last = closed[to] == stamp ? to : best;
        ReachedEnd = last == to;
        RouteCost = cost[last];
        for (var n = last; n != -1; n = parent[n]) route.Add(n);
        route.Reverse();
        return true;
    }

    /// <summary>Turns the route into waypoints, skipping nodes the line of sight lets the walker pass straight by.</summary>
    public void Straighten(GridGraph graph, List<Vector3> waypoints)
    {
        var w = graph.Width;
        waypoints.Add(Position(graph, route[0], w));
        var anchor = 0;
        for (var i = 2; i < route.Count; i++)
        {
            if (LineOfSight(graph, route[anchor], route[i], w)) continue;
            anchor = i - 1;
            waypoints.Add(Position(graph, route[anchor], w));
        }
        if (route.Count > 1) waypoints.Add(Position(graph, route[^1], w));
    }

    static Vector3 Position(GridGraph graph, int node, int w) => graph.NodePosition(node % w, node / w);

    static bool Walkable(GridGraph graph, float[] heights, int x, int z) =>
        (uint)x < (uint)graph.Width && (uint)z < (uint)graph.Depth && !float.IsNegativeInfinity(heights[z * graph.Width + x]);

    /// <summary>Every node the straight line between two node centres crosses is walkable, corners included.</summary>
    static bool LineOfSight(GridGraph graph, int a, int b, int w)
    {
        var heights = graph.Heights;
        int x = a % w, z = a / w, x1 = b % w, z1 = b / w;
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
                if (!Walkable(graph, heights, x + sx, z) || !Walkable(graph, heights, x, z + sz)) return false;
                x += sx;
                z += sz;
                error += dx - dz;
                n--;
            }
            if (!Walkable(graph, heights, x, z)) return false;
        }
        return true;
    }

    float Heuristic(int node, int w)
    {
        var dx = Math.Abs(node % w - goalX);
        var dz = Math.Abs(node / w - goalZ);
        return Math.Max(dx, dz) - Math.Min(dx, dz) + Diagonal * Math.Min(dx, dz);
    }

    /// <summary>The walkable node nearest to <paramref name="point"/> in the ground plane.</summary>
    static bool Nearest(GridGraph graph, Vector3 point, out int node)
    {
        var heights = graph.Heights;
        var (cx, cz) = graph.NodeAt(point);
        node = cz * graph.Width + cx;
        if (!float.IsNegativeInfinity(heights[node])) return true;
        var best = float.PositiveInfinity;
        node = -1;
        var rings = Math.Max(graph.Width, graph.Depth);
        for (var r = 1; r <= rings; r++)
        {
            // Nodes on ring r lie at least (r - 1) node sizes away; stop once none can beat the best.
            if ((r - 1) * graph.NodeSize > MathF.Sqrt(best)) break;
            for (var z = cz - r; z <= cz + r; z++)
            {
                var edgeRow = z == cz - r || z == cz + r;
                for (var x = cx - r; x <= cx + r; x += edgeRow ? 1 : 2 * r)
                {
                    if (!Walkable(graph, heights, x, z)) continue;
                    var p = graph.NodePosition(x, z);
                    var d = (p.X - point.X) * (p.X - point.X) + (p.Z - point.Z) * (p.Z - point.Z);
                    if (d < best)
                    {
                        best = d;
                        node = z * graph.Width + x;
                    }
                }
            }
        }
        return node >= 0;
    }

    void Open(int node, int from, float g, int w)
    {
        opened[node] = stamp;
        cost[node] = g;
        estimate[node] = Heuristic(node, w);
        score[node] = g + estimate[node];
        parent[node] = from;
        heap[heapCount] = node;
        heapSlot[node] = heapCount;
        Up(heapCount++);
    }

    /// <summary>Lower estimate first; on a tie the node nearer the goal, so one of many equal routes is followed straight to the end.</summary>
    bool Before(int a, int b)
    {
        var fa = score[a];
        var fb = score[b];
        // Sums of 1 and √2 round differently along equally short routes: treat near-equal as equal.
        if (MathF.Abs(fa - fb) > 1e-3f) return fa < fb;
        return estimate[a] < estimate[b];
    }

    void Up(int i)
    {
        var node = heap[i];
        while (i > 0)
        {
            var up = (i - 1) >> 1;
            if (!Before(node, heap[up])) break;
            heap[i] = heap[up];
            heapSlot[heap[i]] = i;
            i = up;
        }
        heap[i] = node;
        heapSlot[node] = i;
    }

    int Pop()
    {
        var top = heap[0];
        var last = heap[--heapCount];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= heapCount) break;
            if (child + 1 < heapCount && Before(heap[child + 1], heap[child])) child++;
            if (!Before(heap[child], last)) break;
            heap[i] = heap[child];
            heapSlot[heap[i]] = i;
            i = child;
        }
        if (heapCount > 0)
        {
            heap[i] = last;
            heapSlot[last] = i;
        }
        return top;
    }
}
