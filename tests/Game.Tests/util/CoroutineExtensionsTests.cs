/*
 * Checks the extension methods that keep a behaviour's running coroutine in a slot, a Routine
 * field passed by ref. Booster logs when an effect begins, waits seven seconds of world time and
 * logs when it ends, so its log tells which routines finished and which were cut short. Time
 * passes only when a test runs the world.
 */
using System.Collections;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Util;

namespace BlastIsles.Game.Tests.Util;

public class CoroutineExtensionsTests
{
    sealed class Booster : Behaviour
    {
        public Routine? waypointHandle;
        public List<string> Log2 = [];

        public IEnumerator Boost(string name)
        {
            Log2.Add($"{name} on");
            yield return new WaitForSeconds(7);
            Log2.Add($"{name} off");
        }
    }

    /// <summary>
    /// The caller owns the returned world and must dispose it. The component is assigned inside the
    /// OpenScene callback, which has run by the time the tuple is built.
    /// </summary>
    static (World, Booster) Scene()
    {
        var world = HeadlessHost.CreateTestWorld();
        Booster? b = null;
        world.OpenScene(1, w => b = w.CreateObject("b").AddComponent<Booster>());
        world.RunFrames(1);
        return (world, b!);
    }

    [Fact]
    public void A_restart_cancels_the_running_effects_end_and_starts_it_anew()
    {
        var (world, b) = Scene();
        using var _ = world;
        b.RestartCoroutine(b.Boost("first"), ref b.waypointHandle);
        world.RunSeconds(5);
        b.RestartCoroutine(b.Boost("second"), ref b.waypointHandle);
        // The first effect would have ended at 7 seconds, yet at 10 its "off" is missing, so the
        // restart stopped it. The second began at 5 and ends at 12, which the next 2.1 seconds
        // pass.
        world.RunSeconds(5);
        Assert.Equal(["first on", "second on"], b.Log2);
        world.RunSeconds(2.1);
        Assert.Equal(["first on", "second on", "second off"], b.Log2);
    }

    [Fact]
    public void A_restart_on_a_switched_off_behaviour_stops_the_old_routine_and_starts_none()
    {
        var (world, b) = Scene();
        using var _ = world;
        b.StartCoroutine(b.Boost("first"), ref b.waypointHandle);
        // The restart empties the slot, so the old routine has to be held separately to check that
        // it is done.
        var old = b.waypointHandle;
        b.Enabled = false;
        Assert.Same(b, b.RestartCoroutine(b.Boost("second"), ref b.waypointHandle));
        Assert.Null(b.waypointHandle);
        Assert.True(old!.IsDone);
        // Eight seconds outlast the seven-second wait, so any routine still alive would have
        // logged by now.
        world.RunSeconds(8);
        Assert.Equal(["first on"], b.Log2);
    }

    [Fact]
    public void Starting_on_an_inactive_object_keeps_the_slot_and_a_destroyed_behaviour_returns_nothing()
    {
        var (world, b) = Scene();
        using var _ = world;
        b.StartCoroutine(b.Boost("first"), ref b.waypointHandle);
        var held = b.waypointHandle;
        world.CreateObject("other");
        b.Enabled = false;
        // A plain start that cannot run leaves the slot as it was, whereas a restart in the same
        // situation clears it.
        b.StartCoroutine(b.Boost("second"), ref b.waypointHandle);
        Assert.Same(held, b.waypointHandle);

        world.Destroy(b.SceneObject);
        world.RunFrames(1);
        Routine? slot = null;
        Assert.Null(b.RestartCoroutine(b.Boost("third"), ref slot));
        Assert.Null(b.TryStopCoroutine(ref slot));
    }
}
