using BlastIsles.Platform;

namespace BlastIsles.Arena;

/// <summary>Drops a booster onto the arena every 5 seconds of play, kinds in turn, at most two of a kind.</summary>
public sealed partial class BoosterGenerator2 : Behaviour
{
    public SceneObject? waterPowerBoosterPrefab;
    public SceneObject? speedBoosterPrefab;
    public SceneObject? bombRangeBoosterPrefab;
    public List<Transform> BoosterSpawnPoints = [];
    public List<Transform> SpeedBoosterSpawnPoints = [];
    public List<Transform> BombRangeBoosterSpawnPoints = [];

    public void BoosterGeneratorEngine() => throw new NotImplementedException();
    public void SetPoints2(List<Transform> enemyPoints2) => throw new NotImplementedException();
}
