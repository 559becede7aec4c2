/*
 * Checks calls scheduled by method name: when they run, how they repeat and what stops them. Each
 * test takes a new world and a Caller from Scene, schedules Ping, steps the frames by hand and
 * reads the frame numbers Ping stored. Scene runs no frame itself, so those numbers count from
 * zero.
 */
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Platform.Tests.Core;

public class NamedCallTests
{
    sealed class Caller : Behaviour
    {
        public List<long> Calls = [];
        void Ping() => Calls.Add(Time.FrameCount);
    }

    static (World, Caller) Scene()
    {
        var world = HeadlessHost.CreateTestWorld();
        Caller? c = null;
        world.OpenScene(1, w => c = w.CreateObject("c").AddComponent<Caller>());
        return (world, c!);
    }

    [Fact]
    public void A_delayed_call_runs_once_when_its_time_comes()
    {
        var (world, c) = Scene();
        using var _ = world;
        c.Invoke("Ping", 0.1f);
        Assert.True(c.IsInvoking("Ping"));
        world.RunFrames(20);
        Assert.Equal([6L], c.Calls);
        Assert.False(c.IsInvoking("Ping"));
    }

    [Fact]
    public void A_repeating_call_runs_after_its_first_delay_then_every_period_until_cancelled()
    {
        var (world, c) = Scene();
        using var _ = world;
        // At 60 frames a second the first delay ends on frame 30 and each period adds 60; 3.6 s
        // stops at frame 216, before a fifth call at 270.
        c.InvokeRepeating("Ping", 0.5f, 1f);
        world.RunSeconds(3.6);
        Assert.Equal([30L, 90L, 150L, 210L], c.Calls);
        c.CancelInvoke("Ping");
        world.RunSeconds(3);
        Assert.Equal(4, c.Calls.Count);
    }

    [Fact]
    public void Named_calls_freeze_at_time_scale_zero()
    {
        var (world, c) = Scene();
        using var _ = world;
        c.Invoke("Ping", 0.1f);
        world.Time.TimeScale = 0;
        world.RunFrames(100);
        Assert.Empty(c.Calls);
        world.Time.TimeScale = 1;
        // The 100 frames at scale 0 used up none of the 0.1 s, so the full six frames are still
        // needed.
        world.RunFrames(6);
        Assert.Single(c.Calls);
    }

    [Fact]
    public void An_unknown_name_fails_when_the_call_is_registered()
    {
        var (world, c) = Scene();
        using var _ = world;
        Assert.Throws<ArgumentException>(() => c.Invoke("Pong", 1f));
    }

    [Fact]
    public void Calls_end_with_the_object_and_cancelling_all_stops_every_name()
    {
        var (world, c) = Scene();
        using var _ = world;
        c.InvokeRepeating("Ping", 0f, 0.1f);
        world.RunFrames(1);
        c.CancelInvoke();
        world.RunFrames(30);
        Assert.Single(c.Calls);
        // Registered anew so that only the object's removal can end it; the count stays at the one
        // call made before the cancel.
        c.InvokeRepeating("Ping", 0.1f, 0.1f);
        world.Destroy(c.SceneObject);
        world.RunFrames(30);
        Assert.Single(c.Calls);
        Assert.Equal(0, world.NamedCalls.PendingCount);
    }
}
