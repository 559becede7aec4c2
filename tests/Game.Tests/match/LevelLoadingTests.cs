/*
 * Checks which scene opens when a level is finished and when the stored level is loaded. The
 * choice itself is tested on a catalogue of empty scenes, where nothing but the number of arenas
 * matters; two further tests open the real arenas and look for a running match manager. Where the
 * choice is random, the same step is repeated over a fixed range of seeds and the set of scenes
 * drawn is compared, so the result is repeatable. A scene request takes effect in the following
 * frame, so the tests step one frame before reading the scene index.
 */
using System.Globalization;
using BlastIsles.Match;
using BlastIsles.Platform.Headless;
using BlastIsles.Scenes;

namespace BlastIsles.Game.Tests.Match;

public class LevelLoadingTests
{
    /// <summary>A catalogue of empty scenes: a menu and <paramref name="arenas"/> arenas.</summary>
    sealed class EmptyArenas(int arenas) : ISceneCatalog
    {
        /// <summary>
        /// Scene indices before the first arena count too, so the last arena has index SceneCount -
        /// 1.
        /// </summary>
        public int SceneCount => SceneNumbers.FirstArena + arenas;

        public void Build(World world, int buildIndex) =>
            world.CreateObject("scene" + buildIndex.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Opens scene <paramref name="from"/> of the catalogue holding only a switched-off match manager of level <paramref name="level"/>.</summary>
    static (World World, GameManager2 Manager) ManagerIn(ISceneCatalog scenes, int from, int level, ulong seed)
    {
        var world = HeadlessHost.CreateTestWorld(seed);
        world.Scenes = scenes;
        GameManager2 manager = null!;
        world.OpenScene(from, w =>
        {
            manager = w.CreateObject("GameManager").AddComponent<GameManager2>();
            // Switched off so that frames do not drive a match in a scene holding nothing but the
            // manager. LoadNextLevel is called directly and works all the same.
            manager.Enabled = false;
            manager.LEVEL = level;
        });
        return (world, manager);
    }

    /// <summary>
    /// Asks the manager for the next level and returns the index of the scene open one frame later.
    /// The stored flag must be set at once, before the scene changes. The log is searched because a
    /// request for a scene outside the catalogue would otherwise show up merely as an unchanged
    /// index.
    /// </summary>
    static int NextLevelScene(ISceneCatalog scenes, int from, int level, ulong seed)
    {
        var (world, manager) = ManagerIn(scenes, from, level, seed);
        using (world)
        {
            manager.LoadNextLevel();
            Assert.Equal(1, world.Prefs.GetInt(PrefKeys.NextLevel));
            world.RunFrames(1);
            Assert.DoesNotContain(world.Log.RecentLines, l => l.Contains("does not exist", StringComparison.Ordinal));
            return world.SceneIndex;
        }
    }

    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(4, 4, 5)]
    public void After_a_level_below_five_the_next_level_is_the_next_arena(int from, int level, int expected) =>
        Assert.Equal(expected, NextLevelScene(new EmptyArenas(5), from, level, seed: 1));

    [Theory]
    [InlineData(5, 5)]
    [InlineData(3, 9)]
    [InlineData(1, 30)]
    public void After_level_five_and_later_the_next_level_is_one_of_the_first_four_arenas(int from, int level)
    {
        // Comparing the whole set proves two things: each of the four arenas can be drawn, and the
        // fifth is never drawn over these seeds although the catalogue has it.
        var drawn = Enumerable.Range(1, 40).Select(seed => NextLevelScene(new EmptyArenas(5), from, level, (ulong)seed)).ToHashSet();
        Assert.Equal([1, 2, 3, 4], drawn.Order());
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(1, 4)]
    [InlineData(1, 7)]
    public void While_only_the_first_arena_exists_the_next_level_plays_there(int from, int level)
    {
        // With one arena the usual picks are missing: level 1 would go on to scene 2, and level 7
        // would draw from scenes 1 to 4.
        for (var seed = 1UL; seed <= 8; seed++) Assert.Equal(SceneNumbers.FirstArena, NextLevelScene(new EmptyArenas(1), from, level, seed));
    }

    [Fact]
    public void Next_level_from_the_real_first_arena_opens_a_fresh_match()
    {
        using var arena = MatchArena.Open();
        arena.ToPlay();
        // Kept in a local because arena.Manager reads the current static instance, which is
        // another object after the scene change.
        var before = arena.Manager;
        before.LoadNextLevel();
        arena.Frames(1);
        Assert.Equal(SceneNumbers.FirstArena + 1, arena.World.SceneIndex);
        Assert.NotSame(before, arena.Manager);
        Assert.False(arena.Manager.playing);
    }

    /// <summary>The stored level, the level the loader settles on, and the scenes it may open.</summary>
    [Theory]
    [InlineData(null, 1, new[] { 1 })]
    [InlineData(3, 3, new[] { 3 })]
    [InlineData(5, 5, new[] { 5 })]
    [InlineData(6, 6, new[] { 1, 2, 3, 4 })]
    [InlineData(30, 30, new[] { 1, 2, 3, 4 })]
    [InlineData(31, 30, new[] { 1, 2, 3, 4 })]
    [InlineData(400, 30, new[] { 1, 2, 3, 4 })]
    public void The_level_loader_opens_the_stored_level_capped_at_thirty(int? stored, int level, int[] scenes)
    {
        var opened = new HashSet<int>();
        for (var seed = 1UL; seed <= 40; seed++)
        {
            using var world = HeadlessHost.CreateTestWorld(seed);
            world.Scenes = new EmptyArenas(5);
            // A null row leaves the key absent, to test the loader's starting level of 1.
            if (stored is { } s) world.Prefs.SetInt(PrefKeys.Level, s);
            LevelManager loader = null!;
            world.OpenScene(SceneNumbers.MainMenu, w => loader = w.CreateObject("LevelManager").AddComponent<LevelManager>());
            world.RunFrames(1);
            Assert.Equal(level, loader.lastLevelPlayed);
            // The cap applies to the level played, not to the store: a stored 31 plays as 30 and
            // is still 31 afterwards.
            Assert.Equal(stored ?? 1, world.Prefs.GetInt(PrefKeys.Level));
            opened.Add(world.SceneIndex);
        }
        Assert.Equal(scenes, opened.Order());
    }

    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    public void The_level_loader_opens_a_real_arena_with_a_match(int stored)
    {
        using var world = HeadlessHost.CreateTestWorld();
        world.Scenes = new GameScenes();
        world.Prefs.SetInt(PrefKeys.Level, stored);
        world.OpenScene(SceneNumbers.MainMenu, w => w.CreateObject("LevelManager").AddComponent<LevelManager>());
        HeadlessPresentation.AddTo(world);
        world.RunFrames(1);
        // A stored 3 has an arena of its own; 12 lies past the last one and draws from the repeat
        // range. InRange includes both ends while RepeatArenaEnd is exclusive, hence the minus
        // one.
        if (stored <= SceneNumbers.LastArena) Assert.Equal(stored, world.SceneIndex);
        else Assert.InRange(world.SceneIndex, SceneNumbers.FirstArena, SceneNumbers.RepeatArenaEnd - 1);
        Assert.NotNull(GameManager2.Instance);
    }
}
