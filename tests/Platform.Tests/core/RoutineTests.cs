/*
 * Checks when routines start, resume, stop and fail. Scene gives each test a world with one Runner
 * and runs a single frame, so the tests begin at frame 1 and the expected numbers count from
 * there. Routines are started between frames and leave marks such as "end@7" in Runner.Steps,
 * which the tests compare after running more frames. A frame lasts 1/60 s, which turns waits in
 * seconds into frame numbers.
 */
using System.Collections;
using System.Runtime.CompilerServices;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Platform.Tests.Core;

public class RoutineTests
{
    sealed class Runner : Behaviour
    {
        public List<string> Steps = [];

        public IEnumerator WaitThenMark(float seconds)
        {
            Steps.Add($"begin@{Time.FrameCount}");
            yield return new WaitForSeconds(seconds);
            Steps.Add($"end@{Time.FrameCount}");
        }

        /// <summary>
        /// Has no end of its own, so it goes on until something stops it.
        /// </summary>
        public IEnumerator EveryFrame()
        {
            while (true)
            {
                Steps.Add($"tick@{Time.FrameCount}");
                yield return null;
            }
        }

        public IEnumerator Nested()
        {
            Steps.Add("outer");
            // Yielding another enumerator makes this routine wait until that one has run to its
            // end.
            yield return WaitThenMark(0.05f);
            Steps.Add($"outer done@{Time.FrameCount}");
        }
    }

    static (World, Runner) Scene()
    {
        var world = HeadlessHost.CreateTestWorld();
        Runner? r = null;
        world.OpenScene(1, w => r = w.CreateObject("r").AddComponent<Runner>());
        world.RunFrames(1);
        return (world, r!);
    }

    [Fact]
    public void The_first_step_runs_inside_the_start_call()
    {
        var (world, r) = Scene();
        // Variables from a deconstruction cannot be declared with using, so this second name is
        // what disposes the world when the test ends.
        using var _ = world;
        r.StartRoutine(r.WaitThenMark(1));
        // No frame has run since the call, so the mark can only come from within StartRoutine.
        Assert.Equal(["begin@1"], r.Steps);
    }

    [Theory]
    [InlineData(0.1f, 7)]   // 6 frames of 1/60 s later: 1 + 6
    [InlineData(0.5f, 31)]
    [InlineData(0.01f, 2)]  // never in the frame that began the wait
    public void Wait_seconds_resumes_on_the_first_frame_whose_game_time_reaches_it(float seconds, int frame)
    {
        var (world, r) = Scene();
        using var _ = world;
        r.StartRoutine(r.WaitThenMark(seconds));
        // Goes on to frame 41, past the latest expected end at 31, so a second or late mark would
        // show as well.
        world.RunFrames(40);
        Assert.Equal(["begin@1", $"end@{frame}"], r.Steps);
    }

    [Fact]
    public void Waits_in_seconds_freeze_at_time_scale_zero_but_realtime_waits_go_on()
    {
        var (world, r) = Scene();
        using var _ = world;
        r.StartRoutine(r.WaitThenMark(0.1f));
        var real = false;
        r.StartRoutine(Realtime());
        world.Time.TimeScale = 0;
        // 20 frames are a third of a second, short of the 0.5 s wait; the 40 that follow bring it
        // to a full second.
        world.RunFrames(20);
        Assert.False(real);
        world.RunFrames(40);
        Assert.Equal(["begin@1"], r.Steps);
        Assert.True(real);
        world.Time.TimeScale = 1;
        // The clock stood still up to frame 61. The wait of 0.1 s then needs its 6 frames, 61 + 6
        // = 67, and the seventh is to spare.
        world.RunFrames(7);
        Assert.Equal("end@67", r.Steps[^1]);

        IEnumerator Realtime()
        {
            yield return new WaitForSecondsRealtime(0.5f);
            real = true;
        }
    }

    public static TheoryData<string> Stoppers => new() { "deactivate", "destroy", "stop handle", "stop all" };

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void A_stopped_routine_skips_its_remaining_steps(string how)
    {
        var (world, r) = Scene();
        using var _ = world;
        // Two on one owner: stopping the owner's routines must reach the first as well as the newest.
        var first = r.StartRoutine(r.WaitThenMark(0.05f));
        var second = r.StartRoutine(r.WaitThenMark(0.05f));
        switch (how)
        {
            case "deactivate": r.SceneObject.SetActive(false); break;
            case "destroy": world.Destroy(r.SceneObject); break;
            case "stop handle": r.StopRoutine(first); r.StopRoutine(second); break;
            case "stop all": r.StopAllRoutines(); break;
        }
        world.RunFrames(10);
        // Switching the object on again must not revive the routines. The wait was 3 frames, so 10
        // more would be ample for an "end" mark.
        if (how == "deactivate") r.SceneObject.SetActive(true);
        world.RunFrames(10);
        Assert.Equal(["begin@1", "begin@1"], r.Steps);
        // A stopped handle counts as done, just like one that ran to its end.
        Assert.True(first!.IsDone);
        Assert.True(second!.IsDone);
    }

    [Fact]
    public void Finished_and_stopped_routines_are_let_go()
    {
        var (world, r) = Scene();
        using var _ = world;
        var started = world.Routines.StartCount;
        var finished = Started(r, r.WaitThenMark(0.01f));
        var stopped = Started(r, r.EveryFrame(), thenStop: true);
        var running = r.StartRoutine(r.EveryFrame());
        // The short wait and the endless one are running; the stopped one has left the count
        // before any frame runs.
        Assert.Equal(2, world.Routines.RunningCount);
        world.RunFrames(3);

        // Counts starts, so neither finishing nor stopping brings it down.
        Assert.Equal(started + 3, world.Routines.StartCount);
        Assert.Equal(1, world.Routines.RunningCount);
        Assert.Same(running, Assert.Single(r.Routines!));
        GC.Collect();
        // The second collection also takes objects that the first had to keep for their
        // finalizers.
        GC.WaitForPendingFinalizers();
        GC.Collect();
        // A session starts routines all the time: a finished one must not stay referenced.
        Assert.False(finished.IsAlive);
        Assert.False(stopped.IsAlive);
    }

    /// <summary>
    /// Kept out of line so that the strong reference to the handle dies with this call. Inlined, it
    /// could linger in the test's own frame and keep the handle alive through the collections.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static WeakReference Started(Behaviour owner, IEnumerator body, bool thenStop = false)
    {
        var handle = owner.StartRoutine(body)!;
        if (thenStop) handle.Stop();
        return new WeakReference(handle);
    }

    [Fact]
    public void Disabling_the_behaviour_alone_keeps_its_routines_running()
    {
        var (world, r) = Scene();
        using var _ = world;
        r.StartRoutine(r.WaitThenMark(0.05f));
        r.Enabled = false;
        // The wait of 0.05 s takes 3 frames, so 5 are enough for both marks. Deactivating the
        // whole object, in contrast, ends its routines.
        world.RunFrames(5);
        Assert.Equal(2, r.Steps.Count);
    }

    [Fact]
    public void No_routine_starts_on_a_disabled_behaviour_or_an_inactive_object()
    {
        var (world, r) = Scene();
        using var _ = world;
        r.Enabled = false;
        Assert.Null(r.StartRoutine(r.EveryFrame()));
        // Enabled again so that the second refusal can only be due to the inactive object.
        r.Enabled = true;
        r.SceneObject.SetActive(false);
        Assert.Null(r.StartRoutine(r.EveryFrame()));
        // A refused start must not run even the first step, which otherwise happens inside the
        // call.
        Assert.Empty(r.Steps);
        Assert.Equal(2, world.Log.RecentLines.Count(l => l.Contains("Routine not started", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Where the exception comes from: the routine's own body after a wait, or the condition that
    /// is evaluated while it waits.
    /// </summary>
    public enum Fault { Step, WaitCondition }

    [Theory]
    [InlineData(Fault.Step)]
    [InlineData(Fault.WaitCondition)]
    public void A_routine_that_throws_stops_at_once_with_one_error_line_and_the_others_go_on(Fault fault)
    {
        var (world, r) = Scene();
        using var _ = world;
        // Keeps the fault inside the world, which logs it, instead of letting it come out of
        // RunFrames.
        world.RethrowFaults = false;
        var faulty = r.StartRoutine(Faulty());
        r.StartRoutine(r.EveryFrame());

        world.RunFrames(1);
        Assert.True(faulty!.IsDone);
        // Two further frames would show a faulty routine that was tried again, as a second error
        // line.
        world.RunFrames(2);
        Assert.Single(world.Log.RecentLines, l => l.Contains("failed", StringComparison.Ordinal));
        // The first tick belongs to the start call and the other three to the three frames: the
        // fault cost this routine none.
        Assert.Equal(["tick@1", "tick@2", "tick@3", "tick@4"], r.Steps);

        IEnumerator Faulty()
        {
            if (fault == Fault.WaitCondition) yield return new WaitUntil(() => throw new InvalidOperationException("broken condition"));
            else yield return null;
            if (fault == Fault.Step) throw new InvalidOperationException("broken step");
            r.Steps.Add("after the fault");
        }
    }

    [Fact]
    public void A_routine_waiting_a_frame_resumes_once_per_frame_and_nested_routines_finish_first()
    {
        var (world, r) = Scene();
        using var _ = world;
        r.StartRoutine(r.EveryFrame());
        world.RunFrames(3);
        Assert.Equal(["tick@1", "tick@2", "tick@3", "tick@4"], r.Steps);
        r.StopAllRoutines();
        r.Steps.Clear();
        r.StartRoutine(r.Nested());
        // The inner routine begins in frame 4, within the start call, and its 0.05 s take 3
        // frames: 4 + 3 = 7.
        world.RunFrames(10);
        // The outer routine goes on in the same step that finishes the nested one.
        Assert.Equal(["outer", "begin@4", "end@7", "outer done@7"], r.Steps);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Wait_until_and_wait_while_resume_in_the_routine_phase_after_the_condition_turns(bool whileForm)
    {
        var (world, r) = Scene();
        using var _ = world;
        var open = false;
        var passed = 0L;
        r.StartRoutine(Gate());
        world.RunFrames(3);
        open = true;
        world.RunFrames(1);
        // The gate stays shut through frame 4 and opens between frames, so frame 5 is the first
        // that can let the routine pass.
        Assert.Equal(5, passed);

        IEnumerator Gate()
        {
            // The two conditions are opposites, so both forms wait for the same moment.
            yield return whileForm ? new WaitWhile(() => !open) : new WaitUntil(() => open);
            passed = world.Time.FrameCount;
        }
    }
}
