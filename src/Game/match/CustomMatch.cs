using BlastIsles.Platform;
using BlastIsles.Platform.Prefs;
using BlastIsles.Util;

namespace BlastIsles.Match;

/// <summary>
/// A match set up on the CUSTOM page: arena, mode, crowd, survive time, boosters, sinking areas and
/// difficulty. It is played for fun: it never changes the level counters, medals, grades or the kill
/// counters that feed them. <c>Arena</c> is an arena's build index, or <see cref="RandomArena"/> for
/// one drawn at each start; <c>Mode</c> one of <see cref="GameModes"/>.
/// </summary>
public sealed record CustomMatch(int Arena, int Mode, int Bots, int SurviveSeconds, bool Boosters, bool Sinking, Difficulty Difficulty)
{
    public const int RandomArena = 0;
    public const int MinBots = 1;
    /// <summary>The most bots a custom match holds: arenas with fewer spawn points get more laid on their floor.</summary>
    public const int MaxBots = 16;
    public const int MinSurviveSeconds = 60;
    public const int MaxSurviveSeconds = 300;
    public const int SurviveStep = 30;

    /// <summary>What the page offers before the player has chosen anything: the ordinary classic match on a random arena.</summary>
    public static readonly CustomMatch Default = new(RandomArena, GameModes.Classic, Bots: 4, SurviveSeconds: 120, Boosters: true, Sinking: true, Difficulty.Normal);

    /// <summary>The choices as the page stored them; a stored value out of its range is the default's, said in the log.</summary>
    public static CustomMatch FromPrefs(IPreferenceStore prefs, EngineLog log)
    {
        int Read(string key, int fallback, int min, int max) => StoredChoice.Read(prefs, log, key, fallback, min, max);
        var d = Default;
        return new CustomMatch(
            Read(PrefKeys.CustomArena, d.Arena, RandomArena, SceneNumbers.LastArena),
            Read(PrefKeys.CustomMode, d.Mode, GameModes.Classic, GameModes.Survive),
            Read(PrefKeys.CustomBots, d.Bots, MinBots, MaxBots),
            Read(PrefKeys.CustomSurviveSeconds, d.SurviveSeconds, MinSurviveSeconds, MaxSurviveSeconds),
            Read(PrefKeys.CustomBoosters, 1, 0, 1) == 1,
            Read(PrefKeys.CustomSinking, 1, 0, 1) == 1,
            (Difficulty)Read(PrefKeys.CustomDifficulty, (int)d.Difficulty, (int)Difficulty.Easy, (int)Difficulty.Hard));
    }

    /// <summary>Opens the arena for <paramref name="match"/>; it stays the custom match for every reload of that arena until the main menu opens.</summary>
    public static void Start(World world, CustomMatch match)
    {
        WorldHeld<CustomMatch>.Set(world, match);
        var arena = match.Arena == RandomArena ? world.Random.Range(SceneNumbers.FirstArena, SceneNumbers.LastArena + 1) : match.Arena;
        world.LoadScene(arena);
    }

    /// <summary>Between frames (a replay): the next arena built is this custom match's, as it was when the match was recorded; no scene is loaded.</summary>
    public static void Resume(World world, CustomMatch match) => WorldHeld<CustomMatch>.Set(world, match);

    /// <summary>The custom match being played in <paramref name="world"/>; null in the player's own progression.</summary>
    public static CustomMatch? Current(World world) => WorldHeld<CustomMatch>.Get(world);

    /// <summary>Back to the player's own progression.</summary>
    public static void End(World world) => WorldHeld<CustomMatch>.Set(world, null);
}
