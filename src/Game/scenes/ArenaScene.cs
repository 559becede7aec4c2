/*
 * Turns an ArenaLayout into a wired world in one pass of Build, in an order set by what each step
 * needs. After the app services comes the floor, because decor, areas, arena points, path grid and
 * props are all built on its object. Templates come before the player, the bots and the outpost
 * that take them. The GameManager2 is made near the end, so its fields can point at objects that
 * already exist.
 */
using System.Numerics;
using BlastIsles.Arena;
using BlastIsles.GameUi;
using BlastIsles.Identity;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Render;
using BlastIsles.Player;
using BlastIsles.Scenes.Hud;
using BlastIsles.Scenes.Settings;

namespace BlastIsles.Scenes;

/// <summary>Builds an arena scene from its layout: floor, points, camera, player, bots' template, boosters, UI and the match manager.</summary>
public static class ArenaScene
{
    /// <summary>Where the camera sits relative to the player: high and behind, looking down at 60°.</summary>
    internal static readonly Vector3 CameraOffset = new(0f, 36f, -21f);

    /// <summary>Per kill, bombs grow by this much on each axis (kept small so big bombs still fit an island).</summary>
    const float BombGrowthPerKill = 1f;

    /// <summary>
    /// Boosters spawn on every other arena point, each kind on its own share; on an arena that
    /// shrinks the generator soon swaps these for the points that still stand.
    /// </summary>
    const int BoosterPointStride = 2;

    /// <summary>
    /// The arena of <paramref name="layout"/>; without <paramref name="boosters"/> none ever washes up.
    /// <paramref name="more"/> adds to the finished arena before anything in it wakes.
    /// </summary>
    public static GameManager2 Build(World world, ArenaLayout layout, bool boosters = true, Action<GameManager2, Templates>? more = null)
    {
        var characters = CharacterModels.PlayerCharacters(world);
        AppServices.Build(world, characters);
        var arena = ArenaFloor.Build(world, layout);
        IslandDecor.Add(world, arena, layout.Palette);
        var areas = ArenaFloor.Areas(world, arena, layout);
        // On a shrinking arena the points are the areas' own children, flattened area by area, so
        // the last area's points form the tail of the array.
        var points = layout.HasDisappearingAreas
            ? [.. areas.SelectMany(a => a.Children)]
            : PointsOf(world, arena, layout);
        AddGrid(world, arena, layout);

        var templates = Templates.Build(world);
        var camera = AddCamera(world, layout);
        var player = PlayerRig.Build(world, layout.PlayerStart, templates);
        camera.player = player;
        PropsBuilder.Add(world, arena, layout, player);

        var ui = HudBuilder.Build(world, new HudOptions { CharacterPictures = CharacterModels.Portraits(world, HudStyle.CharacterCount) });
        ArenaUi.Add(world, ui);
        if (CustomMatch.Current(world) is not null) CustomEndPanelView.Build(world, ui.Transform);
        if (Party.PartySession.Current(world) is not null) PartyPanelsView.Build(world, ui.Transform, CharacterModels.PlayerPortraits(characters));
        SettingsPageView.BuildOverPause(world, ui);
        if (boosters) AddBoosterGenerator(world, points);

        var managerObject = world.CreateObject("GameManager");
        managerObject.Tag = Tags.Manager;
        var manager = managerObject.AddComponent<GameManager2>();
        manager.LEVEL = layout.Level;
        manager.disappearingAreasBool = layout.HasDisappearingAreas;
        manager.areaChildren = areas;
        manager.mainCamera = camera;
        manager.realPlayer = player;
        manager.PLayerRigid = player.GetComponent<Platform.Physics.Rigidbody>();
        manager.playerMOve = player.GetComponent<MoveSpinner2>();
        manager.playerShoot = player.GetComponent<Shoot2>();
        manager.PlayerParticles = PlayerRig.Effect(world, player, "PlayerParticles", Color.FromHex("#FFD23F"), loop: false, play: false);
        manager._Bot_Name_Gender_Flag_Data = BotNameTable.Create();
        manager.Flags_Data = FlagPictures.Table();
        // The spawner count, bots, kill counts and spawn points all come from BotSpawns, so one
        // index means the same bot slot in each.
        manager.numberOfSpawners = layout.BotSpawns.Length;
        manager.spawnerPrefab = BotTemplate.Build(world, templates);
        manager.bots = new SceneObject?[layout.BotSpawns.Length];
        // Fits the kill counts to the slots: three spawns with counts [5] give [5, 0, 0], and
        // counts past the last spawn are dropped.
        manager.botsKillCounts = [.. Enumerable.Range(0, layout.BotSpawns.Length).Select(i => i < layout.BotsKillCounts.Length ? layout.BotsKillCounts[i] : 0)];
        manager.enemyPoints = points;
        manager.botModels = [.. CharacterModels.BotModels(world)];
        manager.spawnPoints = ArenaFloor.Markers(world, arena, "spawnPoint", layout.BotSpawns, PlayerRig.StandingHeight);
        manager.firstSpeed = PlayerRig.BaseSpeed;
        manager.additionalBombRange = BombGrowthPerKill;
        manager.ExplosionEffectPrefab = templates.DeathBurst;
        ShooterOutpost.Add(world, layout, manager, templates);
        ui.manager = manager;
        // Runs once the manager and its UI link are wired, so the callback can still replace
        // values set above.
        more?.Invoke(manager, templates);
        return manager;
    }

    static void AddBoosterGenerator(World world, Transform[] points)
    {
        var boosters = BoosterTemplates.Build(world);
        var generator = world.CreateObject("BoosterGenerator");
        generator.Tag = Tags.BoosterGenerator;
        var gen = generator.AddComponent<BoosterGenerator2>();
        gen.waterPowerBoosterPrefab = boosters.Water;
        gen.speedBoosterPrefab = boosters.Speed;
        gen.bombRangeBoosterPrefab = boosters.BombRange;
        // With five points, water takes indexes 0, 2 and 4, speed takes 1 and 3, and bomb range
        // takes all five, sharing them with the other two. A single point would leave speed with
        // none.
        gen.BoosterSpawnPoints = [.. points.Where((_, i) => i % BoosterPointStride == 0)];
        gen.SpeedBoosterSpawnPoints = [.. points.Where((_, i) => i % BoosterPointStride == 1)];
        gen.BombRangeBoosterSpawnPoints = [.. points];
    }

    /// <summary>
    /// Serves layouts without Areas. It lays points over Islands alone, so bridges are not given
    /// any of their own.
    /// </summary>
    static Transform[] PointsOf(World world, SceneObject arena, ArenaLayout layout)
    {
        var holder = world.CreateObject("enemyPoints", arena.Transform);
        return ArenaFloor.Markers(world, holder, "point", ArenaFloor.PointsOver(layout.Islands, layout.PointSpacing));
    }

    /// <summary>
    /// Lays cells from the low corner of the floor's bounds, where Vector2.Y holds z. Rounding up
    /// keeps the far edge covered: an extent of 22.5 gives 23 cells, where a plain cast would give
    /// 22. The extent can be used as a cell count only because NodeSize is 1.
    /// </summary>
    internal static void AddGrid(World world, SceneObject arena, ArenaLayout layout)
    {
        var (min, max) = Bounds(layout);
        var grid = world.CreateObject("PathGrid", arena.Transform).AddComponent<GridGraph>();
        grid.Origin = new Vector3(min.X, 0f, min.Y);
        grid.NodeSize = 1f;
        grid.Width = (int)MathF.Ceiling(max.X - min.X);
        grid.Depth = (int)MathF.Ceiling(max.Y - min.Y);
        grid.WalkableMask = Layers.FloorMask;
    }

    /// <summary>
    /// Counts sinking areas and bridges as well as islands, then adds one unit on every side: a
    /// single rect centred on 0 and 20 wide spans -11 to 11. Min and Max throw on an empty
    /// sequence, so a layout needs at least one piece of floor.
    /// </summary>
    static (Vector2 Min, Vector2 Max) Bounds(ArenaLayout layout)
    {
        var rects = layout.AllFloor.ToArray();
        var min = new Vector2(rects.Min(r => r.X - r.Width / 2f), rects.Min(r => r.Z - r.Depth / 2f));
        var max = new Vector2(rects.Max(r => r.X + r.Width / 2f), rects.Max(r => r.Z + r.Depth / 2f));
        return (min - Vector2.One, max + Vector2.One);
    }

    static CameraController AddCamera(World world, ArenaLayout layout)
    {
        var obj = world.CreateObject("MainCamera");
        obj.Tag = Tags.MainCamera;
        var start = new Vector3(layout.PlayerStart.X, PlayerRig.StandingHeight, layout.PlayerStart.Y);
        obj.Transform.Position = start + CameraOffset;
        // CameraOffset is 36 up and 21 back, a slope of about 59.7°, so this pitch keeps the
        // player's start near the middle of the view. Change the two together.
        obj.Transform.Rotation = Rotation.Euler(60f, 0f, 0f);
        var camera = obj.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FieldOfView = 55f;
        camera.Background = layout.Palette.Sky;
        return obj.AddComponent<CameraController>();
    }
}
