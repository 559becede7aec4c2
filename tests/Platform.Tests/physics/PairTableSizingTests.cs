using System.Numerics;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Physics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using static BlastIsles.Platform.Tests.Physics.PhysicsScene;

namespace BlastIsles.Platform.Tests.Physics;

public class PairTableSizingTests
{
    [Fact]
    public void A_world_starts_with_the_small_table()
    {
        using var world = NewWorld();
        Floor(world, default, new(4, 1, 4));
        world.RunFrames(2);
        Assert.Equal(PairTableSizing.StartSlots, world.Physics.PairTableSlots);
    }

    /// <summary>Bodies are made where a template stands and moved to their places before the next step.</summary>
    [Fact]
    public void A_crowd_made_in_one_spot_and_spread_before_its_first_step_keeps_the_small_table()
    {
        using var world = NewWorld();
        Floor(world, default, new(60, 1, 60));
        for (var i = 0; i < 60; i++)
        {
            var c = Character(world, Vector3.Zero, $"c{i}");
            var ring = c.SceneObject.AddComponent<SphereCollider>();
            ring.IsTrigger = true;
            ring.Radius = 1.5f;
            c.Transform.Position = new Vector3(i % 8 * 4 - 14, 1, i / 8 * 4 - 14);
        }
        world.RunFrames(3);
        Assert.Equal(PairTableSizing.StartSlots, world.Physics.PairTableSlots);
    }

    [Fact]
    public void Only_an_empty_table_of_the_usual_size_is_replaced()
    {
        using var jitter = new Jitter2.World();
        Assert.True(PairTableSizing.StartSmall(jitter));
        Assert.False(PairTableSizing.StartSmall(jitter));
    }

    /// <summary>
    /// A pile that grows past the small table's limit and then thins out gives bit for bit the poses
    /// of the same pile in a world with the library's own table: the table only changes how fast
    /// pairs are walked, never which pairs there are or how they are solved.
    /// </summary>
    [Fact]
    public void A_pile_outgrowing_the_small_table_simulates_as_with_the_usual_one()
    {
        var usual = Pile(startSmall: false, out _);
        var small = Pile(startSmall: true, out var mostSlots);
        Assert.True(mostSlots > PairTableSizing.StartSlots, "the pile should outgrow the small table");
        Assert.Equal(usual, small);
    }

    static List<JVector> Pile(bool startSmall, out int mostSlots)
    {
        using var jitter = new Jitter2.World { SolveMode = SolveMode.Deterministic };
        if (startSmall) Assert.True(PairTableSizing.StartSmall(jitter));
        var floor = jitter.CreateRigidBody();
        floor.AddShape(new BoxShape(6, 1, 6));
        floor.Position = new JVector(0, -0.5f, 0);
        floor.MotionType = MotionType.Static;
        var random = new Random(5);
        var bodies = new List<RigidBody>();
        mostSlots = 0;
        for (var step = 0; step < 600; step++)
        {
            // Drop bodies into one spot fast enough that the crowd holds more than a thousand pairs.
            if (step < 20)
                for (var i = 0; i < 3; i++)
                {
                    var b = jitter.CreateRigidBody();
                    b.AddShape(i % 2 == 0 ? new SphereShape(0.6f) : new BoxShape(0.8f));
                    b.Position = new JVector(random.NextSingle() - 0.5f, 1 + random.NextSingle(), random.NextSingle() - 0.5f);
                    bodies.Add(b);
                }
            if (step > 400 && step % 5 == 0 && bodies.Count > 0)
            {
                jitter.Remove(bodies[^1]);
                bodies.RemoveAt(bodies.Count - 1);
            }
            jitter.Step(0.01f, multiThread: false);
            mostSlots = Math.Max(mostSlots, jitter.DynamicTree.HashSetInfo.Item1);
        }
        return [.. bodies.Select(b => b.Position)];
    }
}
