/*
 * Loads each arena without a window and checks that its contents fit what the match relies on:
 * floor under every point, references set, bots named and sized, and areas that sink in the right
 * order. Most tests go through Open, which loads a scene, runs one frame and hands back the
 * manager to inspect. The later tests play on, to see a player sink with a tile and to walk from
 * arena to arena. The manager is reached through a static slot, so it has to be read again after
 * each load.
 */
using System.Numerics;
using BlastIsles.Arena;
using BlastIsles.Bots;
using BlastIsles.GameUi;
using BlastIsles.Match;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Render;
using BlastIsles.Scenes;

namespace BlastIsles.Game.Tests.Scenes;

/// <summary>Every arena as the game builds it, opened headless and checked before play.</summary>
public sealed class ArenaContentTests : IDisposable
{
    /// <summary>
    /// The second argument of Range is a count, not an end. It works as one because the first arena
    /// is number 1: Range(1, 5) gives 1 to 5.
    /// </summary>
    public static readonly TheoryData<int> Arenas = new(Enumerable.Range(SceneNumbers.FirstArena, SceneNumbers.LastArena));

    readonly World world;

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one gets its own world. The scene
    /// list and the mode must be in place before Open loads anything.
    /// </summary>
    public ArenaContentTests()
    {
        world = HeadlessHost.CreateTestWorld(3);
        HeadlessPresentation.AddTo(world);
        world.Scenes = new GameScenes();
        world.Prefs.SetInt(PrefKeys.Mode1Selected, 1);
    }

    /// <summary>
    /// Called by xUnit after each case, whether it passed or failed.
    /// </summary>
    public void Dispose()
    {
        world.Dispose();
    }

    /// <summary>Opens the arena and runs one frame, so every start hook has run.</summary>
    GameManager2 Open(int scene)
    {
        world.LoadSceneNow(scene);
        world.RunFrames(1);
        // Read only after the load, so that the slot holds the manager of the arena just opened.
        return GameManager2.Instance!;
    }

    /// <summary>Solid floor straight below the point, and a walkable node of the graph under it.</summary>
    void AssertOnFloor(Transform point, string what)
    {
        // The ray starts 5 above the point, so it meets the floor from above even when the point
        // lies level with it, and it reaches 15 below. Triggers are left out because they carry
        // nobody.
        var from = point.Position + new Vector3(0f, 5f, 0f);
        Assert.True(world.Physics.Raycast(from, -Vector3.UnitY, out var hit, 20f, Layers.FloorMask, hitTriggers: false),
            $"{what} {point.SceneObject.Name} at {point.Position} is over the water");
        // Walkable floor lies at height 0 in every arena, give or take 0.1.
        Assert.True(hit.Point.Y is > -0.1f and < 0.1f, $"{what} {point.SceneObject.Name} is over floor at {hit.Point.Y}");
        // Collider and path-finding graph are separate data: a point can have floor under it and
        // still be out of the bots' reach.
        var graph = world.Navigation.ActiveGraph!;
        var (x, z) = graph.NodeAt(point.Position);
        Assert.True(graph.IsWalkable(x, z), $"{what} {point.SceneObject.Name} at {point.Position} is off the path-finding graph");
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Everyone_starts_and_every_point_lies_on_walkable_floor(int scene)
    {
        var manager = Open(scene);
        Assert.Equal(scene, manager.LEVEL);

        AssertOnFloor(manager.realPlayer!.Transform, "the player");
        Assert.Equal(manager.numberOfSpawners, manager.spawnPoints.Length);
        foreach (var spawn in manager.spawnPoints) AssertOnFloor(spawn, "spawn point");
        Assert.NotEmpty(manager.enemyPoints);
        foreach (var point in manager.enemyPoints) AssertOnFloor(point, "enemy point");
        var generator = manager.booster!;
        // An empty list would pass here unnoticed; the test of the scene fields is the one that
        // demands at least one point of each kind.
        foreach (var point in generator.BoosterSpawnPoints.Concat(generator.SpeedBoosterSpawnPoints).Concat(generator.BombRangeBoosterSpawnPoints))
            AssertOnFloor(point, "booster point");
    }

    /// <summary>The arenas that put seasoned bots in the crowd: they start with kills to their name, bigger for them.</summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Bots_start_with_the_kills_the_arena_gives_them(int scene)
    {
        var manager = Open(scene);
        world.RunSeconds(0.2);
        // The array may have more slots than there are spawners, so only the first
        // numberOfSpawners are read as spawned bots.
        var bots = manager.bots.Take(manager.numberOfSpawners).Select(b => b!.GetComponent<BulletSpawner2>()!).ToArray();

        // Were all the counts 0, the two checks below would hold even if the arena's numbers never
        // reached the bots.
        Assert.Contains(manager.botsKillCounts, kills => kills > 0);
        Assert.Equal(manager.botsKillCounts.Take(bots.Length), bots.Select(b => b.killCount));
        // The same size on all three axes: the common scale plus the rate for each kill, so a bot
        // with no kills keeps the common scale.
        Assert.All(bots, b => Assert.Equal(new Vector3(GameManager2.CharacterScale + manager.SizeIncreaseRate * b.killCount), b.Transform.LocalScale));
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Every_bot_goes_by_a_name_of_its_models_gender(int scene)
    {
        var manager = Open(scene);
        world.RunSeconds(0.2);
        var names = manager._Bot_Name_Gender_Flag_Data!;
        // A lookup rather than a dictionary, because one name may be listed more than once, with
        // different genders. A name not in the data gives an empty group, so the check below fails
        // instead of throwing.
        var gendersOfName = Enumerable.Range(0, names.GetCount()).ToLookup(i => names.GetProperty(i).name, names.GetGender);
        // Bots placed by the arena itself (an outpost's gunner) bring their own name.
        var walkers = manager.bots.Select(b => b?.GetComponent<RandomMovement2>()).OfType<RandomMovement2>().ToList();
        // Without a walker the loop would check nothing and still pass.
        Assert.NotEmpty(walkers);
        foreach (var bot in walkers)
            Assert.Contains(bot.Gender, gendersOfName[bot.GetComponent<BulletSpawner2>()!.botName]);
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Every_scene_field_the_match_and_the_boosters_read_is_set(int scene)
    {
        var manager = Open(scene);

        object?[] references =
        [
            manager.mainCamera, manager.realPlayer, manager.PLayerRigid, manager.playerShoot, manager.playerMOve,
            manager.PlayerParticles, manager._Bot_Name_Gender_Flag_Data, manager.Flags_Data, manager.spawnerPrefab,
            manager.ExplosionEffectPrefab, manager.booster,
        ];
        Assert.All(references, Assert.NotNull);
        Assert.True(manager.numberOfSpawners > 0);
        // Both arrays are read by spawner number, so neither may be shorter than the number of
        // spawners; longer is allowed.
        Assert.True(manager.bots.Length >= manager.numberOfSpawners);
        Assert.True(manager.botsKillCounts.Length >= manager.numberOfSpawners);
        Assert.NotEmpty(manager.botModels);
        Assert.True(manager.firstSpeed > 0f);
        // The flag and the list must agree: an arena marked as shrinking needs areas, and one that
        // is not must have none.
        Assert.Equal(manager.disappearingAreasBool, manager.areaChildren.Length > 0);

        var generator = manager.booster!;
        Assert.All(new object?[] { generator.waterPowerBoosterPrefab, generator.speedBoosterPrefab, generator.bombRangeBoosterPrefab }, Assert.NotNull);
        Assert.All(new[] { generator.BoosterSpawnPoints, generator.SpeedBoosterSpawnPoints, generator.BombRangeBoosterSpawnPoints }, Assert.NotEmpty);

        // Runs zero times in an arena where nothing sinks.
        foreach (var platform in world.FindObjectsOfType<DestroyPlatform>())
        {
            Assert.NotNull(platform.anim);
            Assert.NotNull(platform.GetComponent<Renderer>());
            Assert.NotNull(platform.GetComponent<WarningTint>());
        }
        // The window draws the sea where its marker lies; without one the water would sit at a default depth.
        var sea = Assert.Single(world.FindObjectsOfType<WaterSurfaceMarker>());
        Assert.Equal(ArenaFloor.SeaLevel, sea.Transform.Position.Y);
        Assert.NotNull(sea.GetComponent<Renderer>());
    }

    [Theory]
    [MemberData(nameof(Arenas))]
    public void Areas_hold_15_points_each_make_up_the_arena_points_and_sink_from_the_last_to_the_first(int scene)
    {
        var manager = Open(scene);
        // An arena that keeps its floor only has to be free of sinking platforms; the rest of the
        // test is about areas.
        if (!manager.disappearingAreasBool)
        {
            Assert.Empty(world.FindObjectsOfType<DestroyPlatform>());
            return;
        }

        var areas = manager.areaChildren;
        Assert.All(areas, a => Assert.Equal(ArenaFloor.PointsPerArea, a.ChildCount));
        // The order matters, not just the contents: points run area by area, so with 15 to an
        // area, area 2 owns points 30 to 44.
        Assert.Equal(areas.SelectMany(a => a.Children), manager.enemyPoints);
        Assert.Equal(manager.enemyPoints, manager.enemyPoints2);

        // The list keeps a null for each area that stays, so an index here is still the area's own
        // index.
        var platforms = areas.Select(a => a.SceneObject.GetComponent<DestroyPlatform>()).ToList();
        // Equal counts mean that no sinking platform lies outside the listed areas.
        Assert.Equal(platforms.Count(p => p is not null), world.FindObjectsOfType<DestroyPlatform>().Count);
        // The match always drops the last points left, so the areas that stay come first and
        // every sinking area goes before the one in front of it.
        var firstSinking = platforms.FindIndex(p => p is not null);
        // FindIndex gives -1 when nothing sinks and 0 when even the first area would, and this
        // refuses both.
        Assert.True(firstSinking > 0, "an arena that shrinks keeps at least one area");
        Assert.All(platforms.Skip(firstSinking), p => Assert.NotNull(p));
        for (var i = firstSinking; i < platforms.Count; i++)
        {
            var platform = platforms[i]!;
            // The platform must carry the index of its own area, or the points dropped with it
            // would belong to another.
            Assert.Equal(i, platform.destroyIndex);
            Assert.Equal(Layers.Floor, platform.SceneObject.Layer);
            // A missing body gives null here, which fails the check just as a body that is not
            // kinematic does.
            Assert.True(platform.GetComponent<Rigidbody>()?.IsKinematic, "a sinking area carries whoever stands on it");
            // Strictly earlier than the area in front: two areas sinking at the same moment would
            // fail as well.
            if (i > firstSinking) Assert.True(platform.destroyTime < platforms[i - 1]!.destroyTime, $"area {i} sinks after area {i - 1}");
        }
        Assert.True(platforms.Count(p => p is not null) >= 2);
    }

    [Fact]
    public void In_the_large_arena_the_player_left_on_the_first_tile_to_sink_goes_down_with_it_and_dies()
    {
        var manager = Open(5);
        Assert.True(RunUntil(() => manager.playing, 5));
        var playStart = world.Time.Now;
        // The smallest destroyTime marks the tile that goes first, and that time also sets how
        // long the test waits.
        var first = world.FindObjectsOfType<DestroyPlatform>().MinBy(p => p.destroyTime)!;
        var tile = first.Transform.Position;
        var player = manager.realPlayer!;
        // Only the ground position changes; the height is kept so the player stands on the tile
        // rather than in it.
        player.Transform.Position = new Vector3(tile.X, player.Transform.Position.Y, tile.Z);
        // The bots wait on the middle tile, which never sinks, so nothing but the floor can kill.
        for (var i = 0; i < manager.bots.Length; i++)
        {
            var bot = manager.bots[i]!;
            // Switches off path-finding and the bots' own scripts, so they neither walk nor shoot,
            // while their bodies stay in the physics.
            foreach (var b in bot.GetComponents<Behaviour>().Where(b => b is PathAgent || b.GetType().Namespace == typeof(BulletSpawner2).Namespace))
                b.Enabled = false;
            // A row along x, two units apart from -6 on, so the bots do not overlap. Speed left
            // from walking is cleared too, or they could slide on.
            bot.Transform.Position = new Vector3(-6f + 2f * i, bot.Transform.Position.Y, 6f);
            bot.GetComponent<Rigidbody>()!.Velocity = Vector3.Zero;
        }

        // The match ends the moment the player is out (a loss, or the offer of a second chance).
        Assert.True(RunUntil(() => !manager.playing, first.destroyTime + 5));
        // The death must come after the tile begins to go and within three seconds of it, so
        // neither an early loss nor a late one passes.
        Assert.InRange(world.Time.Now - playStart, first.destroyTime, first.destroyTime + 3);
        Assert.True(player.Transform.Position.Y < GameManager2.FallHeight);
        Assert.False(manager.gameWinBool);
        Assert.All(manager.bots, b => Assert.False(b!.GetComponent<BulletSpawner2>()!.dead));
    }

    /// <summary>
    /// Tests the condition before the first frame, so one that already holds costs no time. The
    /// limit counts the world's seconds, not real ones, and false means it ran out.
    /// </summary>
    bool RunUntil(Func<bool> condition, double seconds)
    {
        var end = world.Time.Now + seconds;
        while (!condition())
        {
            if (world.Time.Now > end) return false;
            world.RunFrames(1);
        }
        return true;
    }

    [Fact]
    public void Next_level_walks_the_arenas_in_turn_and_after_the_last_opens_one_of_the_first_four()
    {
        var visited = new List<int>();
        var manager = Open(SceneNumbers.FirstArena);
        for (var step = 0; step < SceneNumbers.LastArena; step++)
        {
            // Noted before each move, so five moves record five arenas, and where the fifth one
            // leads is checked apart.
            visited.Add(world.SceneIndex);
            manager.LoadNextLevel();
            world.RunFrames(2);
            // The manager in hand belonged to the arena just left, so the next call must go to the
            // new one.
            manager = GameManager2.Instance!;
        }

        Assert.Equal([1, 2, 3, 4, 5], visited);
        // RepeatArenaEnd is an exclusive end, hence the minus one.
        Assert.InRange(world.SceneIndex, SceneNumbers.FirstArena, SceneNumbers.RepeatArenaEnd - 1);
    }
}
