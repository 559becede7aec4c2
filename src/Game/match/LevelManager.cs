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
        World.LoadScene(SceneForLevel(lastLevelPlayed));
    }

    /// <summary>Levels beyond the arenas that exist open one of the first four, so no load names a missing scene.</summary>
    int SceneForLevel(int level) => SceneNumbers.ArenaForLevel(level, Random);
}
