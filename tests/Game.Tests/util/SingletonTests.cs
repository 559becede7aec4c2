/*
 * Checks a component base that provides one shared instance per type. Reading Instance returns the
 * existing component or makes an object named after the type, and dontDestroy decides whether it
 * survives the loading of another scene.
 */
using BlastIsles.Platform.Headless;
using BlastIsles.Util;

namespace BlastIsles.Game.Tests.Util;

public class SingletonTests
{
    sealed class Jukebox : Singleton<Jukebox>;

    [Fact]
    public void The_first_instance_is_made_on_demand_and_a_later_copy_removes_itself()
    {
        using var world = HeadlessHost.CreateTestWorld();
        world.OpenScene(1, _ => { });
        var first = Jukebox.Instance;
        Assert.Equal("Jukebox", first.Name);
        Assert.Same(first, Jukebox.Instance);

        var second = world.CreateObject("another");
        second.AddComponent<Jukebox>();
        // No frame is run in between, so the surplus copy has to destroy its whole object at once,
        // while being added.
        Assert.False(second.Exists());
        Assert.Same(first, Jukebox.Instance);
    }

    [Fact]
    public void A_kept_instance_outlives_scene_loads_and_an_unkept_one_is_replaced()
    {
        using var world = HeadlessHost.CreateTestWorld();
        world.OpenScene(1, w =>
        {
            var o = w.CreateObject("kept", w.CreateObject("holder").Transform);
            o.AddComponent<Jukebox>().dontDestroy = true;
        });
        var kept = Jukebox.Instance;
        // The holder goes away with its scene, so a kept instance must have left its parent before
        // the next load.
        Assert.Null(kept.Transform.Parent);
        world.OpenScene(2, _ => { });
        Assert.Same(kept, Jukebox.Instance);
        // Clearing the flag and destroying the object leaves no instance, so the next read has to
        // build a new one.
        kept.dontDestroy = false;
        world.DestroyImmediate(kept.SceneObject);
        world.OpenScene(3, _ => { });
        Assert.NotSame(kept, Jukebox.Instance);
    }
}
