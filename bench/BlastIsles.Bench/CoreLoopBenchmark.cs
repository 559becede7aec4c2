/*
 * Measures what the platform's frame loop costs when a thousand objects carry almost no work of
 * their own. Setup fills one seeded world and runs it past its opening frames; each benchmark call
 * then advances that same world by one frame, so state carries over between calls.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Bench;

/// <summary>One frame of the core loop over 1,000 objects, each with a per-frame and a physics-step behaviour and a running routine.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class CoreLoopBenchmark
{
    sealed class Spinner : Behaviour
    {
        public float Angle;
        protected internal override void Update() => Angle += Time.DeltaTime;
    }

    sealed class Stepper : Behaviour
    {
        public int Steps;
        protected internal override void Start() => StartRoutine(Tick());
        protected internal override void FixedUpdate() => Steps++;

        /// <summary>
        /// The loop has no exit, so the routines stay alive through warm-up and measurement instead
        /// of finishing and making later frames cheaper.
        /// </summary>
        IEnumerator Tick()
        {
            while (true)
            {
                Steps--;
                yield return null;
            }
        }
    }

    World world = null!;

    [GlobalSetup]
    public void Setup()
    {
        world = HeadlessHost.CreateTestWorld(seed: 7);
        world.OpenScene(1, w =>
        {
            for (var i = 0; i < 1000; i++)
            {
                var o = w.CreateObject($"o{i}");
                o.AddComponent<Spinner>();
                o.AddComponent<Stepper>();
            }
        });
        // One-time work, such as Start and the routine it begins, is spent here and stays out of
        // OneFrame.
        world.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    [Benchmark]
    public void OneFrame() => world.RunFrame(HeadlessHost.FrameTime);
}
