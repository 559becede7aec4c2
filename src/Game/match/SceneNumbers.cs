using BlastIsles.Platform;

namespace BlastIsles.Match;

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
}
