using BlastIsles.Platform;

namespace BlastIsles.Match;

/// <summary>Holds the seven medal celebration panels for the whole run of the app.</summary>
public sealed class MedalPanels : Behaviour
{
    [ThreadStatic] public static MedalPanels? Instance;

    public List<SceneObject> medalPanels = [];

    /// <summary>The panel of a medal, or null for an index outside the list.</summary>
    public SceneObject? Panel(int medal) => medal >= 0 && medal < medalPanels.Count ? medalPanels[medal] : null;

    protected override void Awake()
    {
        SingleInstance.Claim(ref Instance, this, keepAcrossScenes: true);
        WriteInitialKeys();
    }

    void WriteInitialKeys()
    {
        var prefs = World.Prefs;
        if (!prefs.HasKey(PrefKeys.Medal)) prefs.SetInt(PrefKeys.Medal, 0);
        if (!prefs.HasKey(PrefKeys.Degree)) prefs.SetInt(PrefKeys.Degree, -1);
    }
}
