/*
 * Checks what a scene load removes, keeps and builds, and when it happens. A test gives the world
 * a catalog, whose Build fills the scene for an index, then loads either at once with LoadSceneNow
 * or at the end of a frame with LoadScene. Probes write their hooks to a journal for the order of
 * events, while Lasting and OnlyOne show what becomes of routines, named calls and objects kept
 * across loads.
 */
using System.Collections;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Platform.Tests.Core;

public class SceneLoadTests
{
    sealed class Catalog(List<string> journal) : ISceneCatalog
    {
        public int SceneCount => 3;
        public void Build(World world, int buildIndex)
        {
            for (var i = 0; i < 2; i++)
            {
                var p = world.CreateObject($"s{buildIndex}o{i}").AddComponent<Probe>();
                // Label and journal are set after AddComponent, yet the test expects labelled
                // "awake" entries, so Awake has to come after Build has set them.
                p.Label = $"s{buildIndex}o{i}";
                p.Journal = journal;
                p.LogPerFrame = false;
            }
        }
    }

    sealed class Lasting : Behaviour
    {
        public int Ticks;
        protected internal override void Start() => StartRoutine(Tick());
        IEnumerator Tick()
        {
            while (true) { Ticks++; yield return null; }
        }
        /// <summary>
        /// Adds far more than the routine could in these tests, so a call that outlived its object
        /// would stand out in Ticks.
        /// </summary>
        void Ping() => Ticks += 1000;
    }

    sealed class OnlyOne : Behaviour
    {
        public static OnlyOne? Instance;
        protected internal override void Awake()
        {
            // The Exists check lets a new copy take over when the stored one has been destroyed.
            if (Instance.Exists() && Instance != this)
            {
                // Removed at once, since the test looks at the scene without running a frame.
                // Returning here keeps Instance on the first copy.
                World.DestroyImmediate(SceneObject);
                return;
            }
            Instance = this;
            World.DontDestroyOnLoad(SceneObject);
        }
    }

    [Fact]
    public void Loading_a_scene_removes_all_but_survivors_with_their_routines_and_calls_and_builds_the_next()
    {
        var journal = new List<string>();
        using var world = HeadlessHost.CreateTestWorld();
        world.Scenes = new Catalog(journal);
        world.LoadSceneNow(1);
        var survivor = world.CreateObject("survivor");
        world.DontDestroyOnLoad(survivor);
        var doomed = world.CreateObject("doomed").AddComponent<Lasting>();
        world.RunFrames(2);
        doomed.Invoke("Ping", 1f);
        // Drops the hooks of building scene 1, leaving only those of the load under test.
        journal.Clear();

        world.LoadScene(2);
        world.Step(HeadlessHost.FrameTime);
        // LoadScene only requests the change: after the step scene 1 is still current, and
        // EndFrame makes the switch.
        Assert.Equal(1, world.SceneIndex);
        world.EndFrame();

        Assert.Equal(2, world.SceneIndex);
        Assert.False(doomed.Exists());
        Assert.True(survivor.Exists());
        Assert.Equal(0, world.Routines.RunningCount);
        Assert.Equal(["survivor", "s2o0", "s2o1"], world.Roots.Select(r => r.Name));
        // Each old object is disabled and then destroyed, and all old ones are gone before the
        // first new one wakes.
        Assert.Equal(
            ["s1o0.disable", "s1o0.destroy", "s1o1.disable", "s1o1.destroy", "s2o0.awake", "s2o0.enable", "s2o1.awake", "s2o1.enable"],
            journal);
        world.RunFrames(60);
        // Two frames and the single step gave three ticks. The 60 frames since then cover the 1 s
        // delay of Ping, so neither the routine nor the call lived on.
        Assert.Equal(3, doomed.Ticks);
        Assert.Equal(0, world.NamedCalls.PendingCount);
    }

    [Fact]
    public void A_second_copy_of_a_single_instance_object_removes_itself_at_creation()
    {
        // The static field outlives a world, so a copy left by an earlier run must not count as
        // the first.
        OnlyOne.Instance = null;
        using var world = HeadlessHost.CreateTestWorld();
        world.Scenes = new SingleCatalog();
        world.LoadSceneNow(0);
        var first = OnlyOne.Instance;
        world.LoadSceneNow(1);
        Assert.Same(first, OnlyOne.Instance);
        Assert.Single(world.FindObjectsOfType<OnlyOne>());
        // The kept "keeper" comes first, followed by the new scene's "plain"; the old "plain" and
        // the second "keeper" are gone.
        Assert.Equal(["keeper", "plain"], world.Roots.Select(r => r.Name));
    }

    sealed class SingleCatalog : ISceneCatalog
    {
        public int SceneCount => 2;
        public void Build(World world, int buildIndex)
        {
            world.CreateObject("keeper").AddComponent<OnlyOne>();
            world.CreateObject("plain");
        }
    }

    [Fact]
    public void An_unknown_build_index_is_logged_and_keeps_the_current_scene()
    {
        using var world = HeadlessHost.CreateTestWorld();
        world.Scenes = new SingleCatalog();
        world.LoadSceneNow(1);
        // The catalog has two scenes, so 7 is out of range; the load returns without throwing and
        // leaves scene 1 in place.
        world.LoadSceneNow(7);
        Assert.Equal(1, world.SceneIndex);
        Assert.Contains("Error: Scene 7 does not exist; staying in scene 1", world.Log.RecentLines);
    }

    [Fact]
    public void A_world_that_collects_after_loads_has_the_old_scene_gone_when_the_load_returns()
    {
        using var world = HeadlessHost.CreateTestWorld();
        world.Scenes = new Catalog([]);
        world.CollectAfterSceneLoad = true;
        world.LoadSceneNow(0);
        // A weak reference does not keep its target alive, so IsAlive turns false once nothing
        // else holds the object and a collection has run.
        var old = WeakOldScene(world);

        world.LoadSceneNow(1);

        Assert.False(old.IsAlive);
    }

    // Apart, so no local of the test holds the object past the load.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference WeakOldScene(World world) => new(world.FindObjectsWithTag(SceneObject.Untagged)[0]);
}
