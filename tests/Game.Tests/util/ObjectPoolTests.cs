/*
 * Checks pooling in which a template hands out its own copies. GetPooledInstance makes the pool on
 * first use, and ReturnToPool deactivates a copy and puts it among the pool's available objects
 * for the next request. Pools belong to the open scene while the template outlives it, so a
 * template has to cope with its pool having vanished.
 */
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Util;

namespace BlastIsles.Game.Tests.Util;

public class ObjectPoolTests
{
    sealed class Bullet : PooledObject;

    /// <summary>
    /// A scene is opened before any request, since the pool is created in the scene. The caller
    /// disposes the returned world.
    /// </summary>
    static (World, Bullet) WorldWithTemplate()
    {
        var world = HeadlessHost.CreateTestWorld();
        world.OpenScene(1, _ => { });
        var template = world.CreateTemplate("WaterBullet").AddComponent<Bullet>();
        return (world, template);
    }

    [Fact]
    public void The_first_request_makes_a_pool_named_after_the_template_and_returned_copies_are_reused_last_first()
    {
        var (world, template) = WorldWithTemplate();
        using var _ = world;
        var a = template.GetPooledInstance<Bullet>();
        var pool = world.Find("WaterBullet Pool");
        Assert.NotNull(pool);
        Assert.Same(pool.Transform, a.Transform.Parent);
        var b = template.GetPooledInstance<Bullet>();
        Assert.NotSame(a, b);
        Assert.Equal(2, pool.Transform.ChildCount);

        a.ReturnToPool();
        b.ReturnToPool();
        Assert.False(a.SceneObject.ActiveSelf);
        // a went back before b, so taking from the end yields b. The child count staying at 2
        // shows that no new copy was made.
        var again = template.GetPooledInstance<Bullet>();
        Assert.Same(b, again);
        Assert.True(again.SceneObject.ActiveInHierarchy);
        Assert.Equal(2, pool.Transform.ChildCount);
    }

    [Fact]
    public void A_new_scene_gets_a_new_pool_and_a_copy_whose_pool_is_gone_dies_on_return()
    {
        var (world, template) = WorldWithTemplate();
        using var _ = world;
        var first = template.GetPooledInstance<Bullet>();
        var firstPool = first.Pool;
        world.OpenScene(2, _ => { });
        // Opening scene 2 destroyed the pool, although the C# reference is still not null. That is
        // why existence is asked through Exists, and why the template must do the same before
        // reusing a remembered pool.
        Assert.False(firstPool.Exists());
        var fresh = template.GetPooledInstance<Bullet>();
        Assert.NotSame(firstPool, fresh.Pool);
        Assert.True(fresh.Pool.Exists());

        // Instantiating directly bypasses the pool, so this copy has none to go back to and must
        // destroy itself. The frame run after the return lets that destruction take effect.
        var orphan = world.Instantiate(template.SceneObject).GetComponent<Bullet>()!;
        orphan.ReturnToPool();
        world.RunFrames(1);
        Assert.False(orphan.Exists());
        Assert.Contains("I die!", world.Log.RecentLines);
    }

    [Fact]
    public void Return_to_pool_can_be_called_by_name_after_a_delay()
    {
        var (world, template) = WorldWithTemplate();
        using var _ = world;
        var b = template.GetPooledInstance<Bullet>();
        b.Invoke(nameof(PooledObject.ReturnToPool), 0.75f);
        // The two runs bracket the delay: at 0.7 seconds the 0.75 have not passed, at 0.8 they
        // have. The method is invoked by name, so it must stay callable without arguments.
        world.RunSeconds(0.7);
        Assert.True(b.SceneObject.ActiveSelf);
        world.RunSeconds(0.1);
        Assert.False(b.SceneObject.ActiveSelf);
        Assert.Contains(b, b.Pool!.availableObjects);
    }
}
