using System.Numerics;
using BlastIsles.Platform.Physics;
using static BlastIsles.Platform.Tests.Physics.PhysicsScene;

namespace BlastIsles.Platform.Tests.Physics;

/// <summary>
/// Spheres and capsules are measured by the distance to their core segment: each case puts the
/// surface 2.5 away from the query point along some way of placing the shape (axis, turn, offset,
/// scale, child of a body), so a sphere of 2.45 must miss it and one of 2.55 must reach it.
/// </summary>
public class RoundShapeOverlapTests
{
    [Theory]
    [InlineData("capsule Y", 3f, 0f, 0f)]
    [InlineData("capsule Y", 0f, 4f, 0f)]
    [InlineData("capsule X yaw90", 0f, 0f, 4f)]
    [InlineData("capsule Z centre", 0f, 0f, 5f)]
    [InlineData("capsule Y roll90", 4f, 0f, 0f)]
    [InlineData("capsule Y child", 5f, 0f, 0f)]
    [InlineData("capsule Y scale2", 0f, 5.5f, 0f)]
    [InlineData("sphere centre", 4f, 0f, 0f)]
    public void A_sphere_query_reaches_a_round_shape_exactly_at_its_surface(string shape, float x, float y, float z)
    {
        using var world = NewWorld();
        Place(world, shape);
        world.Physics.SyncTransforms();
        var point = new Vector3(x, y, z);

        Assert.Empty(world.Physics.OverlapSphere(point, 2.45f));
        Assert.Single(world.Physics.OverlapSphere(point, 2.55f));
    }

    /// <summary>
    /// A character beside or above a box zone, turned as it walks or not, or knocked flat: just apart
    /// they meet nothing, a little closer they meet.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(35f, 0f, false)]
    [InlineData(35f, 0f, true)]
    [InlineData(0f, 90f, false)]
    public void A_character_meets_a_box_zone_only_once_it_reaches_it(float yaw, float roll, bool above)
    {
        foreach (var (gap, meets) in new[] { (0.05f, false), (-0.05f, true) })
        {
            using var world = NewWorld();
            var zone = world.CreateObject("zone");
            var box = zone.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(4, 2, 4);
            var character = Character(world, Vector3.Zero);
            character.UseGravity = false;
            // The capsule is 2 long with radius 0.5, lying along X when knocked flat; the zone
            // reaches 2 out to the side and 1 up.
            var sideways = roll == 0f ? 0.5f : 1f;
            character.Transform.Position = above ? new Vector3(0, 1 + 1 + gap, 0) : new Vector3(2 + sideways + gap, 0, 0);
            character.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, 0, roll * MathF.PI / 180f);
            var hears = zone.AddComponent<HookRecorder>();
            world.Physics.PhysicsStep(0.02f);

            Assert.Equal(meets, hears.Heard.Contains("enter character"));
        }
    }

    [Theory]
    [InlineData(0.05f, false)]
    [InlineData(-0.05f, true)]
    public void A_blast_sphere_meets_a_character_once_it_reaches_it(float gap, bool meets)
    {
        using var world = NewWorld();
        var blast = world.CreateObject("blast");
        var sphere = blast.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = 3f;
        var hears = blast.AddComponent<HookRecorder>();
        var character = Character(world, Vector3.Zero);
        character.UseGravity = false;
        // Up and to the side, the capsule's lower end is nearest: (2.1, 2.8) is 3.5 from the centre,
        // the blast's radius and the character's together.
        var lowerEnd = new Vector3(2.1f, 2.8f, 0) * (1 + gap / 3.5f);
        character.Transform.Position = lowerEnd + new Vector3(0, 0.5f, 0);
        world.Physics.PhysicsStep(0.02f);

        Assert.Equal(meets, hears.Heard.Contains("enter character"));
    }

    static void Place(World world, string shape)
    {
        var o = world.CreateObject("shape");
        var words = shape.Split(' ');
        if (words[0] == "sphere")
        {
            var s = o.AddComponent<SphereCollider>();
            s.Radius = 0.5f;
            s.Center = new Vector3(1, 0, 0);
            return;
        }
        var host = o;
        if (words.Contains("child"))
        {
            host.AddComponent<Rigidbody>().UseGravity = false;
            o = world.CreateObject("child", host.Transform);
            o.Transform.LocalPosition = new Vector3(2, 0, 0);
        }
        var c = o.AddComponent<CapsuleCollider>();
        c.Radius = 0.5f;
        c.Height = 3f;
        c.Direction = words[1] switch { "X" => CapsuleDirection.X, "Z" => CapsuleDirection.Z, _ => CapsuleDirection.Y };
        if (words.Contains("yaw90")) o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        if (words.Contains("roll90")) o.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2);
        if (words.Contains("centre")) c.Center = new Vector3(0, 0, 1);
        if (words.Contains("scale2")) o.Transform.LocalScale = new Vector3(2);
    }
}
