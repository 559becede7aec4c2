using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Menu;

/// <summary>Leaving the menu for the next level of the selected mode.</summary>
public sealed partial class MainMenuUI
{
    public void MainMenuPlay()
    {
        if (!KeepTypedName() || ArenaOfSelectedMode() is not { } arena) return;
        NextMatchStart.Request(World, MatchStart.Plain);
        World.LoadScene(arena);
    }

    /// <summary>The VIP page's play: the arena's first match begins with the starting booster chosen here.</summary>
    public void VipMenuPlay()
    {
        if (!KeepTypedName() || ArenaOfSelectedMode() is not { } arena) return;
        var booster = waterBoosterSelected ? StartingBooster.Water
            : speedBoosterSelected ? StartingBooster.Speed
            : StartingBooster.None;
        NextMatchStart.Request(World, MatchStart.Subscribed(booster));
        World.LoadScene(arena);
    }

    /// <summary>
    /// The arena of the selected mode's next level, or null with no mode selected. Levels past the
    /// last arena play on one drawn anew from the first four each time, and so does a counter that
    /// names no level at all, so Play never opens a scene that is not an arena.
    /// </summary>
    int? ArenaOfSelectedMode()
    {
        var (key, counter) = mode1Selected ? (PrefKeys.LevelClassic, levelClassic)
            : mode2Selected ? (PrefKeys.LevelSurvive, levelSurvive)
            : (null, 0);
        if (key is null) return null;
        var stored = World.Prefs.GetInt(key);
        return SceneNumbers.ArenaForLevel(stored > SceneNumbers.LastArena ? stored : counter, World);
    }
}
