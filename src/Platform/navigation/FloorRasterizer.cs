using System.Numerics;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Platform.Navigation;

/// <summary>
/// Writes the floor height under every node centre from the colliders' shapes directly: what a
/// downward ray from the top of the grid's height range would report, without a ray per node.
/// Upright boxes (every platform) fill whole spans; other shapes test only the nodes under their bounds.
/// </summary>
internal static class FloorRasterizer
{
    /// <summary>The grid's node layout and the vertical range its height test covers.</summary>
    internal readonly record struct Layout(float OriginX, float OriginZ, float NodeSize, int Width, int Depth, float TopY, float BottomY);

    /// <summary>A floor collider as the rasterizer sees it: its kind and world geometry, nothing else.</summary>
    internal readonly record struct Piece(Collider Collider, Vector3 A, Quaternion Rotation, Vector3 B, float Radius);

    /// <summary>The world geometry of a box, sphere or capsule collider now; false for other kinds.</summary>
    public static bool TryPiece(Collider collider, out Piece piece)
    {
        switch (collider)
        {
            case BoxCollider box:
                box.WorldBox(out var c, out var q, out var e);
                piece = new Piece(box, c, q, e, 0f);
                return true;
            case SphereCollider sphere:
                sphere.WorldSphere(out var centre, out var r);
                piece = new Piece(sphere, centre, Quaternion.Identity, centre, r);
                return true;
            case CapsuleCollider capsule:
                capsule.WorldCapsule(out var a, out var b, out var radius);
                piece = new Piece(capsule, a, Quaternion.Identity, b, radius);
                return true;
            default:
                piece = default;
                return false;
        }
    }

    public static void Rasterize(in Piece piece, in Layout g, float[] heights)
    {
        switch (piece.Collider)
        {
            case BoxCollider: Box(piece.A, piece.Rotation, piece.B, g, heights); break;
            case SphereCollider: Sphere(piece.A, piece.Radius, g, heights); break;
            default: Capsule(piece.A, piece.B, piece.Radius, g, heights); break;
        }
    }

    static void Box(Vector3 c, Quaternion q, Vector3 e, in Layout g, float[] heights)
    {
        var right = Vector3.Transform(Vector3.UnitX, q);
        var up = Vector3.Transform(Vector3.UnitY, q);
        var forward = Vector3.Transform(Vector3.UnitZ, q);
        var reachX = MathF.Abs(right.X) * e.X + MathF.Abs(up.X) * e.Y + MathF.Abs(forward.X) * e.Z;
        var reachZ = MathF.Abs(right.Z) * e.X + MathF.Abs(up.Z) * e.Y + MathF.Abs(forward.Z) * e.Z;
        if (!Span(g, c.X - reachX, c.X + reachX, c.Z - reachZ, c.Z + reachZ, out var x0, out var x1, out var z0, out var z1)) return;

        if (MathF.Abs(up.Y) < 1f - 1e-6f)
        {
            // Tilted: each node's own ray through the box.
            var inv = Quaternion.Inverse(q);
            var dir = Vector3.Transform(-Vector3.UnitY, inv);
            for (var z = z0; z <= z1; z++)
            for (var x = x0; x <= x1; x++)
            {
                var o = Vector3.Transform(new Vector3(CentreX(g, x), g.TopY, CentreZ(g, z)) - c, inv);
                if (RayBox(o, dir, e, out var t)) Raise(heights, g, x, z, g.TopY - t);
            }
            return;
        }

        // Upright: a flat top, so one height for the whole footprint.
        var top = c.Y + e.Y;
        if (top < g.BottomY || c.Y - e.Y > g.TopY) return;
        var h = MathF.Min(top, g.TopY);
        if (MathF.Abs(right.X) > 1f - 1e-6f || MathF.Abs(right.Z) > 1f - 1e-6f)
        {
            // Square to the grid: the footprint is exactly the span found above.
            for (var z = z0; z <= z1; z++)
            {
                var row = z * g.Width;
                for (var x = x0; x <= x1; x++)
                    if (heights[row + x] < h) heights[row + x] = h;
            }
            return;
        }
        var rx = new Vector2(right.X, right.Z);
        var fz = new Vector2(forward.X, forward.Z);
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
        {
            var d = new Vector2(CentreX(g, x) - c.X, CentreZ(g, z) - c.Z);
            if (MathF.Abs(Vector2.Dot(d, rx)) <= e.X && MathF.Abs(Vector2.Dot(d, fz)) <= e.Z) Raise(heights, g, x, z, h);
        }
    }

    static void Sphere(Vector3 c, float r, in Layout g, float[] heights)
    {
        if (!Span(g, c.X - r, c.X + r, c.Z - r, c.Z + r, out var x0, out var x1, out var z0, out var z1)) return;
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
        {
            var dx = CentreX(g, x) - c.X;
            var dz = CentreZ(g, z) - c.Z;
            var k = r * r - dx * dx - dz * dz;
            if (k < 0) continue;
            var half = MathF.Sqrt(k);
            if (c.Y + half < g.BottomY || c.Y - half > g.TopY) continue;
            Raise(heights, g, x, z, MathF.Min(c.Y + half, g.TopY));
        }
    }

    static void Capsule(Vector3 a, Vector3 b, float r, in Layout g, float[] heights)
    {
        var min = Vector3.Min(a, b) - new Vector3(r);
        var max = Vector3.Max(a, b) + new Vector3(r);
        if (!Span(g, min.X, max.X, min.Z, max.Z, out var x0, out var x1, out var z0, out var z1)) return;
        for (var z = z0; z <= z1; z++)
        for (var x = x0; x <= x1; x++)
            if (RayCapsule(new Vector3(CentreX(g, x), g.TopY, CentreZ(g, z)), a, b, r, out var t)) Raise(heights, g, x, z, g.TopY - t);
    }

    static float CentreX(in Layout g, int x) => g.OriginX + (x + 0.5f) * g.NodeSize;
    static float CentreZ(in Layout g, int z) => g.OriginZ + (z + 0.5f) * g.NodeSize;

    /// <summary>The nodes whose centres lie inside the world rectangle, clipped to the grid.</summary>
    static bool Span(in Layout g, float minX, float maxX, float minZ, float maxZ, out int x0, out int x1, out int z0, out int z1)
    {
        x0 = Math.Max(0, (int)MathF.Ceiling((minX - g.OriginX) / g.NodeSize - 0.5f));
        x1 = Math.Min(g.Width - 1, (int)MathF.Floor((maxX - g.OriginX) / g.NodeSize - 0.5f));
        z0 = Math.Max(0, (int)MathF.Ceiling((minZ - g.OriginZ) / g.NodeSize - 0.5f));
        z1 = Math.Min(g.Depth - 1, (int)MathF.Floor((maxZ - g.OriginZ) / g.NodeSize - 0.5f));
        return x0 <= x1 && z0 <= z1;
    }

    /// <summary>Keeps the highest floor: a ray from above stops at the first surface.</summary>
    static void Raise(float[] heights, in Layout g, int x, int z, float h)
    {
        if (h < g.BottomY) return;
        ref var cell = ref heights[z * g.Width + x];
        if (cell < h) cell = h;
    }

    /// <summary>Distance along a unit ray to a box of half extents <paramref name="e"/> at the origin, within the height range.</summary>
    static bool RayBox(Vector3 o, Vector3 d, Vector3 e, out float t)
    {
        float near = float.NegativeInfinity, far = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var oi = o[i];
            var di = d[i];
            var ei = e[i];
            if (MathF.Abs(di) < 1e-9f)
            {
                if (oi < -ei || oi > ei) { t = 0; return false; }
                continue;
            }
            var t1 = (-ei - oi) / di;
            var t2 = (ei - oi) / di;
            if (t1 > t2) (t1, t2) = (t2, t1);
            near = MathF.Max(near, t1);
            far = MathF.Min(far, t2);
        }
        t = MathF.Max(near, 0f);
        return near <= far && far >= 0f;
    }

    /// <summary>Distance down a vertical ray from <paramref name="o"/> to the capsule around segment a-b.</summary>
    static bool RayCapsule(Vector3 o, Vector3 a, Vector3 b, float r, out float t)
    {
        var d = -Vector3.UnitY;
        if (DistanceToSegmentSquared(o, a, b) <= r * r) { t = 0; return true; }
        t = float.PositiveInfinity;
        var ba = b - a;
        var baba = Vector3.Dot(ba, ba);
        if (baba > 1e-12f)
        {
            // The cylinder between the caps.
            var oa = o - a;
            var bard = Vector3.Dot(ba, d);
            var baoa = Vector3.Dot(ba, oa);
            var rdoa = Vector3.Dot(d, oa);
            var oaoa = Vector3.Dot(oa, oa);
            var qa = baba - bard * bard;
            var qb = baba * rdoa - baoa * bard;
            var qc = baba * oaoa - baoa * baoa - r * r * baba;
            var disc = qb * qb - qa * qc;
            if (qa > 1e-12f && disc >= 0)
            {
                var tc = (-qb - MathF.Sqrt(disc)) / qa;
                var y = baoa + tc * bard;
                if (tc >= 0 && y > 0 && y < baba) t = tc;
            }
        }
        SphereHit(o, d, a, r, ref t);
        SphereHit(o, d, b, r, ref t);
        return !float.IsPositiveInfinity(t);
    }

    static void SphereHit(Vector3 o, Vector3 d, Vector3 c, float r, ref float t)
    {
        var oc = o - c;
        var bq = Vector3.Dot(oc, d);
        var disc = bq * bq - (Vector3.Dot(oc, oc) - r * r);
        if (disc < 0) return;
        var ts = -bq - MathF.Sqrt(disc);
        if (ts >= 0 && ts < t) t = ts;
    }

    static float DistanceToSegmentSquared(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var len = Vector3.Dot(ab, ab);
        var s = len > 1e-12f ? Math.Clamp(Vector3.Dot(p - a, ab) / len, 0f, 1f) : 0f;
        return Vector3.DistanceSquared(p, a + ab * s);
    }
}
