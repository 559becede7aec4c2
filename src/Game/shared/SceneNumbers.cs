using BlastIsles.Platform;

namespace BlastIsles.Shared;

/// <summary>Build indices: 0 is the main menu, 1..5 the arenas of levels 1..5; later levels reuse arenas 1..4.</summary>
public static class SceneNumbers
{
    public const int MainMenu = 0;
    public const int FirstArena = 1;
    public const int LastArena = 5;
    /// <summary>Arenas drawn from for levels past the last one (upper bound exclusive).</summary>
    public const int RepeatArenaEnd = 5;
    /// <summary>The level loader never opens a level above this.</summary>
    public const int LevelCap = 30;

    /// <summary>The arena to open for a level: the level's own arena up to 5, then one drawn from 1..4.</summary>
    public static int ArenaForLevel(int level, GameRandom random) =>
        level is >= FirstArena and <= LastArena ? level : random.Range(FirstArena, RepeatArenaEnd);

    /// <summary>The arena for a level, among those the world's catalogue has (see <see cref="InCatalogue"/>).</summary>
    public static int ArenaForLevel(int level, World world) => InCatalogue(ArenaForLevel(level, world.Random), world);

    /// <summary>
    /// <paramref name="arena"/> when the world's catalogue has it, else one drawn from the repeat
    /// arenas it does have. While not every arena is built yet, a level whose arena is missing plays
    /// on one that exists: a load of a missing scene is refused, which would leave the player stuck
    /// on the end panel.
    /// </summary>
    public static int InCatalogue(int arena, World world)
    {
        var sceneCount = world.Scenes?.SceneCount ?? 0;
        if (arena >= FirstArena && arena < sceneCount) return arena;
        return world.Random.Range(FirstArena, Math.Clamp(sceneCount, FirstArena + 1, RepeatArenaEnd));
    }
}
