/*
 * Pins down the seeded generator: equal seeds repeat their draws, and integer and float ranges
 * treat their upper bound differently. Seeds are fixed, so a failure repeats on every run.
 */
using BlastIsles.Platform;

namespace BlastIsles.Platform.Tests.Core;

public class RandomTests
{
    [Fact]
    public void The_same_seed_gives_the_same_draws()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        Assert.Equal(Enumerable.Range(0, 50).Select(_ => a.Range(0, 1000)), Enumerable.Range(0, 50).Select(_ => b.Range(0, 1000)));
        Assert.NotEqual(new GameRandom(1).NextUInt(), new GameRandom(2).NextUInt());
    }

    [Fact]
    public void Integer_draws_exclude_the_upper_bound_and_cover_the_rest()
    {
        var r = new GameRandom(5);
        var seen = new HashSet<int>();
        // With 2000 draws over five values, a value still unseen points to the range and not to
        // luck.
        for (var i = 0; i < 2000; i++) seen.Add(r.Range(2, 7));
        Assert.Equal([2, 3, 4, 5, 6], seen.Order());
        Assert.Equal(3, r.Range(3, 3));
        // An empty or reversed range gives back the lower bound instead of throwing.
        Assert.Equal(3, r.Range(3, 1));
    }

    [Fact]
    public void Float_draws_stay_within_both_bounds_and_sphere_points_inside()
    {
        var r = new GameRandom(9);
        for (var i = 0; i < 5000; i++)
        {
            var f = r.Range(2f, 10f);
            Assert.InRange(f, 2f, 10f);
            Assert.True(r.InsideUnitSphere().LengthSquared() <= 1f);
        }
        Assert.Equal(4f, r.Range(4f, 4f));
    }
}
