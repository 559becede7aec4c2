using BlastIsles.Platform;
using BlastIsles.Platform.Render;

namespace BlastIsles.Bots;

/// <summary>The body of one computer opponent: identity, life flags, its drop clock and its boosters.</summary>
public sealed partial class BulletSpawner2 : Behaviour
{
    public SceneObject? bombPrefab;
    public SceneObject? NamePanelPrefab;
    public SceneObject? NamePanel;
    public SceneObject? waterRangeObject;
    public SceneObject? bombRangeObject;
    public string botName = "";
    public Picture? flag;
    public int killCount;
    public int BotID;
    public bool dead;
    public bool exploded;
    public float additionalBombRange;
    public float additionalBombRangeMultiplier = 1f;
    public bool waterBoosterBool;
    public bool bombRangeBoosterBool;
}
