/*
 * Pins down the conventions of transforms and rotations with hand-computed vectors. Theory rows
 * fix the axes and signs of Euler angles, and two tests work on Rotation alone, without a world.
 * The others build small hierarchies and check how world and local placement, reparenting and the
 * active state pass between parent and child.
 */
using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance and not per component, so the tolerance bounds the whole error of the
    /// vector.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// In the last row, pitch takes forward from Z to -Y, and yaw about Y leaves it there; pitch
    /// takes up from Y to Z, which yaw then turns to X. Applying yaw before pitch would give other
    /// vectors.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Axes => new()
    {
        // Euler degrees, forward, up
        { Vector3.Zero, Vector3.UnitZ, Vector3.UnitY },
        { new(0, 90, 0), Vector3.UnitX, Vector3.UnitY },     // a positive yaw turns towards the right
        { new(90, 0, 0), -Vector3.UnitY, Vector3.UnitZ },    // a positive pitch looks down
        { new(0, 0, 90), Vector3.UnitZ, -Vector3.UnitX },    // a positive roll leans left
        { new(90, 90, 0), -Vector3.UnitY, Vector3.UnitX },   // roll, pitch, then yaw
    };

    [Theory]
    [MemberData(nameof(Axes))]
    public void Euler_angles_use_the_left_handed_frame(Vector3 euler, Vector3 forward, Vector3 up)
    {
        using var world = HeadlessHost.CreateTestWorld();
        var t = world.CreateObject("o").Transform;
        t.EulerAngles = euler;
        Near(forward, t.Forward);
        Near(up, t.Up);
        // Up × Forward gives Right in this frame: for an unturned object, Y × Z = X.
        Near(Vector3.Cross(t.Up, t.Forward), t.Right);
    }

    [Fact]
    public void Euler_angles_round_trip()
    {
        var random = new GameRandom(3);
        for (var i = 0; i < 200; i++)
        {
            // Pitch stays within 85 degrees of level, because at 90 yaw and roll turn about the
            // same axis and cannot be told apart.
            var e = new Vector3(random.Range(-85f, 85f), random.Range(0f, 359f), random.Range(-170f, 170f));
            var q = Rotation.Euler(e);
            var back = Rotation.ToEuler(q);
            // Different angle triples can describe one rotation, so the test measures the angle
            // between the rotations and does not compare the triples.
            Assert.True(Rotation.Angle(q, Rotation.Euler(back)) < 0.01f, $"{e} came back as {back}");
        }
    }

    [Fact]
    public void Look_rotation_faces_the_direction_and_keeps_up_upright()
    {
        var dir = Vector3.Normalize(new Vector3(1, 0.5f, -2));
        var q = Rotation.LookRotation(dir, Vector3.UnitY);
        Near(dir, Vector3.Transform(Vector3.UnitZ, q));
        Assert.True(Vector3.Transform(Vector3.UnitY, q).Y > 0);
        // A horizontal right axis means that the look rotation adds no roll.
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, q).Y, 4);
    }

    [Fact]
    public void Children_follow_their_parent_in_position_rotation_and_scale()
    {
        using var world = HeadlessHost.CreateTestWorld();
        var parent = world.CreateObject("p").Transform;
        var child = world.CreateObject("c", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        // The local offset (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0), then
        // moved by (5, 0, 0).
        Near(new Vector3(7, 0, 0), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);

        child.Position = new Vector3(5, 4, 0);
        // Setting the world position runs the same chain backwards: (5, 4, 0) less the parent's
        // position is (0, 4, 0), which the yaw leaves alone and the scale halves.
        Near(new Vector3(0, 2, 0), child.LocalPosition);
        Near(new Vector3(5, 4, 0), child.Position);
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_or_the_local_one_on_request()
    {
        using var world = HeadlessHost.CreateTestWorld();
        var a = world.CreateObject("a").Transform;
        a.Position = new Vector3(10, 0, 0);
        var o = world.CreateObject("o").Transform;
        o.Position = new Vector3(1, 2, 3);
        o.SetParent(a);
        Near(new Vector3(1, 2, 3), o.Position);
        Near(new Vector3(-9, 2, 3), o.LocalPosition);
        Assert.DoesNotContain(o.SceneObject, world.Roots);
        // With keepWorld false the local position (-9, 2, 3) is kept, and without a parent it
        // becomes the world position.
        o.SetParent(null, keepWorld: false);
        Near(new Vector3(-9, 2, 3), o.Position);
        Assert.Contains(o.SceneObject, world.Roots);
        Assert.Throws<InvalidOperationException>(() => a.SetParent(a));
    }

    [Fact]
    public void Deactivating_a_parent_deactivates_the_subtree_in_the_hierarchy_only()
    {
        using var world = HeadlessHost.CreateTestWorld();
        var p = world.CreateObject("p");
        var c = world.CreateObject("c", p.Transform);
        p.SetActive(false);
        Assert.True(c.ActiveSelf);
        Assert.False(c.ActiveInHierarchy);
        // The world lookup by name passes over inactive objects, while FindDeep still reaches
        // them.
        Assert.Null(world.Find("c"));
        Assert.Same(c, p.FindDeep("c"));
        p.SetActive(true);
        Assert.True(c.ActiveInHierarchy);
    }
}
