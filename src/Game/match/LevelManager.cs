using BlastIsles.Platform;

namespace BlastIsles.Match;

/// <summary>Opens the stored level's scene.</summary>
public sealed class LevelManager : Behaviour
{
    public int lastLevelPlayed;

    protected override void Start()
    {
        var prefs = World.Prefs;
        if (prefs.HasKey(PrefKeys.Level)) lastLevelPlayed = Math.Min(prefs.GetInt(PrefKeys.Level), SceneNumbers.LevelCap);
        else
        {
            lastLevelPlayed = 1;
            prefs.SetInt(PrefKeys.Level, 1);
        }
        // Levels past the last arena, and arenas not built yet, open one that exists.
        World.LoadScene(SceneNumbers.ArenaForLevel(lastLevelPlayed, World));
    }
}
