/*
 * Checks ray and sphere queries of the physics world against scenes whose answers can be worked
 * out by hand or by a second route. Most tests build objects, let frames run only where bodies
 * must settle or join, and then query directly. Sphere results are expected in the order the
 * colliders joined, whichever way the search is made. The last two tests cover colliders that
 * follow their object's parents or ride on a parent's body.
 */
using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Physics;
using static BlastIsles.Platform.Tests.Physics.PhysicsScene;

namespace BlastIsles.Platform.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// The ray starts at height 10. The floor's top is at 0, giving distance 10; the character is 2
    /// high, giving 8. With the floor mask the ray passes through the character.
    /// </summary>
    [Theory]
    [InlineData(FloorMask, "floor", 10f)]
    [InlineData(PhysicsWorld.AllLayers, "character", 8f)]
    [InlineData(1 << CharacterLayer, "character", 8f)]
    public void A_ray_hits_the_nearest_collider_on_its_layers(int mask, string expected, float distance)
    {
        using var world = NewWorld();
        Floor(world, Vector3.Zero, new Vector3(10, 1, 10));
        Character(world, Vector3.Zero);
        Simulate(world, 0.5);

        // The direction has length 3, yet the distance comes back in world units: 10 to the floor,
        // not 10/3.
        Assert.True(world.Physics.Raycast(new Vector3(0, 10, 0), Vector3.UnitY * -3f, out var hit, layerMask: mask));

        Assert.Equal(expected, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 1);
        Assert.Equal(10f - distance, hit.Point.Y, 1);
        Assert.Equal(1f, hit.Normal.Y, 3);
    }

    [Fact]
    public void A_ray_over_water_or_beyond_its_length_hits_nothing()
    {
        using var world = NewWorld();
        Floor(world, Vector3.Zero, new Vector3(10, 1, 10));
        var physics = world.Physics;

        // The floor spans -5 to 5 on X, so a ray at 20 passes beside it.
        Assert.False(physics.Raycast(new Vector3(20, 10, 0), -Vector3.UnitY, out _, layerMask: FloorMask));
        // The floor's top is exactly 10 below the start, so 9.5 falls short and 10.5 reaches it.
        Assert.False(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _, maxDistance: 9.5f));
        Assert.True(physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _, maxDistance: 10.5f));
        // A zero direction counts as a miss, not an error.
        Assert.False(physics.Raycast(new Vector3(0, 10, 0), Vector3.Zero, out _));
    }

    [Fact]
    public void A_ray_that_starts_inside_a_shape_hits_it_at_once()
    {
        using var world = NewWorld();
        Floor(world, Vector3.Zero, new Vector3(10, 1, 10));

        // The start lies 0.01 below the floor's top, inside the box; the hit has distance 0 and a
        // normal pointing back against the ray.
        Assert.True(world.Physics.Raycast(new Vector3(0, -0.01f, 0), -Vector3.UnitY, out var hit));

        Assert.Equal(0f, hit.Distance);
        Assert.Equal(Vector3.UnitY, hit.Normal);
    }

    [Fact]
    public void A_layer_change_is_seen_by_the_next_query()
    {
        using var world = NewWorld();
        var floor = Floor(world, Vector3.Zero, new Vector3(10, 1, 10));
        Assert.True(world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _, layerMask: FloorMask));

        // No frame or sync runs before the next ray, so the query itself must see the new layer.
        floor.Layer = 0;

        Assert.False(world.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out _, layerMask: FloorMask));
    }

    [Fact]
    public void Sphere_overlap_lists_matching_colliders_in_joining_order()
    {
        using var world = NewWorld();
        var names = new[] { "far", "near", "trigger", "other layer", "outside" };
        // "far" has its centre at 2.8, outside the query radius of 2.5, and is found because its
        // own sphere reaches in. It joins before "near", so an order by distance would fail the
        // test.
        var offsets = new[] { new Vector3(2.8f, 0, 0), new Vector3(0.5f, 0, 0), new Vector3(0, 0, 1), new Vector3(0, 1, 0), new Vector3(5, 0, 0) };
        for (var i = 0; i < names.Length; i++)
        {
            var o = world.CreateObject(names[i]);
            o.Layer = names[i] == "other layer" ? 3 : CharacterLayer;
            o.Transform.Position = offsets[i];
            var s = o.AddComponent<SphereCollider>();
            s.IsTrigger = names[i] == "trigger";
        }
        var results = new List<Collider>();
        var physics = world.Physics;

        physics.OverlapSphere(Vector3.Zero, 2.5f, results, 1 << CharacterLayer);
        Assert.Equal(["far", "near", "trigger"], results.Select(c => c.Name));

        // The same list is passed again and must hold only the new result, so a query replaces
        // what the list held.
        physics.OverlapSphere(Vector3.Zero, 2.5f, results, 1 << CharacterLayer, hitTriggers: false);
        Assert.Equal(["far", "near"], results.Select(c => c.Name));

        Assert.Equal(["far", "near", "trigger", "other layer"], physics.OverlapSphere(Vector3.Zero, 2.5f).Select(c => c.Name));
    }

    /// <summary>A crowd bigger than the query's first scratch room, scattered so the tree lists it out of order.</summary>
    [Fact]
    public void A_crowd_in_a_sphere_query_comes_back_whole_in_join_order()
    {
        using var world = NewWorld();
        var inside = new List<string>();
        for (var i = 0; i < 200; i++)
        {
            var o = world.CreateObject($"c{i}");
            o.Transform.Position = new Vector3(world.Random.Range(-8f, 8f), world.Random.Range(-3f, 3f), world.Random.Range(-8f, 8f));
            o.AddComponent<SphereCollider>().Radius = 0.3f;
            // The margin of 0.1 leaves out spheres that only just fit or cross the edge, where the
            // query may still find them.
            if (o.Transform.Position.Length() + 0.3f < 9.9f) inside.Add(o.Name);
        }
        var results = new List<Collider>();

        world.Physics.OverlapSphere(Vector3.Zero, 10f, results);

        Assert.True(inside.Count > 100);
        // Spheres near the edge may be in the results without being in the inside list, so they
        // are filtered out before comparing; the Id check below covers the whole result.
        Assert.Equal(inside, results.Select(c => c.Name).Where(inside.Contains));
        Assert.True(results.Zip(results.Skip(1)).All(p => p.First.Id < p.Second.Id));
    }

    /// <summary>
    /// Sight-wide spheres skip the tree: what they find, and its order, is what the tree's candidates
    /// give. Either way a visitor is handed that list from its start until it stops, and the test of a
    /// single collider agrees with the list about every collider.
    /// </summary>
    [Theory]
    [InlineData(21ul)]
    [InlineData(22ul)]
    public void A_wide_sphere_finds_what_the_tree_finds_and_a_visitor_sees_the_same_start(ulong seed)
    {
        using var world = NewWorld();
        var rnd = new GameRandom(seed);
        // The different divisors mix layer, shape, trigger and body independently: object 35 is a
        // sphere on the character layer, a trigger, with a body.
        for (var i = 0; i < 120; i++)
        {
            var o = world.CreateObject($"s{i}");
            o.Layer = i % 4 == 0 ? FloorLayer : CharacterLayer;
            o.Transform.Position = new Vector3(rnd.Range(-40f, 40f), rnd.Range(-4f, 4f), rnd.Range(-40f, 40f));
            o.Transform.EulerAngles = new Vector3(rnd.Range(0f, 60f), rnd.Range(0f, 360f), 0);
            Collider c = (i % 3) switch
            {
                0 => o.AddComponent<BoxCollider>(),
                1 => o.AddComponent<CapsuleCollider>(),
                _ => o.AddComponent<SphereCollider>(),
            };
            c.IsTrigger = i % 7 == 0;
            if (i % 5 == 0) o.AddComponent<Rigidbody>();
        }
        // Bodies move only in these frames; none run during the queries, so all of them see the
        // same scene.
        world.RunFrames(2);
        var physics = world.Physics;
        var wide = new List<Collider>();
        var byTree = new List<Collider>();
        for (var q = 0; q < 40; q++)
        {
            var centre = new Vector3(rnd.Range(-30f, 30f), 0, rnd.Range(-30f, 30f));
            var radius = rnd.Range(12f, 40f);
            var mask = q % 2 == 0 ? PhysicsWorld.AllLayers : 1 << CharacterLayer;
            // Radii are drawn from 12 up, so a threshold of 12 sends the query the wide way, and
            // infinity below sends the same query through the tree.
            physics.WideSphereRadius = 12f;
            physics.OverlapSphere(centre, radius, wide, mask, hitTriggers: q % 3 != 0);
            physics.WideSphereRadius = float.PositiveInfinity;
            physics.OverlapSphere(centre, radius, byTree, mask, hitTriggers: q % 3 != 0);
            Assert.Equal(byTree, wide);
            // The visitor accepts this many colliders and refuses the next, so with 2 it sees
            // three, or fewer if the list is shorter.
            var stopAfter = q % 4;
            foreach (var wideFrom in new[] { 12f, float.PositiveInfinity })
            {
                physics.WideSphereRadius = wideFrom;
                var visitor = new TakesSome(stopAfter);
                physics.VisitOverlaps(centre, radius, ref visitor, mask, hitTriggers: q % 3 != 0);
                Assert.Equal(wide.Take(stopAfter + 1), visitor.Seen);
            }
            // This asks about colliders outside the sphere, on other layers and skipped as
            // triggers too, so a wrong yes fails as well as a wrong no.
            Assert.All(physics.Colliders, c => Assert.Equal(wide.Contains(c), physics.Overlaps(c, centre, radius, mask, hitTriggers: q % 3 != 0)));
        }
    }

    /// <summary>Stops once it has been handed one collider more than <paramref name="skip"/>.</summary>
    struct TakesSome(int skip) : IOverlapVisitor
    {
        /// <summary>
        /// The struct is passed by reference and the list is an object, so Seen can be read after
        /// the visit although Visit is readonly.
        /// </summary>
        public readonly List<Collider> Seen = [];

        public readonly bool Visit(Collider collider)
        {
            Seen.Add(collider);
            return Seen.Count <= skip;
        }
    }

    [Fact]
    public void Colliders_follow_moves_and_scaling_of_their_object_and_its_parents()
    {
        using var world = NewWorld();
        var parent = world.CreateObject("parent");
        var child = world.CreateObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(10, 0, 0);
        child.AddComponent<BoxCollider>();
        var physics = world.Physics;
        // The ray falls at Z 0 only, so a child moved along Z no longer counts as hit.
        bool HitsAt(float x) => physics.Raycast(new Vector3(x, 5, 0), -Vector3.UnitY, out var h) && h.Collider.Name == "child";

        Assert.True(HitsAt(10));
        parent.Transform.Position = new Vector3(0, 0, 5);
        // No frame runs here, so SyncTransforms brings the parent's move to the child's collider
        // before the next ray.
        physics.SyncTransforms();
        Assert.False(HitsAt(10));
        Assert.True(physics.Raycast(new Vector3(10, 5, 5), -Vector3.UnitY, out _));

        // Scaling by 3 moves the child's centre from X 10 to 30 and widens its unit box to
        // 28.5–31.5, so 31.4 hits and 28.4 misses.
        parent.Transform.LocalScale = new Vector3(3, 1, 1);
        physics.SyncTransforms();
        Assert.True(physics.Raycast(new Vector3(31.4f, 5, 5), -Vector3.UnitY, out _));
        Assert.False(physics.Raycast(new Vector3(28.4f, 5, 5), -Vector3.UnitY, out _));
    }

    [Fact]
    public void A_collider_on_a_child_rides_on_the_parent_body()
    {
        using var world = NewWorld();
        Floor(world, Vector3.Zero, new Vector3(20, 1, 20));
        var body = world.CreateObject("body");
        body.Transform.Position = new Vector3(0, 3, 0);
        // The body has no collider of its own; only the child's sphere can stop its fall.
        var rb = body.AddComponent<Rigidbody>();
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var foot = world.CreateObject("foot", body.Transform);
        foot.Transform.LocalPosition = new Vector3(0, -1, 0);
        foot.AddComponent<SphereCollider>().Radius = 0.25f;

        Simulate(world, 2.0);

        Assert.Same(rb, foot.GetComponent<SphereCollider>()!.AttachedRigidbody);
        // The sphere rests with its centre 0.25 above the floor and sits 1 below the body, so the
        // body stops near 1.25; the range leaves room for slight sinking.
        Assert.InRange(body.Transform.Position.Y, 1.23f, 1.26f);
    }
}
