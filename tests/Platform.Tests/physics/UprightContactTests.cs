/*
 * Checks `UprightContacts.Find`, which works out contacts for upright characters directly, against
 * Jitter's own `NarrowPhase.MprEpa` run on the same two shapes. `Pairs` feeds pose names and
 * creation orders to the first theory, which builds both bodies through `Body` in a bare Jitter
 * world and compares verdict, normal, depth and points. The second theory feeds in pairs that must
 * come back as `NotOurs`. The last two tests leave single pairs behind and run characters with a
 * `Runner` in a whole headless world, watching height, speed and distance over many frames.
 */
using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Physics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static BlastIsles.Platform.Tests.Physics.PhysicsScene;
using JWorld = Jitter2.World;

namespace BlastIsles.Platform.Tests.Physics;

public class UprightContactTests
{
    /// <summary>What the closed form should make of a pair; <c>Line</c> touches along the capsule's axis, so only the point's height is free.</summary>
    public enum Expect { Point, Line, Apart }

    /// <summary>
    /// A character capsule (radius 0.5, core 1) near a 4 × 1 × 5 slab, placed in the slab's frame, or
    /// near a second character when the slab's yaw is NaN.
    /// </summary>
    static readonly (string Pose, float SlabYaw, MotionType OtherMotion, Vector3 Offset, Expect Expect)[] Poses =
    [
        ("stands mid slab", 0f, MotionType.Static, new(0.3f, 1.496f, 0.2f), Expect.Point),
        ("stands past the rim on its edge", 0f, MotionType.Static, new(2.2f, 0.5f + 0.4473f + 0.5f, 0.7f), Expect.Point),
        ("stands past a corner", 30f, MotionType.Static, new(2.15f, 0.5f + 0.44f + 0.5f, -2.62f), Expect.Point),
        ("leans on the side", 0f, MotionType.Static, new(2.49f, 0f, -1f), Expect.Line),
        ("leans on the side of a turned slab", -70f, MotionType.Kinematic, new(0.5f, 0.2f, -2.95f), Expect.Line),
        ("sunk into the slab", 0f, MotionType.Static, new(0.5f, 0.8f, 0.5f), Expect.Point),
        ("sunk into the slab by its side", 25f, MotionType.Kinematic, new(0.3f, 0.5f, 2.35f), Expect.Line),
        ("hangs under the slab", 15f, MotionType.Kinematic, new(-1f, -1.49f, 1f), Expect.Point),
        ("just above the slab", 0f, MotionType.Static, new(0f, 1.51f, 0f), Expect.Apart),
        ("beside the slab's corner", 45f, MotionType.Kinematic, new(2.4f, 0f, 2.9f), Expect.Apart),
        ("shoulder to shoulder", float.NaN, MotionType.Dynamic, new(0.95f, 0.1f, 0.1f), Expect.Line),
        ("stands on another's head", float.NaN, MotionType.Dynamic, new(0.1f, 1.99f, -0.05f), Expect.Point),
        ("under another's feet, turned", float.NaN, MotionType.Kinematic, new(-0.2f, -1.97f, 0.1f), Expect.Point),
        ("a hand's breadth apart", float.NaN, MotionType.Dynamic, new(1.05f, 0f, 0f), Expect.Apart),
    ];

    /// <summary>Every pose twice: the library orders a pair by shape id, so which of the two was made first matters.</summary>
    public static TheoryData<string, bool> Pairs()
    {
        // Only the name and the creation order travel as test data; the test looks the rest of the
        // row up again by name. The 14 poses give 28 cases.
        var data = new TheoryData<string, bool>();
        foreach (var p in Poses)
        {
            data.Add(p.Pose, false);
            data.Add(p.Pose, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Closed_form_contacts_agree_with_the_general_test(string pose, bool characterFirst)
    {
        // `Single` throws on a missing or repeated name, so pose names must stay unique. For the
        // rim pose, the lower end of the core lies 0.2 outside the slab's half width of 2 and
        // 0.4473 above its top, about 0.49 from the edge; against a radius of 0.5 that overlaps by
        // 0.01.
        var (_, slabYaw, otherMotion, offset, expect) = Poses.Single(p => p.Pose == pose);
        using var jitter = new JWorld();
        // NaN never equals itself, so the marker for a second character has to be tested with
        // `IsNaN`.
        var pairedWithCharacter = float.IsNaN(slabYaw);
        var otherPosition = pairedWithCharacter ? new JVector(3, 1, -2) : new JVector(3, -0.5f, -2);
        var otherTurn = JQuaternion.CreateRotationY(pairedWithCharacter ? 0.4f : slabYaw * MathF.PI / 180f);
        // A local function, because the moment it is called decides which shape gets the lower id.
        // The offset is turned by the other body's yaw, while the character's own yaw of 1.1
        // leaves a round capsule's surface unchanged.
        ColliderShape MakeCharacter()
        {
            var shape = Body(jitter, MotionType.Dynamic, new CapsuleShape(0.5f, 1f),
                otherPosition + JVector.Transform(offset.ToJ(), otherTurn), JQuaternion.CreateRotationY(1.1f));
            // A character that may rotate is not taken by the closed forms, as the "free to tip
            // over" case below shows.
            shape.RigidBody.AllowedMotion = MotionAxes.Linear;
            return shape;
        }
        var early = characterFirst ? MakeCharacter() : null;
        var other = pairedWithCharacter
            ? Body(jitter, otherMotion, new CapsuleShape(0.5f, 1f), otherPosition, otherTurn)
            : Body(jitter, otherMotion, new BoxShape(4, 1, 5), otherPosition, otherTurn);
        if (pairedWithCharacter) other.RigidBody.AllowedMotion = MotionAxes.Linear;
        // Builds the character now unless it was already made before the other body.
        var character = early ?? MakeCharacter();

        // The arguments keep this order in both runs, so `Find` itself has to sort the pair by
        // age.
        var found = UprightContacts.Find(other, character, out var ours);
        // The general test gets the older shape first, so that its points A and B and its normal
        // can be compared with ours without swapping.
        var (first, second) = characterFirst ? (character, other) : (other, character);
        var touches = General(first, second, out var pointA, out var pointB, out var normal, out var depth);

        // `NotOurs` fails here for either expectation, so a pose that drops out of the closed
        // forms is noticed.
        Assert.Equal(expect == Expect.Apart ? UprightPair.Apart : UprightPair.Touching, found);
        Assert.Equal(expect != Expect.Apart, touches);
        // Without a touch there are no contact points or normal to compare.
        if (!touches) return;
        Assert.Same(first, ours.A);
        // Where the surfaces curve, the general test's iterative normal lands a degree or so off the exact one.
        Assert.True((ours.Normal - normal).Length() < 0.03f, $"{pose}: normal {ours.Normal} against {normal}");
        // Depth is the distance between the two surface points along the normal. Standing mid
        // slab, the centre is 1.496 up where 0.5 + 1 would just touch, so it is 0.004.
        Assert.Equal(depth, JVector.Dot(ours.OnA - ours.OnB, ours.Normal), 1e-3f);
        if (expect == Expect.Line)
        {
            // Along a line contact either point serves; only where across the line it lies counts.
            pointA.Y = ours.OnA.Y;
            // Taking both heights from the closed form zeroes the Y part of the differences below,
            // so the 0.002 bound then judges only X and Z.
            pointB.Y = ours.OnB.Y;
        }
        Assert.True((ours.OnA - pointA).Length() < 2e-3f, $"{pose}: first point {ours.OnA} against {pointA}");
        Assert.True((ours.OnB - pointB).Length() < 2e-3f, $"{pose}: second point {ours.OnB} against {pointB}");
    }

    [Theory]
    [InlineData("free to tip over")]
    [InlineData("leaning")]
    [InlineData("on a ramp")]
    [InlineData("on a loose crate")]
    [InlineData("a ball on the slab")]
    public void Pairs_the_closed_forms_do_not_cover_go_to_the_general_test(string pose)
    {
        using var jitter = new JWorld();
        var slabTurn = pose == "on a ramp" ? JQuaternion.CreateRotationX(0.2f) : JQuaternion.Identity;
        // The centre at -0.5 puts the top of an unturned slab at height 0.
        var slab = Body(jitter, pose == "on a loose crate" ? MotionType.Dynamic : MotionType.Static, new BoxShape(4, 1, 4), new JVector(0, -0.5f, 0), slabTurn);
        RigidBodyShape shape = pose == "a ball on the slab" ? new SphereShape(0.5f) : new CapsuleShape(0.5f, 1f);
        var lean = pose == "leaning" ? JQuaternion.CreateRotationZ(0.1f) : JQuaternion.Identity;
        // A capsule reaches 1 below its centre, so at 0.99 it overlaps the level slab by 0.01. The
        // ball's underside is 0.49 clear of it, yet the answer must still be `NotOurs` and not
        // `Apart`.
        var character = Body(jitter, MotionType.Dynamic, shape, new JVector(0, 0.99f, 0), lean);
        // Rotation is locked in the other cases, so that each is turned down for its own oddity
        // and not for being free to tip.
        if (pose != "free to tip over") character.RigidBody.AllowedMotion = MotionAxes.Linear;

        Assert.Equal(UprightPair.NotOurs, UprightContacts.Find(slab, character, out _));
    }

    sealed class Runner : Behaviour
    {
        public Rigidbody Body = null!;
        /// <summary>
        /// Sets the run anew at each physics step but passes the vertical speed through, leaving
        /// height to gravity and the contacts.
        /// </summary>
        protected internal override void FixedUpdate() => Body.Velocity = new Vector3(3f, Body.Velocity.Y, 0f);
    }

    /// <summary>Slabs laid edge to edge make seams every few steps; a foot must not catch on the next slab's rim.</summary>
    [Fact]
    public void A_character_runs_over_slab_seams_at_an_even_height_and_speed()
    {
        using var world = NewWorld();
        // Centres 2 apart under slabs 2 wide put the seams at x = 1, 3 and 5, all crossed on the
        // way from -0.5 to 6.
        for (var i = 0; i < 4; i++) Floor(world, new Vector3(i * 2f, 0, 0), new Vector3(2, 1, 2), name: $"slab{i}");
        var character = Character(world, new Vector3(-0.5f, 0, 0));
        // Lets the character settle first, so that landing does not count in the height range.
        Simulate(world, 0.5);
        character.SceneObject.AddComponent<Runner>().Body = character;
        world.RunFrames(3);

        var lowest = float.MaxValue;
        var highest = float.MinValue;
        var start = character.Transform.Position.X;
        var startTime = world.Time.PhysicsTime;
        // At speed 3 the run takes a little over 2 seconds. The limit of 4 ends the loop for a
        // character stuck on a seam, which the speed check then catches.
        while (character.Transform.Position.X < 6f && world.Time.PhysicsTime < startTime + 4)
        {
            world.RunFrames(1);
            lowest = MathF.Min(lowest, character.Transform.Position.Y);
            highest = MathF.Max(highest, character.Transform.Position.Y);
        }
        var speed = (character.Transform.Position.X - start) / (world.Time.PhysicsTime - startTime);
        Assert.True(highest - lowest < 0.005f, $"height went between {lowest} and {highest}");
        // Resting height is close to 1; sinking by up to 0.03 is allowed, rising by no more than
        // 0.001.
        Assert.InRange(lowest, 0.97f, 1.001f);
        Assert.InRange(speed, 2.9, 3.05);
    }

    [Fact]
    public void A_character_running_into_another_pushes_it_and_they_do_not_sink_into_each_other()
    {
        using var world = NewWorld();
        Floor(world, Vector3.Zero, new Vector3(20, 1, 20));
        var runner = Character(world, new Vector3(-3, 0, 0), "runner");
        var stander = Character(world, new Vector3(0, 0, 0.2f), "stander");
        Simulate(world, 0.3);
        runner.SceneObject.AddComponent<Runner>().Body = runner;

        // The first touch may overlap by a step's run; after that the push holds them apart.
        world.RunFrames(60);
        var closest = float.MaxValue;
        for (var i = 0; i < 60; i++)
        {
            world.RunFrames(1);
            var apart = runner.Transform.Position - stander.Transform.Position;
            // Height is left out, so climbing onto the other character would also show up as
            // coming too close. Two radii of 0.5 touch at 1, and the bound of 0.98 leaves 0.02 for
            // overlap.
            closest = MathF.Min(closest, new Vector2(apart.X, apart.Z).Length());
        }
        Assert.True(stander.Transform.Position.X > 1f, $"stander only moved to {stander.Transform.Position}");
        Assert.True(closest > 0.98f, $"cores came within {closest}");
        Assert.InRange(stander.Transform.Position.Y, 0.97f, 1.001f);
    }

    /// <summary>
    /// Wraps the inner shape without offset or turn, so the body's position is the shape's centre.
    /// The shape is returned because both contact tests take shapes; the body is reached through
    /// `RigidBody`.
    /// </summary>
    static ColliderShape Body(JWorld jitter, MotionType motion, RigidBodyShape inner, JVector position, JQuaternion orientation)
    {
        var body = jitter.CreateRigidBody();
        var shape = new ColliderShape(new BoxCollider(), inner, JVector.Zero, JMatrix.Identity);
        body.AddShape(shape);
        body.Position = position;
        body.Orientation = orientation;
        body.MotionType = motion;
        return shape;
    }

    /// <summary>
    /// Runs the general test at the bodies' current poses. The out values describe a contact only
    /// when it returns true.
    /// </summary>
    static bool General(ColliderShape a, ColliderShape b, out JVector pointA, out JVector pointB, out JVector normal, out float depth)
    {
        var qa = a.RigidBody.Orientation;
        var qb = b.RigidBody.Orientation;
        var pa = a.RigidBody.Position;
        var pb = b.RigidBody.Position;
        return NarrowPhase.MprEpa(a, b, qa, qb, pa, pb, out pointA, out pointB, out normal, out depth);
    }
}
