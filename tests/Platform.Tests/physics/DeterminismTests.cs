/*
 * Shows that the simulation gives bit-for-bit the same result in two processes. The test runs the
 * scenario here, then starts its own assembly as a child program with an environment variable set.
 * In the child the module initializer sees the variable, runs the same scenario, logs the
 * positions behind a marker and exits. The test picks that line out of the child's error stream
 * and compares the two texts.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Physics;
using static BlastIsles.Platform.Tests.Physics.PhysicsScene;

namespace BlastIsles.Platform.Tests.Physics;

public class DeterminismTests
{
    const string ChildVariable = "BLAST_ISLES_PHYSICS_SCENARIO";
    const string Marker = "positions:";

    /// <summary>
    /// Characters walking into each other and off edges, pickups raining onto a sinking kinematic
    /// platform, impulses: enough contact work that any unordered step would show.
    /// </summary>
    internal static string RunScenario()
    {
        using var world = NewWorld();
        Floor(world, Vector3.Zero, new Vector3(12, 1, 12));
        var sinking = Floor(world, new Vector3(14, 0, 0), new Vector3(6, 1, 6), name: "sinking");
        sinking.AddComponent<Rigidbody>().IsKinematic = true;
        var bodies = new List<Rigidbody>();
        for (var i = 0; i < 6; i++)
        {
            var c = Character(world, new Vector3(-5 + 2 * i, 0, (i % 3) - 1), $"c{i}");
            // Even characters walk right and odd ones left, so neighbours cross, and some leave
            // the floor, which ends at x = ±6.
            c.SceneObject.AddComponent<Walker>().Step = new Vector3(0.03f * (i % 2 == 0 ? 1 : -1), 0, 0.01f * i);
            bodies.Add(c);
        }
        // Each pickup takes its three coordinates from the world's own generator, so the order of
        // these calls is part of the scenario.
        for (var i = 0; i < 12; i++)
            bodies.Add(Pickup(world, new Vector3(world.Random.Range(-5f, 17f), world.Random.Range(3f, 9f), world.Random.Range(-3f, 3f)), $"p{i}"));
        var text = new StringBuilder();
        for (var frame = 0; frame < 400; frame++)
        {
            // The six characters come first in the list, so index 8 is the third pickup, p2.
            if (frame == 100) bodies[8].AddForce(new Vector3(3, 6, -2), ForceMode.Impulse);
            if (frame > 150) sinking.Transform.Position += new Vector3(0, -0.02f, 0);
            world.RunFrames(1);
        }
        foreach (var b in bodies)
        {
            var p = b.Transform.Position;
            // The R format writes enough digits to tell any two different floats apart, so a
            // difference in the last bit shows in the text.
            text.Append(CultureInfo.InvariantCulture, $"{b.Name} {p.X:R} {p.Y:R} {p.Z:R};");
        }
        return text.ToString();
    }

    /// <summary>When the test assembly is started as a program with the variable set, it runs the scenario, prints and quits.</summary>
    [ModuleInitializer]
    internal static void RunAsChildProcess()
    {
        // This runs whenever the assembly is loaded, so an ordinary test run has to leave here at
        // once.
        if (Environment.GetEnvironmentVariable(ChildVariable) != "1") return;
        using var log = new EngineLog();
        log.Info(Marker + RunScenario());
        // Quits before the program's own entry point, so the child never starts the tests and
        // can't start children of its own.
        Environment.Exit(0);
    }

    [Fact]
    public void The_same_scenario_gives_the_same_positions_in_another_process()
    {
        var here = RunScenario();

        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(DeterminismTests).Assembly.Location);
        start.Environment[ChildVariable] = "1";
        // Other machine code than this process's: fully optimised from the start.
        start.Environment["DOTNET_TieredCompilation"] = "0";
        using var child = Process.Start(start)!;
        // Read to the end before waiting: a child blocked on a full pipe would never exit.
        var stderr = child.StandardError.ReadToEnd();
        child.WaitForExit();

        Assert.True(child.ExitCode == 0, $"child failed ({child.ExitCode}): {stderr}");
        // Single also fails the test when the marker line is missing or appears twice.
        var line = stderr.Split('\n').Single(l => l.StartsWith(Marker, StringComparison.Ordinal)).TrimEnd('\r');
        Assert.Equal(here, line[Marker.Length..]);
    }
}
