/*
 * Pins down the order in which a world calls its hooks: creation, start, physics steps, update,
 * due routines and named calls, late. Most tests build a scene whose behaviours write to a
 * journal, run a known number of frames and compare the whole list. Others count physics steps to
 * check how frame time, time scale and the frame limit turn into steps of 0.02 s. The last ones
 * register world systems directly and check that their phase decides their order.
 */
using System.Collections;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Platform.Tests.Core;

public class FrameOrderTests
{
    [Fact]
    public void Scene_load_runs_every_creation_hook_before_any_start_and_start_before_the_first_frame()
    {
        using var world = HeadlessHost.CreateTestWorld();
        var journal = new List<string>();
        world.OpenScene(1, w =>
        {
            foreach (var label in new[] { "a", "b", "c" })
            {
                var p = w.CreateObject(label).AddComponent<Probe>();
                p.Label = label;
                p.Journal = journal;
                p.LogPerFrame = false;
            }
        });
        // Awake and enable come as a pair per object, in the order of creation, and are complete
        // before OpenScene returns.
        Assert.Equal(["a.awake", "a.enable", "b.awake", "b.enable", "c.awake", "c.enable"], journal);
        world.RunFrames(1);
        // Skips the six creation entries; the starts wait for the first frame.
        Assert.Equal(["a.start", "b.start", "c.start"], journal.Skip(6));
    }

    /// <summary>
    /// Copies its template during Update, to create an object in the middle of a frame.
    /// </summary>
    sealed class Spawner : Behaviour
    {
        public SceneObject? Template;
        public Probe? Spawned;
        public int SpawnOnFrame = 2;
        protected internal override void Update()
        {
            if (Time.FrameCount == SpawnOnFrame) Spawned = Instantiate(Template!).GetComponent<Probe>();
        }
    }

    [Fact]
    public void An_object_created_during_a_frame_starts_before_any_physics_step_or_update_and_skips_that_frames_late_pass()
    {
        using var world = HeadlessHost.CreateTestWorld();
        var journal = new List<string>();
        // The template is made outside the scene, so the spawner can copy it without the template
        // itself taking part in frames.
        var template = world.CreateTemplate("t");
        var probe = template.AddComponent<Probe>();
        probe.Label = "n";
        probe.Journal = journal;
        Spawner? spawner = null;
        world.OpenScene(1, w =>
        {
            spawner = w.CreateObject("s").AddComponent<Spawner>();
            spawner.Template = template;
        });
        // Frame 2 makes the copy and frame 3 gives it its first full round. By then 3/60 s have
        // passed, and a physics step falls into frame 3.
        world.RunFrames(3);
        // Copied in frame 2's per-frame pass: no after-frame call that frame; frame 3 starts it first.
        // (A copy gets its own copy of the template's list.)
        Assert.Equal(["n.awake", "n.enable", "n.start", "n.fixed", "n.update", "n.late"], spawner!.Spawned!.Journal);
        // The template's hooks have not run, and the copy has written only to its own list.
        Assert.Empty(journal);
    }

    /// <summary>
    /// Each row comes to one second of game time, hence 50 steps of 0.02 s. The last row gets there
    /// as 3 frames of 1/3 s, although 1.5 s were passed in.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 60, 50)]
    [InlineData(1.0 / 30, 30, 50)]
    [InlineData(0.1, 10, 50)]
    [InlineData(0.5, 3, 50)] // each frame is cut to 1/3 s
    public void Physics_steps_follow_scaled_time(double frameTime, int frames, int expectedSteps)
    {
        using var world = HeadlessHost.CreateTestWorld();
        Probe? p = null;
        world.OpenScene(1, w => p = w.CreateObject("p").AddComponent<Probe>());
        p!.LogPerFrame = false;
        for (var i = 0; i < frames; i++) world.RunFrame(frameTime);
        Assert.Equal(expectedSteps, p.Fixed);
        // Updates follow the number of frames, however many steps a frame holds.
        Assert.Equal(frames, p.Updates);
    }

    [Fact]
    public void A_tenth_of_a_second_frame_makes_exactly_five_steps_and_time_scale_zero_none()
    {
        using var world = HeadlessHost.CreateTestWorld();
        Probe? p = null;
        world.OpenScene(1, w => p = w.CreateObject("p").AddComponent<Probe>());
        // 0.1 / 0.02 is exactly 5, but sums of such fractions can drift. Twenty frames in a row
        // show that none comes out with 4 or 6 steps.
        for (var i = 0; i < 20; i++)
        {
            var before = p!.Fixed;
            world.RunFrame(0.1);
            Assert.Equal(5, p.Fixed - before);
        }
        // Stopping time stops the steps, the game clock and the delta, but frames go on.
        world.Time.TimeScale = 0;
        var frozen = p!.Fixed;
        var now = world.Time.Now;
        world.RunFrames(30);
        Assert.Equal(frozen, p.Fixed);
        Assert.Equal(now, world.Time.Now);
        Assert.Equal(0f, world.Time.DeltaTime);
        // 20 frames of 0.1 s and 30 of 1/60 s make 2.5 s on the unscaled clock; 2.4 leaves room
        // for rounding.
        Assert.True(world.Time.UnscaledNow > 2.4);
    }

    [Fact]
    public void Each_frame_runs_physics_then_update_then_late()
    {
        using var world = HeadlessHost.CreateTestWorld();
        var journal = new List<string>();
        world.OpenScene(1, w =>
        {
            var p = w.CreateObject("p").AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "p";
        });
        world.RunFrames(2);
        // Removes the one-time hooks, leaving just the repeated ones to compare.
        journal.RemoveAll(j => j is "p.awake" or "p.enable" or "p.start");
        // 1/60 s frames: the first has no step yet (0.0167 < 0.02), the second has one.
        Assert.Equal(["p.update", "p.late", "p.fixed", "p.update", "p.late"], journal);
    }

    /// <summary>
    /// Reads the same property in both hooks, since its value depends on which hook is running.
    /// </summary>
    sealed class DeltaReader : Behaviour
    {
        public float InStep;
        public float InFrame;
        protected internal override void FixedUpdate() => InStep = Time.DeltaTime;
        protected internal override void Update() => InFrame = Time.DeltaTime;
    }

    [Fact]
    public void Delta_time_is_the_physics_step_inside_physics_hooks_and_scaled_frame_time_elsewhere()
    {
        using var world = HeadlessHost.CreateTestWorld();
        DeltaReader? d = null;
        world.OpenScene(1, w => d = w.CreateObject("d").AddComponent<DeltaReader>());
        // At half scale a frame adds 1/120 s, so the first step comes in the third frame. Five
        // frames make sure that InStep has been written.
        world.Time.TimeScale = 0.5f;
        world.RunFrames(5);
        // The step keeps its full length at half scale; a slower world has fewer steps, not
        // shorter ones.
        Assert.Equal(GameTime.FixedDeltaTime, d!.InStep);
        Assert.Equal((float)(0.5 / 60), d.InFrame, 6);
    }

    [Fact]
    public void Disabled_behaviours_and_inactive_objects_get_no_frame_hooks_and_start_when_first_enabled()
    {
        using var world = HeadlessHost.CreateTestWorld();
        var journal = new List<string>();
        Probe? p = null;
        world.OpenScene(1, w =>
        {
            p = w.CreateObject("p").AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "p";
            p.LogPerFrame = false;
            // Disabled while the scene is being built: the behaviour still wakes, because its
            // object is active, but is neither enabled nor started.
            p.Enabled = false;
        });
        world.RunFrames(5);
        Assert.Equal(["p.awake"], journal);
        p!.Enabled = true;
        world.RunFrames(1);
        Assert.Equal(["p.awake", "p.enable", "p.start"], journal);
        // The frame that starts it also updates it.
        Assert.Equal(1, p.Updates);
        p.SceneObject.SetActive(false);
        world.RunFrames(3);
        Assert.Equal(1, p.Updates);
        // Switching the object off disables its behaviour and stops the updates, with nothing
        // further in the journal.
        Assert.Equal("p.disable", journal[^1]);
    }

    [Fact]
    public void An_object_built_inactive_wakes_only_when_activated()
    {
        using var world = HeadlessHost.CreateTestWorld();
        var journal = new List<string>();
        SceneObject? panel = null;
        world.OpenScene(1, w =>
        {
            panel = w.CreateObject("panel");
            var p = w.CreateObject("child", panel.Transform).AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "c";
            p.LogPerFrame = false;
            // Switched off inside the scene callback, before the creation hooks run, so the child
            // below it does not wake.
            panel.SetActive(false);
        });
        world.RunFrames(2);
        Assert.Empty(journal);
        panel!.SetActive(true);
        // Waking happens inside SetActive, with no frame in between; only the start waits for the
        // next frame.
        Assert.Equal(["c.awake", "c.enable"], journal);
        world.RunFrames(1);
        Assert.Equal("c.start", journal[^1]);
    }

    /// <summary>
    /// Looks at its first child from its own Awake, so the object needs a child before it is
    /// activated.
    /// </summary>
    sealed class ChildWatcher : Behaviour
    {
        public bool ChildActiveAtAwake;
        protected internal override void Awake() => ChildActiveAtAwake = SceneObject.Transform.GetChild(0).SceneObject.ActiveInHierarchy;
    }

    [Fact]
    public void Activating_a_tree_makes_the_children_active_before_the_parents_hooks_run()
    {
        using var world = HeadlessHost.CreateTestWorld();
        ChildWatcher? watcher = null;
        world.OpenScene(1, w =>
        {
            var parent = w.CreateObject("parent");
            w.CreateObject("child", parent.Transform);
            watcher = parent.AddComponent<ChildWatcher>();
            // Keeps Awake from running at scene load, when the child would be active anyway; it
            // then runs in the SetActive call below.
            parent.SetActive(false);
        });
        watcher!.SceneObject.SetActive(true);
        Assert.True(watcher.ChildActiveAtAwake);
    }

    /// <summary>
    /// Starts one routine that resumes each frame, one that waits 0.05 s and one named call after
    /// 0.05 s. Every entry begins with its frame number, so the test can pick out one frame.
    /// </summary>
    sealed class Waker : Behaviour
    {
        public List<string> Journal = [];
        protected internal override void Start()
        {
            StartRoutine(EveryFrame());
            StartRoutine(AfterSeconds());
            Invoke(nameof(Called), 0.05f);
        }

        IEnumerator EveryFrame()
        {
            while (true)
            {
                // Yields before writing, so its first entry comes when the routine is resumed, not
                // when it is started.
                yield return null;
                Journal.Add($"{Time.FrameCount}.frame-routine");
            }
        }

        IEnumerator AfterSeconds()
        {
            yield return new WaitForSeconds(0.05f);
            Journal.Add($"{Time.FrameCount}.seconds-routine");
        }

        void Called() => Journal.Add($"{Time.FrameCount}.named-call");

        protected internal override void Update() => Journal.Add($"{Time.FrameCount}.update");
        protected internal override void LateUpdate() => Journal.Add($"{Time.FrameCount}.late");
    }

    [Fact]
    public void Routines_and_named_calls_that_are_due_run_after_the_per_frame_hooks_and_before_the_after_frame_hooks()
    {
        using var world = HeadlessHost.CreateTestWorld();
        Waker? w = null;
        world.OpenScene(1, s => w = s.CreateObject("w").AddComponent<Waker>());
        world.RunFrames(6);

        // Finds the frame in which the wait ended instead of fixing its number. Single also fails
        // if that routine wrote more than once or not at all.
        var frame = w!.Journal.Single(j => j.EndsWith(".seconds-routine")).Split('.')[0];
        // The dot is part of the prefix, so frame 1 would not match frame 10. The number is then
        // cut off to leave the hook names.
        var due = w.Journal.Where(j => j.StartsWith(frame + ".")).Select(j => j[(frame.Length + 1)..]);
        // The wait and the named call have the same delay and must fall due in the same frame,
        // with the routines ahead of the call.
        Assert.Equal(["update", "frame-routine", "seconds-routine", "named-call", "late"], due);
    }

    /// <summary>
    /// Notes its phase in each of the three stages, so the journal shows the stages and the order
    /// within them.
    /// </summary>
    sealed class StageRecorder(SystemPhase phase, List<string> journal) : IWorldSystem
    {
        public SystemPhase Phase => phase;
        public void FrameStart() => journal.Add($"start:{phase}");
        public void PhysicsStep(float dt) => journal.Add($"step:{phase}");
        public void FrameLate() => journal.Add($"late:{phase}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Systems_work_in_the_order_of_their_phases_in_every_stage_whatever_the_order_they_joined_in(bool reversed)
    {
        using var world = HeadlessHost.CreateTestWorld();
        var journal = new List<string>();
        // Listed in the order in which they are expected to run; the reversed case registers them
        // the other way round.
        SystemPhase[] phases = [SystemPhase.Ui, SystemPhase.Network, SystemPhase.Physics, SystemPhase.InputRollover];
        foreach (var phase in reversed ? phases.Reverse() : phases) world.AddService<object>(new StageRecorder(phase, journal));

        // 1.5 steps of time give exactly one physics step, so each stage occurs once.
        world.RunFrame(GameTime.FixedDeltaTime * 1.5);

        string[] Stage(string stage) => [.. phases.Select(p => $"{stage}:{p}")];
        // All systems finish one stage before any begins the next.
        Assert.Equal([.. Stage("start"), .. Stage("step"), .. Stage("late")], journal);
    }

    [Fact]
    public void A_second_system_in_a_phase_already_taken_is_refused_and_not_registered()
    {
        using var world = HeadlessHost.CreateTestWorld();
        var journal = new List<string>();
        // Registered under its own type and the second under the interface, so the clash can only
        // come from the shared phase.
        world.AddService(new StageRecorder(SystemPhase.Network, journal));
        var second = new StageRecorder(SystemPhase.Network, journal);

        var refused = Assert.Throws<InvalidOperationException>(() => world.AddService<IWorldSystem>(second));
        Assert.Contains("Network", refused.Message);
        // The refused system must not be left behind as a service that can be looked up.
        Assert.Null(world.TryService<IWorldSystem>());
        world.RunFrame(HeadlessHost.FrameTime);
        // One start and one late entry show that only the first system runs. There is no step, as
        // 1/60 s is shorter than 0.02 s.
        Assert.Equal(["start:Network", "late:Network"], journal);
    }
}
