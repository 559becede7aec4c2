/*
 * Checks which trigger and contact hooks objects hear as their colliders meet, overlap and part,
 * in headless worlds that the tests advance themselves. Most trigger tests use the Zone fixture:
 * they place its mover, run a counted number of steps and compare the messages that each
 * HookRecorder gathered. Tests that need a body to fall, settle or sleep build their own world and
 * run it for a stretch of time with Simulate. A change to a position, collider or listener is
 * judged only after a further step, so the number of steps between changes decides the expected
 * messages.
 */
using System.Numerics;
using BlastIsles.Platform.Physics;
using static BlastIsles.Platform.Tests.Physics.PhysicsScene;

namespace BlastIsles.Platform.Tests.Physics;

public class TriggerTests
{
    /// <summary>A static trigger zone at the origin and a gravity-free body that can be placed in or out of it.</summary>
    sealed class Zone
    {
        /// <summary>
        /// The fixture does not dispose of this world itself; a test that builds a Zone does so as
        /// its last line.
        /// </summary>
        public readonly World World = NewWorld();
        public readonly SceneObject ZoneObject;
        public readonly SceneObject Mover;
        public readonly HookRecorder ZoneHears;
        public readonly HookRecorder MoverHears;

        public Zone()
        {
            ZoneObject = World.CreateObject("zone");
            var box = ZoneObject.AddComponent<BoxCollider>();
            // A size of 2 reaches 1 from the origin along each axis, so the mover waiting at X = 5
            // starts well clear of the zone.
            box.Size = new Vector3(2, 2, 2);
            box.IsTrigger = true;
            ZoneHears = ZoneObject.AddComponent<HookRecorder>();

            Mover = World.CreateObject("mover");
            Mover.Transform.Position = new Vector3(5, 0, 0);
            Mover.AddComponent<SphereCollider>();
            // Without gravity the mover stays where the test puts it, so only the test decides in
            // which steps it overlaps the zone.
            Mover.AddComponent<Rigidbody>().UseGravity = false;
            MoverHears = Mover.AddComponent<HookRecorder>();
        }

        /// <summary>
        /// Runs whole physics steps with no frames around them, so expected messages can be
        /// counted: the first overlapping step gives an enter, each later one a stay, and the first
        /// step apart an exit.
        /// </summary>
        public void Step(int n = 1)
        {
            for (var i = 0; i < n; i++) World.Physics.PhysicsStep(0.02f);
        }
    }

    [Fact]
    public void Both_sides_hear_enter_then_stay_then_exit()
    {
        var z = new Zone();
        z.Step();
        z.Mover.Transform.Position = Vector3.Zero;
        z.Step(3);
        z.Mover.Transform.Position = new Vector3(5, 0, 0);
        // The first of these steps brings the exit; the second shows that nothing follows it.
        z.Step(2);

        Assert.Equal(["enter mover", "stay mover", "stay mover", "exit mover"], z.ZoneHears.Heard);
        Assert.Equal(["enter zone", "stay zone", "stay zone", "exit zone"], z.MoverHears.Heard);
        z.World.Dispose();
    }

    [Theory]
    [InlineData("destroyed", false)]
    [InlineData("deactivated", false)]
    [InlineData("collider disabled", true)]
    public void A_partner_that_goes_away_leaves_in_the_next_step(string how, bool partnerStillHears)
    {
        // The zone must hear the exit however its partner goes. The mover hears its own exit only
        // when just its collider was disabled, since its object is then still there and active.
        var z = new Zone();
        z.Mover.Transform.Position = Vector3.Zero;
        z.Step(2);
        switch (how)
        {
            // Only physics steps run in this test, so the end of the frame is called by hand to
            // complete the destruction before the next step.
            case "destroyed": z.World.Destroy(z.Mover); z.World.EndFrame(); break;
            case "deactivated": z.Mover.SetActive(false); break;
            default: z.Mover.GetComponent<SphereCollider>()!.Enabled = false; break;
        }
        z.Step(2);

        Assert.Equal(["enter mover", "stay mover", "exit mover"], z.ZoneHears.Heard);
        Assert.Equal(partnerStillHears, z.MoverHears.Heard.Contains("exit zone"));
        z.World.Dispose();
    }

    /// <summary>A static box "zone" of <paramref name="size"/> centred at <paramref name="centre"/>, and a ball with a body at the origin.</summary>
    static (BoxCollider zone, Rigidbody ball) ZoneAndBall(World world, Vector3 centre, Vector3 size, bool trigger)
    {
        // The zone gets no Rigidbody and so is static, while the ball keeps gravity unless the
        // test turns it off.
        var zone = world.CreateObject("zone");
        zone.Transform.Position = centre;
        var box = zone.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        var ball = world.CreateObject("ball");
        ball.AddComponent<SphereCollider>();
        return (box, ball.AddComponent<Rigidbody>());
    }

    [Fact]
    public void A_body_falls_through_a_trigger_untouched()
    {
        using var world = NewWorld();
        // The slab spans Y from -3.5 to -2.5. The ball falls right through that range within the
        // run, so it has time to enter, stay and exit.
        var (_, rb) = ZoneAndBall(world, new Vector3(0, -3, 0), new Vector3(10, 1, 10), trigger: true);
        var ball = rb.SceneObject;
        var heard = ball.AddComponent<HookRecorder>();

        Simulate(world, 1.5);

        // Free fall for 1.5 s: about 11 units down and 14.7 units per second, as if the zone were not there.
        Assert.InRange(ball.Transform.Position.Y, -11.5f, -10.5f);
        Assert.InRange(rb.Velocity.Y, -14.9f, -14.5f);
        // The number of stays depends on how fast the ball crosses, so repeats are folded;
        // Distinct keeps the order in which the messages first came.
        Assert.Equal(["enter zone", "stay zone", "exit zone"], heard.Distinct());
    }

    /// <summary>
    /// A ball held still a quarter of a unit into a slab, then let fall: a slab made solid while they
    /// overlap holds the ball up from then on, and one made a trigger lets it through, whatever it was before.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, true, false)]
    [InlineData(false, false, true)]
    public void A_slab_switched_between_trigger_and_solid_under_a_ball_holds_it_only_when_solid(bool triggerFirst, bool triggerThen, bool holds)
    {
        using var world = NewWorld();
        var (box, rb) = ZoneAndBall(world, new Vector3(0, -1, 0), new Vector3(10, 2, 10), triggerFirst);
        var ball = rb.SceneObject;
        ball.Transform.Position = new Vector3(0, 0.25f, 0);
        // The ball must still overlap the slab when the setting changes. Without gravity it cannot
        // fall while this short run lets the engine meet the pair in its first state.
        rb.UseGravity = false;
        Simulate(world, 0.1);

        box.IsTrigger = triggerThen;
        rb.UseGravity = true;
        Simulate(world, 1.5);

        // The slab's top is at Y = 0, so a ball of radius 0.5 comes to rest near 0.5. One that is
        // let through falls about 11 units in 1.5 s, far below the limit of -5.
        if (holds) Assert.InRange(ball.Transform.Position.Y, 0.3f, 0.6f);
        else Assert.True(ball.Transform.Position.Y < -5f, $"the ball stands at {ball.Transform.Position.Y}");
    }

    [Fact]
    public void A_trigger_on_a_child_reports_to_the_child_and_to_the_body_object_even_when_behaviours_are_off()
    {
        var z = new Zone();
        var child = z.World.CreateObject("sensor", z.Mover.Transform);
        var sensor = child.AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        sensor.Radius = 0.2f;
        var childHears = child.AddComponent<HookRecorder>();
        z.MoverHears.Enabled = false;
        // With the mover's own sphere off, the sensor is the only collider on this body that can
        // meet the zone. That is why the zone hears "sensor" and not "mover", while the body
        // object still hears the zone.
        z.Mover.GetComponent<SphereCollider>()!.Enabled = false;

        z.Mover.Transform.Position = Vector3.Zero;
        z.Step();

        Assert.Equal(["enter zone"], childHears.Heard);
        Assert.Equal(["enter zone"], z.MoverHears.Heard);
        Assert.Equal(["enter sensor"], z.ZoneHears.Heard);
        z.World.Dispose();
    }

    /// <summary>Objects that heard nothing are skipped cheaply; a listener added mid-overlap must still hear the next stay.</summary>
    [Theory]
    [InlineData("zone")]
    [InlineData("mover")]
    [InlineData("body of a sensor")]
    public void A_listener_added_while_a_pair_overlaps_hears_its_next_stay(string where)
    {
        var z = new Zone();
        var child = z.World.CreateObject("sensor", z.Mover.Transform);
        child.AddComponent<SphereCollider>().IsTrigger = true;
        // In the sensor case the mover's own collider is off, so a recorder on the mover can hear
        // the zone only as the body above the child's collider.
        z.Mover.GetComponent<SphereCollider>()!.Enabled = where != "body of a sensor";
        var obj = where == "zone" ? z.ZoneObject : z.Mover;
        // Leave the object with nothing that listens, as most objects a crowd touches are.
        z.World.Destroy(obj.GetComponent<HookRecorder>()!);
        // The recorder has to be gone before the overlap begins, so that the enter and the first
        // stay pass with none on the object.
        z.World.EndFrame();
        z.Mover.Transform.Position = Vector3.Zero;
        z.Step(2);

        var late = obj.AddComponent<HookRecorder>();
        // A single step, so the new recorder must be found at once and not some steps later.
        z.Step();

        // The zone may overlap both the mover's sphere and the sensor, so its list can hold a
        // second stay; the check only asks for the expected one.
        Assert.Contains(where == "zone" ? "stay mover" : "stay zone", late.Heard);
        z.World.Dispose();
    }

    /// <summary>Listeners are remembered per object; a hook that adds one must still see it asked in the same pass.</summary>
    [Fact]
    public void A_listener_added_by_a_hook_hears_that_same_stay()
    {
        var z = new Zone();
        z.Mover.AddComponent<AddsRecorderOnStay>();
        z.Mover.Transform.Position = Vector3.Zero;
        // Step one enters, step two brings the stay in which the hook adds a recorder, and step
        // three brings another stay. The added recorder hears two stays only if it was already
        // asked in step two.
        z.Step(3);

        // Index 0 is the recorder that the fixture added, index 1 the one added by the hook.
        var added = z.Mover.GetComponents<HookRecorder>()[1];
        Assert.Equal(["stay zone", "stay zone"], added.Heard);
        z.World.Dispose();
    }

    sealed class AddsRecorderOnStay : Behaviour
    {
        protected internal override void OnTriggerStay(Collider other)
        {
            // The fixture's recorder makes the count 1 on the first stay. After the addition it is
            // 2, so later stays add no more.
            if (SceneObject.GetComponents<HookRecorder>().Count == 1) SceneObject.AddComponent<HookRecorder>();
        }
    }

    [Fact]
    public void Two_static_colliders_never_report_each_other()
    {
        var z = new Zone();
        var wall = z.World.CreateObject("wall");
        // The wall is left at the origin, inside the zone. The two do overlap, and the silence
        // comes from neither having a body.
        wall.AddComponent<BoxCollider>();
        z.Step(2);

        Assert.Empty(z.ZoneHears.Heard);
        z.World.Dispose();
    }

    [Fact]
    public void A_sleeping_body_still_meets_a_trigger_that_moves_onto_it()
    {
        using var world = NewWorld();
        Floor(world, Vector3.Zero, new Vector3(6, 1, 6));
        var pickup = Pickup(world, new Vector3(0, 0.3f, 0));
        var heard = pickup.SceneObject.AddComponent<HookRecorder>();
        Simulate(world, 5.0);
        // Without this check the test could pass on a body that was still awake and prove nothing
        // about sleeping ones.
        Assert.True(pickup.IsSleeping);

        var blast = world.CreateObject("blast");
        blast.Transform.Position = new Vector3(0, 0.5f, 0);
        var volume = blast.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        Simulate(world, 0.1);

        Assert.Contains("enter blast", heard.Heard);
        Assert.True(pickup.IsSleeping, "a trigger does not push, so the pickup sleeps on");
    }

    [Fact]
    public void Contacts_report_hit_touch_and_part()
    {
        using var world = NewWorld();
        var floor = Floor(world, Vector3.Zero, new Vector3(6, 1, 6));
        var floorHears = floor.AddComponent<HookRecorder>();
        var crate = world.CreateObject("crate");
        crate.Transform.Position = new Vector3(0, 1, 0);
        crate.AddComponent<BoxCollider>();
        var rb = crate.AddComponent<Rigidbody>();
        var crateHears = crate.AddComponent<HookRecorder>();

        Simulate(world, 1.0);
        // Thrown up at 8 units per second, the crate is nearly 2 units higher after 0.3 s and
        // still rising, so it has parted from the floor and not landed again.
        rb.Velocity = new Vector3(0, 8, 0);
        Simulate(world, 0.3);

        Assert.Equal(["hit floor", "touch floor", "part floor"], crateHears.Distinct());
        Assert.Equal(["hit crate", "touch crate", "part crate"], floorHears.Distinct());
    }

    /// <summary>Both bodies of a contact list it; each side still hears it once a step, after the floor's.</summary>
    [Theory]
    [InlineData(false, new[] { "touch floor", "touch upper" })]
    [InlineData(true, new[] { "touch upper" })]
    public void A_contact_between_two_bodies_is_heard_once_a_step_on_each_side(bool lowerKinematic, string[] lowerHeard)
    {
        using var world = NewWorld();
        Floor(world, Vector3.Zero, new Vector3(6, 1, 6));
        HookRecorder Crate(string name, float y, bool kinematic)
        {
            var o = world.CreateObject(name);
            o.Transform.Position = new Vector3(0, y, 0);
            o.AddComponent<BoxCollider>();
            o.AddComponent<Rigidbody>().IsKinematic = kinematic;
            return o.AddComponent<HookRecorder>();
        }
        var lower = Crate("lower", 0.5f, lowerKinematic);
        var upper = Crate("upper", 1.6f, false);
        // Gives the upper crate time to drop onto the lower one. Clearing both lists afterwards
        // removes the hits, so the single step that follows records touches of settled contacts
        // only.
        Simulate(world, 0.5);
        lower.Heard.Clear();
        upper.Heard.Clear();

        world.Physics.PhysicsStep(0.02f);

        Assert.Equal(["touch lower"], upper.Heard);
        // A kinematic lower crate has no contact with the static floor and hears only the upper
        // one; a dynamic one hears the floor first.
        Assert.Equal(lowerHeard, lower.Heard);
    }
}
