/*
 * Runs a BoosterGenerator2 in a headless world and checks which boosters it makes, when it makes
 * them and how it counts them in the preferences. Generator builds the world with its templates
 * and spawn points, and every test disposes the fixture it gets back. A test then either calls
 * GenerateBooster directly, one call being one kind's turn, or starts BoosterGeneratorEngine and
 * lets simulated time pass. Lying reads the outcome from the world itself, to be compared with the
 * stored counts.
 */
using System.Numerics;
using BlastIsles.Arena;
using BlastIsles.Game.Tests.Bots;
using BlastIsles.Platform.Headless;

namespace BlastIsles.Game.Tests.Arena;

public class BoosterGeneratorTests
{
    /// <summary>
    /// The index is the generator's kind number: 0 water range, 1 speed, 2 bomb range. Every
    /// three-number expectation below follows this order.
    /// </summary>
    static readonly string[] KindTags = [Tags.WaterRangeBooster, Tags.SpeedUpBooster, Tags.BombRangeBooster];

    /// <summary>A generator over one spawn point per kind, each above a floor patch, in play.</summary>
    static (BotFixture f, BoosterGenerator2 generator) Generator(int firstKind)
    {
        var f = new BotFixture();
        f.Play();
        var obj = f.World.CreateObject("boosterGenerator");
        obj.Tag = Tags.BoosterGenerator;
        var generator = obj.AddComponent<BoosterGenerator2>();
        generator.waterPowerBoosterPrefab = f.Booster(Tags.WaterRangeBooster, 0, Vector3.Zero, template: true);
        generator.speedBoosterPrefab = f.Booster(Tags.SpeedUpBooster, 0, Vector3.Zero, template: true);
        generator.bombRangeBoosterPrefab = f.Booster(Tags.BombRangeBooster, 0, Vector3.Zero, template: true);
        generator.BoosterSpawnPoints = [Point(f, -10)];
        generator.SpeedBoosterSpawnPoints = [Point(f, 0)];
        generator.BombRangeBoosterSpawnPoints = [Point(f, 10)];
        // A leftover count, written before the first frame, so that the 0 read later proves that
        // starting cleared it.
        f.World.Prefs.SetInt(PrefKeys.SpeedBoosterCount, 2);
        f.World.RunFrames(1);
        // Set after the first frame, so nothing that runs in that frame can change the kind a test
        // asked for.
        generator.waterOrSpeedOrBombRange = firstKind;
        return (f, generator);
    }

    static Transform Point(BotFixture f, float x)
    {
        // Without a floor patch under its point a booster falls on and is removed, as the test
        // with a point at x = 40 shows.
        f.BoosterFloor(new Vector3(x, 0, 0));
        var point = f.World.CreateObject("point");
        point.Transform.Position = new Vector3(x, 0, 0);
        return point.Transform;
    }

    /// <summary>
    /// Counts by tag. The templates carry the same tags but are not found, since a fresh generator
    /// gives 0, 0, 0.
    /// </summary>
    static int[] Lying(BotFixture f) => [.. KindTags.Select(t => f.World.FindObjectsWithTag(t).Count)];

    [Fact]
    public void Starting_zeroes_the_counts_and_the_first_attempts_come_5_10_and_15_seconds_later_kinds_in_turn()
    {
        var (f, generator) = Generator(firstKind: 1);
        using var _ = f;
        Assert.Equal(0, f.World.Prefs.GetInt(PrefKeys.SpeedBoosterCount));
        generator.BoosterGeneratorEngine();

        // The checks fall at 4.9, 5.1, 10.1 and 15.1 seconds, just around each 5 second mark.
        // Starting from kind 1 the turns go 1, 2, 0, so water comes last.
        f.Simulate(4.9);
        Assert.Equal([0, 0, 0], Lying(f));
        f.Simulate(0.2);
        Assert.Equal([0, 1, 0], Lying(f));
        f.Simulate(5);
        Assert.Equal([0, 1, 1], Lying(f));
        f.Simulate(5);
        Assert.Equal([1, 1, 1], Lying(f));

        Assert.Equal([1, 1, 1], new[] { PrefKeys.WaterBoosterCount, PrefKeys.SpeedBoosterCount, PrefKeys.BombRangeBoosterCount }.Select(f.World.Prefs.GetInt));
        Assert.Equal((1, 1, 1), (generator.waterBoosterCount, generator.speedBoosterCount, generator.bombRangeBoosterCount));
        // Sorted because speed was made first while KindTags begins with water; only the set of
        // ids 0 to 2 matters here.
        var ids = KindTags.Select(t => f.World.FindWithTag(t)!.GetComponent<BoosterLabel>()!.id).Order();
        Assert.Equal([0, 1, 2], ids);
        Assert.Equal(3, generator.id);
    }

    [Fact]
    public void Boosters_fall_from_height_7_and_come_to_rest_with_their_labels()
    {
        var (f, generator) = Generator(firstKind: 0);
        using var _ = f;
        generator.GenerateBooster();
        var booster = f.World.FindWithTag(Tags.WaterRangeBooster)!;
        Assert.Equal(new Vector3(-10, 7, 0), booster.Transform.Position);

        f.Simulate(3);

        Assert.True(booster.Exists());
        // The resting height is about 4, clear of the height 3 below which a booster is removed.
        Assert.InRange(booster.Transform.Position.Y, 3.9f, 4.1f);
        Assert.Single(f.BoosterItems.Transform.Children);
    }

    [Fact]
    public void A_kind_gets_a_second_booster_but_not_a_third_until_one_is_picked_up()
    {
        var (f, generator) = Generator(firstKind: 0);
        using var _ = f;
        var prefs = f.World.Prefs;
        // Nine turns are three for each kind, and the third is refused because the kind's count is
        // already 2. The next turn is water's again.
        for (var turn = 0; turn < 9; turn++) generator.GenerateBooster();
        Assert.Equal([2, 2, 2], Lying(f));
        Assert.Equal(2, prefs.GetInt(PrefKeys.WaterBoosterCount));

        // Stands in for a pickup by lowering the count only. No booster leaves the world, so water
        // then shows 3 lying against a count of 2: the limit goes by the preference, not by what
        // lies there.
        prefs.SetInt(PrefKeys.WaterBoosterCount, 1);
        for (var turn = 0; turn < 3; turn++) generator.GenerateBooster();
        Assert.Equal([3, 2, 2], Lying(f));
        Assert.Equal(2, prefs.GetInt(PrefKeys.WaterBoosterCount));
    }

    [Fact]
    public void An_attempt_while_play_is_stopped_only_moves_on_to_the_next_kind()
    {
        var (f, generator) = Generator(firstKind: 2);
        using var _ = f;
        f.Manager.playing = false;

        generator.GenerateBooster();

        Assert.Equal([0, 0, 0], Lying(f));
        // The turn passes even though nothing was made, and after kind 2 it wraps round to 0.
        Assert.Equal(0, generator.waterOrSpeedOrBombRange);
    }

    [Fact]
    public void Boosters_lost_off_the_arena_still_count_so_a_kind_that_loses_two_is_never_made_again()
    {
        var (f, generator) = Generator(firstKind: 0);
        using var _ = f;
        generator.BoosterSpawnPoints = [f.World.CreateObject("over the water").Transform];
        generator.BoosterSpawnPoints[0].Position = new Vector3(40, 0, 0);
        // Six turns give each kind two boosters; only water's have no floor beneath them.
        for (var turn = 0; turn < 6; turn++) generator.GenerateBooster();
        Assert.Equal(2, Lying(f)[0]);

        f.Simulate(3);
        Assert.Equal(0, Lying(f)[0]);
        Assert.Equal(2, f.World.Prefs.GetInt(PrefKeys.WaterBoosterCount));
        // One of these three turns is water's, and the count still standing at 2 refuses it.
        for (var turn = 0; turn < 3; turn++) generator.GenerateBooster();
        Assert.Equal(0, Lying(f)[0]);
    }

    [Fact]
    public void New_points_replace_each_kinds_list_with_its_own_copy()
    {
        var (f, generator) = Generator(firstKind: 0);
        using var _ = f;
        List<Transform> remaining = [f.World.CreateObject("left").Transform];

        generator.SetPoints2(remaining);
        // Emptying the caller's list shows that the generator holds copies; a shared list would
        // fail the checks below.
        remaining.Clear();

        Assert.Single(generator.BoosterSpawnPoints);
        Assert.Single(generator.SpeedBoosterSpawnPoints);
        Assert.NotSame(generator.BoosterSpawnPoints, generator.BombRangeBoosterSpawnPoints);
    }

    [Fact]
    public void A_kind_without_spawn_points_makes_nothing_and_counts_nothing()
    {
        var (f, generator) = Generator(firstKind: 0);
        using var _ = f;
        generator.BoosterSpawnPoints = [];

        generator.GenerateBooster();

        Assert.Equal([0, 0, 0], Lying(f));
        Assert.Equal(0, f.World.Prefs.GetInt(PrefKeys.WaterBoosterCount));
    }
}
