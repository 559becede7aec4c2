/*
 * Checks when destroyed objects and components really go. Destroy only marks its target, which
 * lives on until the frame ends or its delay runs out, while DestroyImmediate removes it at once.
 * The tests follow this through Exists, through lookups in the world and through the hooks that
 * Probe writes to a journal.
 */
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Platform.Tests.Core;

public class DestructionTests
{
    sealed class DestroyInUpdate : Behaviour
    {
        public SceneObject? Victim;
        public bool ExistedAfterDestroy;
        protected internal override void Update()
        {
            // Waits for frame 2, so the victim has already been through one whole frame before it
            // is marked.
            if (Victim is null || Time.FrameCount != 2) return;
            World.Destroy(Victim);
            // Read straight after the call, to show that the victim still exists within the same
            // frame.
            ExistedAfterDestroy = Victim.Exists();
        }
    }

    [Fact]
    public void Destroy_removes_the_object_and_its_children_at_the_end_of_the_frame()
    {
        using var world = HeadlessHost.CreateTestWorld();
        var journal = new List<string>();
        DestroyInUpdate? killer = null;
        Probe? child = null;
        world.OpenScene(1, w =>
        {
            var victim = w.CreateObject("victim");
            var p = victim.AddComponent<Probe>();
            p.Journal = journal;
            p.Label = "v";
            child = w.CreateObject("child", victim.Transform).AddComponent<Probe>();
            child.Journal = journal;
            child.Label = "c";
            killer = w.CreateObject("killer").AddComponent<DestroyInUpdate>();
            killer.Victim = victim;
        });
        world.RunFrames(1);
        // Drops the entries of the first frame, so the rest belongs to the frame of the
        // destruction.
        journal.Clear();
        // The frame is run in two halves, so the test can look between the hooks and the removal
        // that EndFrame does.
        world.Step(HeadlessHost.FrameTime);
        Assert.True(killer!.ExistedAfterDestroy);
        // The marked victim still got its late hook in this frame.
        Assert.Contains("v.late", journal);
        world.EndFrame();
        Assert.False(killer.Victim.Exists());
        Assert.False(child.Exists());
        Assert.Null(world.Find("victim"));
        // The per-frame entries before the first disable are skipped. The whole tree is disabled
        // first and destroyed second, parent before child in both passes.
        Assert.Equal(["v.disable", "c.disable", "v.destroy", "c.destroy"], journal.SkipWhile(j => !j.EndsWith("disable", StringComparison.Ordinal)));
        journal.Clear();
        // No hook may reach the removed objects again.
        world.RunFrames(5);
        Assert.Empty(journal);
    }

    [Fact]
    public void Destroy_after_a_delay_uses_scaled_time()
    {
        using var world = HeadlessHost.CreateTestWorld();
        SceneObject? o = null;
        world.OpenScene(1, w => o = w.CreateObject("o"));
        world.Destroy(o!, 0.1f);
        // With time stopped, 30 frames do not use up any of the 0.1 s delay.
        world.Time.TimeScale = 0;
        world.RunFrames(30);
        Assert.True(o.Exists());
        world.Time.TimeScale = 1;
        // Five frames make about 0.083 s, still short of 0.1; the sixth reaches it.
        world.RunFrames(5);
        Assert.True(o.Exists());
        world.RunFrames(1);
        Assert.False(o.Exists());
    }

    [Fact]
    public void Destroy_immediate_removes_at_once_and_a_component_can_be_removed_alone()
    {
        using var world = HeadlessHost.CreateTestWorld();
        SceneObject? o = null;
        Probe? p = null;
        world.OpenScene(1, w =>
        {
            o = w.CreateObject("o");
            p = o.AddComponent<Probe>();
            p.LogPerFrame = false;
        });
        world.RunFrames(1);
        world.Destroy(p!);
        world.RunFrames(3);
        Assert.False(p.Exists());
        Assert.True(o.Exists());
        // One update came before the mark and one in the frame after it; the other two frames add
        // none.
        Assert.Equal(2, p!.Updates); // still updated in the frame it was marked
        Assert.Null(o!.GetComponent<Probe>());
        // No frame runs after this call, so the removal has to be complete when it returns.
        world.DestroyImmediate(o);
        Assert.False(o.Exists());
        Assert.Empty(world.Roots);
    }

    /// <summary>
    /// Callers may ask a null reference directly, without a null check of their own.
    /// </summary>
    [Fact]
    public void Exists_is_false_for_null()
    {
        SceneObject? none = null;
        Assert.False(none.Exists());
    }
}
