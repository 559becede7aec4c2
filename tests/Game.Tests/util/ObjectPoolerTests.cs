/*
 * Checks the pooler that keeps its copies in indexed lists and remembers a search position for
 * each. GetPooledObject returns a copy still inactive, and the caller must activate it; until then
 * it counts as free and may be handed out again. Pools come either from itemsToPool, filled as the
 * scene opens, or later from AddObject.
 */
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Util;

namespace BlastIsles.Game.Tests.Util;

public class ObjectPoolerTests
{
    static (World, ObjectPooler) Pooler(int amount, bool expand)
    {
        var world = HeadlessHost.CreateTestWorld();
        var template = world.CreateTemplate("shell");
        ObjectPooler? pooler = null;
        world.OpenScene(1, w =>
        {
            pooler = w.CreateObject("pooler").AddComponent<ObjectPooler>();
            // The item is added within the callback, so it is already listed when the pooler fills
            // its pools.
            pooler.itemsToPool.Add(new ObjectPoolItem { objectToPool = template, amountToPool = amount, shouldExpand = expand });
        });
        return (world, pooler!);
    }

    [Fact]
    public void Filling_makes_inactive_children_and_the_search_starts_after_the_copy_last_handed_out()
    {
        var (world, pooler) = Pooler(3, expand: false);
        using var _ = world;
        Assert.Same(pooler, ObjectPooler.SharedInstance);
        var all = pooler.GetAllPooledObjects(0);
        Assert.Equal(3, all.Count);
        Assert.All(all, o => Assert.False(o.ActiveSelf));
        Assert.All(all, o => Assert.Same(pooler.Transform, o.Transform.Parent));

        // The position starts at 0 and the search begins one past it, so the first copy handed out
        // is index 1, not 0.
        var first = pooler.GetPooledObject(0);
        Assert.Same(all[1], first);
        first!.SetActive(true);
        // Index 1 is out: the search looks at 2, then 0.
        Assert.Same(all[2], pooler.GetPooledObject(0));
        all[2].SetActive(true);
        Assert.Same(all[0], pooler.GetPooledObject(0));
        all[0].SetActive(true);
        // All three copies are active and this pool may not grow, so the answer is null and
        // callers must be ready for it.
        Assert.Null(pooler.GetPooledObject(0));
    }

    [Fact]
    public void An_exhausted_pool_that_may_grow_makes_one_more_copy_without_moving_its_position()
    {
        var (world, pooler) = Pooler(1, expand: true);
        using var _ = world;
        // The only copy is still inactive, yet a second one is made: the search does not look at
        // index 0, where the position stands. Growing leaves that position unchanged.
        var extra = pooler.GetPooledObject(0);
        Assert.NotNull(extra);
        Assert.False(extra.ActiveSelf);
        Assert.Equal(2, pooler.GetAllPooledObjects(0).Count);
        Assert.Equal(0, pooler.positions[0]);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(5, 5)]
    public void Added_pools_hold_at_least_two_copies(int asked, int made)
    {
        var (world, pooler) = Pooler(1, expand: false);
        using var _ = world;
        // Index 0 belongs to the pool configured in the scene, so the added one gets 1. Requests
        // for 0 or 1 copies are raised to 2, and 5 stays 5.
        var index = pooler.AddObject(world.CreateTemplate("extra"), asked, exp: false);
        Assert.Equal(1, index);
        Assert.Equal(made, pooler.GetAllPooledObjects(index).Count);
        // Both must be the same list object, not merely equal lists.
        Assert.Same(pooler.GetAllPooledObjects(index), pooler.pooledObjects);
    }
}
