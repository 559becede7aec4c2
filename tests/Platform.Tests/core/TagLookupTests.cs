/*
 * Looks up objects by tag in a small world where four of five objects carry the tag, and checks
 * which ones come back, in what order, and that a repeated lookup allocates nothing on the calling
 * thread.
 */
using BlastIsles.Platform.Headless;

namespace BlastIsles.Platform.Tests.Core;

public class TagLookupTests
{
    [Fact]
    public void Tagged_objects_come_active_only_in_scene_order_into_a_list_that_is_refilled_without_growing()
    {
        using var world = HeadlessHost.CreateTestWorld();
        var a = world.CreateObject("a");
        var b = world.CreateObject("b", a.Transform);
        var hidden = world.CreateObject("hidden");
        var c = world.CreateObject("c", hidden.Transform);
        var d = world.CreateObject("d");
        foreach (var o in new[] { b, c, d, a }) o.Tag = "Bomb";
        hidden.SetActive(false);
        // The list starts with a stale entry, so the expected names also show that the call clears
        // it; c is missing because its parent is inactive.
        var found = new List<SceneObject> { hidden };

        world.FindObjectsWithTag("Bomb", found);
        Assert.Equal(["a", "b", "d"], found.Select(o => o.Name));
        Assert.Same(a, world.FindWithTag("Bomb"));

        var before = GC.GetAllocatedBytesForCurrentThread();
        world.FindObjectsWithTag("Bomb", found);
        world.FindWithTag("Bomb");
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
