/*
 * Checks how bodies move when gravity, pushes, constraints and game code that writes transforms
 * act on them together. Each test builds its own world, places floors and bodies, simulates for a
 * set time and compares positions with ranges worked out from that time. Physics advances in steps
 * of 0.02 s while frames run at 60 a second, so a Walker's movement is counted in steps and a
 * Sinker's in frames. A floor is placed by the height of its top, so a body's height reads
 * directly as its distance above it.
 */
using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Physics;
using static BlastIsles.Platform.Tests.Physics.PhysicsScene;

namespace BlastIsles.Platform.Tests.Physics;

public class BodyMotionTests
{
    [Fact]
    public void A_character_walking_off_an_edge_falls_and_keeps_falling()
    {
        using var world = NewWorld();
        Floor(world, Vector3.Zero, new Vector3(4, 1, 4));
        var character = Character(world, new Vector3(0, 0, 0));
        // Half a second is 25 steps of 0.1, which brings the character to x = 2.5, past the
        // floor's edge at 2.
        character.SceneObject.AddComponent<Walker>().Step = new Vector3(0.1f, 0, 0);

        Simulate(world, 0.5);
        Assert.InRange(character.Transform.Position.X, 2.4f, 2.6f);
        var yOnFloor = character.Transform.Position.Y;

        Simulate(world, 1.0);
        var y1 = character.Transform.Position.Y;
        var v1 = character.Velocity.Y;
        Simulate(world, 1.0);
        Assert.True(y1 < yOnFloor - 1.5f, $"fell only to {y1}");
        Assert.True(character.Transform.Position.Y < y1 - 5f, "keeps falling");
        // Setting the position each step must not reset the speed: one second of gravity adds
        // about 9.8 units per second.
        Assert.True(character.Velocity.Y < v1 - 9f, "speeds up under gravity");
        Assert.Equal(Quaternion.Identity, character.Transform.Rotation);
    }

    [Fact]
    public void A_character_whose_position_is_set_each_step_stands_without_jitter()
    {
        using var world = NewWorld();
        Floor(world, Vector3.Zero, new Vector3(40, 1, 40));
        // Starting at -15 leaves room to walk: 300 frames are 250 steps, or 25 units, and the
        // floor reaches to 20.
        var character = Character(world, new Vector3(-15, 0, 0));
        Simulate(world, 1.0);
        character.SceneObject.AddComponent<Walker>().Step = new Vector3(0.1f, 0, 0.02f);
        // The first jump drops the saved contact, so the capsule settles once into the allowed penetration.
        world.RunFrames(5);

        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < 300; i++)
        {
            world.RunFrames(1);
            var y = character.Transform.Position.Y;
            min = MathF.Min(min, y);
            max = MathF.Max(max, y);
        }
        Assert.True(max - min < 0.002f, $"height wandered between {min} and {max}");
        // Resting contacts sink about a centimetre, no more.
        Assert.InRange(min, 0.97f, 1.001f);
        Assert.Equal(Quaternion.Identity, character.Transform.Rotation);
    }

    sealed class Sinker : Behaviour
    {
        /// <summary>
        /// Scaled by frame time, so the platform sinks 2 units a second at any frame rate. Its 60
        /// small moves a second don't line up with the 50 physics steps.
        /// </summary>
        protected internal override void Update() => Transform.Position += new Vector3(0, -2f * Time.DeltaTime, 0);
    }

    [Fact]
    public void A_sinking_kinematic_platform_carries_the_character_standing_on_it()
    {
        using var world = NewWorld();
        var platform = Floor(world, Vector3.Zero, new Vector3(6, 1, 6));
        platform.AddComponent<Rigidbody>().IsKinematic = true;
        var character = Character(world, Vector3.Zero);
        Simulate(world, 1.0);
        var start = character.Transform.Position.Y;

        platform.AddComponent<Sinker>();
        Simulate(world, 2.0);

        var sunk = start - character.Transform.Position.Y;
        // The platform is one unit thick with its top at 0, so its centre started at -0.5.
        var platformSunk = -0.5f - platform.Transform.Position.Y;
        Assert.InRange(platformSunk, 3.9f, 4.1f);
        // The character is compared with the platform's real travel, so it may neither hang in the
        // air nor be pushed through.
        Assert.InRange(sunk, platformSunk - 0.1f, platformSunk + 0.1f);
        Assert.InRange(character.Transform.Position.X, -0.01f, 0.01f);
    }

    [Fact]
    public void A_pickup_dropped_from_height_seven_comes_to_rest_on_the_platform()
    {
        using var world = NewWorld();
        Floor(world, Vector3.Zero, new Vector3(8, 1, 8));
        var pickup = Pickup(world, new Vector3(1, 7, -1));

        Simulate(world, 4.0);

        var p = pickup.Transform.Position;
        // Rest height is the centre of the pickup, about a quarter of a unit above the floor.
        Assert.InRange(p.Y, 0.23f, 0.26f);
        Assert.InRange(p.X, 0.9f, 1.1f);
        Assert.InRange(p.Z, -1.1f, -0.9f);
        Assert.True(pickup.Velocity.Length() < 0.01f);
    }

    [Theory]
    [InlineData(ForceMode.Impulse, 2f)]
    [InlineData(ForceMode.VelocityChange, 4f)]
    [InlineData(ForceMode.Force, 2f * 0.02f)]
    [InlineData(ForceMode.Acceleration, 4f * 0.02f)]
    public void A_push_changes_velocity_by_its_mode(ForceMode mode, float expectedSpeed)
    {
        using var world = NewWorld();
        var o = world.CreateObject("ball");
        o.AddComponent<SphereCollider>();
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = 2f;
        rb.UseGravity = false;

        rb.AddForce(new Vector3(4, 0, 0), mode);
        // A force acts over the step after it is added, an impulse at once.
        world.Physics.PhysicsStep(0.02f);
        // The second step shows that a force acts once: if it were kept, the Force row would reach
        // 0.08.
        world.Physics.PhysicsStep(0.02f);

        Assert.Equal(expectedSpeed, rb.Velocity.X, 4);
        Assert.Equal(0f, rb.Velocity.Y, 6);
    }

    [Theory]
    [InlineData(RigidbodyConstraints.FreezePositionX, false, true, true)]
    [InlineData(RigidbodyConstraints.FreezePositionY, true, false, true)]
    [InlineData(RigidbodyConstraints.FreezePosition, false, false, false)]
    [InlineData(RigidbodyConstraints.FreezeAll, false, false, false)]
    public void Frozen_axes_do_not_move(RigidbodyConstraints frozen, bool movesX, bool movesY, bool movesZ)
    {
        using var world = NewWorld();
        var o = world.CreateObject("box");
        o.Transform.Position = new Vector3(1, 2, 3);
        o.AddComponent<BoxCollider>();
        var rb = o.AddComponent<Rigidbody>();
        rb.Constraints = frozen;
        rb.Velocity = new Vector3(1, 1, 1);
        rb.AngularVelocity = new Vector3(0, 3, 0);

        Simulate(world, 0.5);

        var p = o.Transform.Position;
        // Compared exactly on purpose: a frozen axis must keep its very value, not merely stay
        // close to it.
        Assert.Equal(movesX, p.X != 1f);
        Assert.Equal(movesY, p.Y != 2f);
        Assert.Equal(movesZ, p.Z != 3f);
        // Of the four rows only FreezeAll includes the rotation flag, so the other three must
        // turn.
        Assert.Equal((frozen & RigidbodyConstraints.FreezeRotationY) == 0, o.Transform.Rotation != Quaternion.Identity);
    }

    [Fact]
    public void A_copied_template_with_a_body_and_a_collider_simulates_and_the_template_does_not()
    {
        using var world = NewWorld();
        Floor(world, Vector3.Zero, new Vector3(10, 1, 10));
        var template = world.CreateTemplate("crate");
        template.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        template.AddComponent<Rigidbody>().Mass = 3f;

        var a = world.Instantiate(template, new Vector3(-2, 3, 0), Quaternion.Identity);
        var b = world.Instantiate(template, new Vector3(2, 5, 0), Quaternion.Identity);
        Simulate(world, 3.0);

        // The crate is half a unit high, so it rests with its centre near 0.25.
        Assert.InRange(a.Transform.Position.Y, 0.23f, 0.26f);
        Assert.InRange(b.Transform.Position.Y, 0.23f, 0.26f);
        Assert.Equal(3f, b.GetComponent<Rigidbody>()!.Mass);
        Assert.False(template.GetComponent<Rigidbody>()!.IsSimulated);
        // Two colliders besides the floor means one per copy; the template's own must not be in
        // the physics world.
        Assert.Equal(2, world.Physics.Colliders.Count(c => c.Name != "floor"));
    }

    [Fact]
    public void A_sleeping_body_wakes_when_its_floor_is_taken_away()
    {
        using var world = NewWorld();
        var floor = Floor(world, Vector3.Zero, new Vector3(4, 1, 4));
        var pickup = Pickup(world, new Vector3(0, 0.3f, 0));
        Simulate(world, 5.0);
        // Makes sure the body really sleeps first, or the rest would prove nothing about waking.
        Assert.True(pickup.IsSleeping);

        world.DestroyImmediate(floor);
        Simulate(world, 1.0);

        // Gravity doesn't move a sleeping body, so without waking it would hang near 0.25. One
        // second of free fall takes it about 4.9 units down.
        Assert.True(pickup.Transform.Position.Y < -3f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_turn_by_game_code_reaches_physics_wherever_it_moves_a_surface(bool roundBody)
    {
        using var world = NewWorld();
        Floor(world, Vector3.Zero, new Vector3(20, 1, 20));
        var rb = Character(world, Vector3.Zero);
        var o = rb.SceneObject;
        if (!roundBody) o.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.5f, 0.5f);
        // Lets physics take in the unturned pose first, so the turn below is a change it has to
        // notice.
        world.RunFrames(5);

        o.Transform.EulerAngles = new Vector3(0, 90, 0);
        world.RunFrames(1);
        // A long box turned a quarter turn now lies along Z: a ray along X beside the capsule must miss it, one along Z hit it.
        var alongZ = world.Physics.Raycast(o.Transform.Position + new Vector3(0, 0, 3f), -Vector3.UnitZ, out var hitZ, 1.5f);
        // The ray starts 3 units out and stops 1.5 from the centre. The turned box reaches 2 units
        // along Z and is hit; the capsule alone is too narrow to be reached.
        Assert.Equal(!roundBody, alongZ && hitZ.Collider is BoxCollider);
        // An unturned box would still reach to x = 2 and stop this ray, so a miss proves that
        // physics has the new pose.
        Assert.False(world.Physics.Raycast(o.Transform.Position + new Vector3(3f, 0, 0), -Vector3.UnitX, out _, 1.5f));

        // Once the body may turn, it keeps the heading game code gave it rather than one physics held.
        rb.Constraints = RigidbodyConstraints.None;
        world.RunFrames(10);
        // Checked for the round body too, whose turn changes no surface and so could go unnoticed
        // until now.
        Assert.Equal(90f, o.Transform.EulerAngles.Y, 1);
    }
}
