/*
 * Measures a single physics step while bodies, triggers and moving characters interact. Setup
 * places nine characters on a three by three block of floors, scatters pickups and zones over it
 * from a fixed seed, and then calls the benchmark method itself as warm-up. The world and the step
 * counter live on through the measured calls, so each one continues the same motion.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Physics;

namespace BlastIsles.Bench;

/// <summary>One physics step of a busy arena: 9 walking characters, 20 pickups (each with a trigger) and 10 trigger zones.</summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    World world = null!;
    readonly List<Transform> walkers = [];
    int step;

    [GlobalSetup]
    public void Setup()
    {
        world = HeadlessHost.CreateTestWorld(seed: 9);
        for (var i = 0; i < 9; i++)
        {
            var floor = world.CreateObject($"floor{i}");
            floor.Layer = 8;
            // Centres 12 apart with boxes 11 wide leave gaps of 1: the first floor ends at 5.5 and
            // the next begins at 6.5.
            floor.Transform.Position = new Vector3((i % 3) * 12, -0.5f, (i / 3) * 12);
            floor.AddComponent<BoxCollider>().Size = new Vector3(11, 1, 11);

            var c = world.CreateObject($"character{i}");
            c.Transform.Position = new Vector3((i % 3) * 12, 1, (i / 3) * 12);
            c.AddComponent<CapsuleCollider>();
            c.AddComponent<Rigidbody>().Constraints = RigidbodyConstraints.FreezeRotation;
            walkers.Add(c.Transform);
        }
        for (var i = 0; i < 20; i++)
        {
            var p = world.CreateObject($"pickup{i}");
            p.Transform.Position = new Vector3(world.Random.Range(-4f, 28f), 0.3f, world.Random.Range(-4f, 28f));
            p.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            var t = p.AddComponent<SphereCollider>();
            t.IsTrigger = true;
            t.Radius = 0.75f;
            p.AddComponent<Rigidbody>();
        }
        for (var i = 0; i < 10; i++)
        {
            var z = world.CreateObject($"zone{i}");
            z.Transform.Position = new Vector3(world.Random.Range(-4f, 28f), 0.5f, world.Random.Range(-4f, 28f));
            var box = z.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = new Vector3(3, 2, 3);
        }
        // 200 steps make one full round trip, so measurement starts at the beginning of a pacing
        // cycle.
        for (var i = 0; i < 200; i++) Step();
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>
    /// Integer division flips the direction every 100 calls: steps 0 to 99 add 0.08 each, 8 units
    /// in all, and steps 100 to 199 take them back.
    /// </summary>
    [Benchmark]
    public void Step()
    {
        // Characters pace back and forth as the player's steering moves them: by position.
        var dx = (step++ / 100 % 2 == 0 ? 0.08f : -0.08f);
        foreach (var t in walkers) t.Position += new Vector3(dx, 0, 0);
        world.Physics.PhysicsStep(0.02f);
    }
}
