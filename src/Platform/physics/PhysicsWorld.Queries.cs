using System.Numerics;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace BlastIsles.Platform.Physics;

public sealed partial class PhysicsWorld
{
    readonly DynamicTree.RayCastFilterPre rayPreFilter;
    int queryMask;
    long[] hitKeys = new long[64];
    Collider[] hitsUnsorted = new Collider[64];
    bool queryTriggers;

    /// <summary>
    /// Any phase: the nearest collider on a layer of <paramref name="layerMask"/> that a ray from
    /// <paramref name="origin"/> along <paramref name="direction"/> meets within
    /// <paramref name="maxDistance"/>. A ray that starts inside a shape hits it at distance 0.
    /// Queries see colliders as of the last physics step or <see cref="SyncTransforms"/>; ones that
    /// joined since are placed where their transform was when they joined.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = true)
    {
        hit = default;
        var dir = Mathx.SafeNormalize(direction);
        if (dir == Vector3.Zero || !(maxDistance > 0)) return false;
        Refresh();
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        var found = float.IsPositiveInfinity(maxDistance)
            ? jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), rayPreFilter, null, out var proxy, out var normal, out var lambda)
            : jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, rayPreFilter, null, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        var n = normal.ToV();
        hit = new RaycastHit(shape.Owner, origin + dir * lambda, n == Vector3.Zero ? -dir : n, lambda);
        return true;
    }

    bool AcceptForRay(IDynamicTreeProxy proxy) => proxy is ColliderShape s && Accepts(s.Owner);

    bool Accepts(Collider c) => ((1 << c.SceneObject.Layer) & queryMask) != 0 && (queryTriggers || !c.IsTrigger);

    /// <summary>
    /// Any phase: fills <paramref name="results"/> (cleared first) with every collider on a layer of
    /// <paramref name="layerMask"/> that overlaps the sphere, in the order the colliders joined
    /// physics, and returns how many. Same pose rules as <see cref="Raycast"/>.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = AllLayers, bool hitTriggers = true)
    {
        results.Clear();
        var collect = new Collecting(results);
        VisitOverlaps(center, radius, ref collect, layerMask, hitTriggers);
        return results.Count;
    }

    /// <summary>
    /// Any phase: hands <paramref name="visitor"/> the colliders <see cref="OverlapSphere(Vector3, float, List{Collider}, int, bool)"/>
    /// would list, in the same order, until it asks to stop. A crowd's sight scans want the first
    /// character that counts, not a list of everyone within sight. The visitor must not query or
    /// change physics while it is handed colliders.
    /// </summary>
    public void VisitOverlaps<T>(Vector3 center, float radius, ref T visitor, int layerMask = AllLayers, bool hitTriggers = true)
        where T : struct, IOverlapVisitor
    {
        if (!(radius >= 0)) return;
        Refresh();
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        var c = center.ToJ();
        var sphere = new SphereSupport(radius);
        if (radius >= WideSphereRadius)
        {
            // A sight range spans most of a level: every collider is a candidate anyway, and the
            // colliders' own list is already in join order, so neither the tree nor a sort is needed.
            foreach (var collider in colliders)
                if (collider.Shape is { } shape && Accepts(collider) && SphereTouches(shape, c, radius, sphere) && !visitor.Visit(collider))
                    return;
            return;
        }
        var r = new JVector(radius, radius, radius);
        var box = new JBoundingBox(c - r, c + r);
        candidates.Clear();
        jitter.DynamicTree.Query(candidates, in box);
        var near = nearHits;
        near.Clear();
        foreach (var proxy in candidates)
            if (proxy is ColliderShape s && Accepts(s.Owner) && SphereTouches(s, c, radius, sphere))
                near.Add(s.Owner);
        SortById(near);
        foreach (var hit in near)
            if (!visitor.Visit(hit)) break;
        // The scratch list must not keep colliders alive after they leave.
        near.Clear();
    }

    /// <summary>
    /// Any phase: whether <paramref name="collider"/> is one that <see cref="OverlapSphere(Vector3, float, List{Collider}, int, bool)"/>
    /// with the same arguments would list, without testing any other collider.
    /// </summary>
    public bool Overlaps(Collider collider, Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = true)
    {
        if (!(radius >= 0)) return false;
        Refresh();
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        return collider.Shape is { } shape && Accepts(collider)
            && SphereTouches(shape, center.ToJ(), radius, new SphereSupport(radius));
    }

    readonly List<Collider> nearHits = [];

    struct Collecting(List<Collider> into) : IOverlapVisitor
    {
        public readonly bool Visit(Collider collider)
        {
            into.Add(collider);
            return true;
        }
    }

    /// <summary>Spheres at least this wide are tested against every collider rather than the tree's candidates.</summary>
    internal float WideSphereRadius { get; set; } = 12f;

    static bool SphereTouches(ColliderShape s, in JVector c, float radius, in SphereSupport sphere)
    {
        var body = s.RigidBody;
        var q = body.Orientation;
        var p = body.Position;
        if (RoundCore.TryOf(s, q, p, out var core) && core.Touches(c, radius) is { } touches) return touches;
        // A wide sight radius holds most shapes whole and misses others by far: the shape's box
        // at this pose settles those, and only boxes the sphere's surface cuts need the exact test.
        s.CalculateBoundingBox(in q, in p, out var bounds);
        if (FarthestSquared(bounds, c) <= radius * radius) return true;
        var identity = JQuaternion.Identity;
        return NearestSquared(bounds, c) <= radius * radius && NarrowPhase.Overlap(sphere, s, in identity, in q, in c, in p);
    }

    /// <summary>As <see cref="OverlapSphere(Vector3, float, List{Collider}, int, bool)"/>, into a new array.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = true)
    {
        var list = new List<Collider>();
        OverlapSphere(center, radius, list, layerMask, hitTriggers);
        return [.. list];
    }

    static float NearestSquared(in JBoundingBox box, in JVector point)
    {
        var dx = MathF.Max(0f, MathF.Max(box.Min.X - point.X, point.X - box.Max.X));
        var dy = MathF.Max(0f, MathF.Max(box.Min.Y - point.Y, point.Y - box.Max.Y));
        var dz = MathF.Max(0f, MathF.Max(box.Min.Z - point.Z, point.Z - box.Max.Z));
        return dx * dx + dy * dy + dz * dz;
    }

    static float FarthestSquared(in JBoundingBox box, in JVector point)
    {
        var dx = MathF.Max(point.X - box.Min.X, box.Max.X - point.X);
        var dy = MathF.Max(point.Y - box.Min.Y, box.Max.Y - point.Y);
        var dz = MathF.Max(point.Z - box.Min.Z, box.Max.Z - point.Z);
        return dx * dx + dy * dy + dz * dz;
    }

    /// <summary>
    /// Sorts the hits into join order. A sight scan lists dozens of characters in the tree's order:
    /// each hit's id and place go into one number, those are sorted as plain numbers, and the hits are
    /// then laid out in that order, all in the world's scratch arrays.
    /// </summary>
    void SortById(List<Collider> list)
    {
        var items = CollectionsMarshal.AsSpan(list);
        if (items.Length < 2) return;
        if (hitKeys.Length < items.Length)
        {
            hitKeys = new long[Math.Max(items.Length, 2 * hitKeys.Length)];
            hitsUnsorted = new Collider[hitKeys.Length];
        }
        var keys = hitKeys.AsSpan(0, items.Length);
        var unsorted = hitsUnsorted.AsSpan(0, items.Length);
        for (var i = 0; i < items.Length; i++) keys[i] = ((long)items[i].Id << 32) | (uint)i;
        items.CopyTo(unsorted);
        keys.Sort();
        for (var i = 0; i < items.Length; i++) items[i] = unsorted[(int)(keys[i] & uint.MaxValue)];
        // The scratch array must not keep colliders alive after they leave.
        unsorted.Clear();
    }

    readonly struct SphereSupport(float radius) : ISupportMappable
    {
        public void SupportMap(in JVector direction, out JVector result)
        {
            var len = direction.Length();
            result = len > 1e-12f ? direction * (radius / len) : new JVector(radius, 0, 0);
        }

        public void GetCenter(out JVector point) => point = JVector.Zero;
    }
}
