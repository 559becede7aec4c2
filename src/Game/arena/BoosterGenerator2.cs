using System.Collections;
using System.Numerics;
using BlastIsles.Match;
using BlastIsles.Platform;

namespace BlastIsles.Arena;

/// <summary>
/// Drops a booster onto the arena every 5 seconds of the scene once play has begun, the kinds in
/// turn, never while two of that kind are lying about. The counts live in the preference store so
/// that every character's pickup can lower them.
/// </summary>
public sealed class BoosterGenerator2 : Behaviour
{
    const float AttemptPeriod = 5f;
    const float DropHeight = 7f;
    const float PointsCopyDelay = 3f;
    const int MaxOfAKind = 2;
    public const int Water = 0;
    public const int Speed = 1;
    public const int BombRange = 2;

    public SceneObject? waterPowerBoosterPrefab;
    public SceneObject? speedBoosterPrefab;
    public SceneObject? bombRangeBoosterPrefab;
    public List<Transform> BoosterSpawnPoints = [];
    public List<Transform> SpeedBoosterSpawnPoints = [];
    public List<Transform> BombRangeBoosterSpawnPoints = [];
    public int waterOrSpeedOrBombRange;
    public int spawnPointIndex;
    public int id;
    public int waterBoosterCount;
    public int speedBoosterCount;
    public int bombRangeBoosterCount;
    public GameManager2? manager;

    protected override void Start()
    {
        manager = World.FindWithTag(Tags.Manager)?.GetComponent<GameManager2>();
        waterOrSpeedOrBombRange = Random.Range(0, 3);
        var prefs = World.Prefs;
        prefs.SetInt(PrefKeys.WaterBoosterCount, 0);
        prefs.SetInt(PrefKeys.SpeedBoosterCount, 0);
        prefs.SetInt(PrefKeys.BombRangeBoosterCount, 0);
        waterBoosterCount = 0;
        speedBoosterCount = 0;
        bombRangeBoosterCount = 0;
        if (manager.Exists() && manager.disappearingAreasBool) StartRoutine(TakeAreaPoints());
    }

    /// <summary>On arenas that sink away, boosters fall only where the bots may still walk.</summary>
    IEnumerator TakeAreaPoints()
    {
        yield return new WaitForSeconds(PointsCopyDelay);
        if (manager.Exists()) SetPoints2(manager.enemyPoints2);
    }

    /// <summary>Called when the countdown ends: an attempt every 5 seconds, for the rest of the scene.</summary>
    public void BoosterGeneratorEngine() => InvokeRepeating(nameof(GenerateBooster), AttemptPeriod, AttemptPeriod);

    /// <summary>An area is going: each kind keeps its own copy of the points that remain.</summary>
    public void SetPoints2(List<Transform> enemyPoints2)
    {
        BoosterSpawnPoints = [.. enemyPoints2];
        SpeedBoosterSpawnPoints = [.. enemyPoints2];
        BombRangeBoosterSpawnPoints = [.. enemyPoints2];
    }

    /// <summary>One attempt; a turn whose kind is saturated (or play is stopped) is skipped, not retried.</summary>
    public void GenerateBooster()
    {
        var kind = waterOrSpeedOrBombRange;
        waterOrSpeedOrBombRange = kind switch { Water => Speed, Speed => BombRange, _ => Water };
        if (!manager.Exists() || !manager.playing) return;
        if (World.Prefs.GetInt(CountKey(kind)) >= MaxOfAKind) return;
        Generate(kind);
    }

    void Generate(int kind)
    {
        var (template, points) = kind switch
        {
            Water => (waterPowerBoosterPrefab, BoosterSpawnPoints),
            Speed => (speedBoosterPrefab, SpeedBoosterSpawnPoints),
            _ => (bombRangeBoosterPrefab, BombRangeBoosterSpawnPoints),
        };
        // Without a template or a point nothing can fall, so nothing is counted either.
        if (!template.Exists() || points.Count == 0) return;
        var key = CountKey(kind);
        var count = World.Prefs.GetInt(key) + 1;
        World.Prefs.SetInt(key, count);
        switch (kind)
        {
            case Water: waterBoosterCount = count; break;
            case Speed: speedBoosterCount = count; break;
            default: bombRangeBoosterCount = count; break;
        }
        spawnPointIndex = Random.Range(0, points.Count);
        var point = points[spawnPointIndex]?.Position ?? Vector3.Zero;
        var booster = Instantiate(template, new Vector3(point.X, DropHeight, point.Z), template.Transform.Rotation);
        if (booster.GetComponentInChildren<BoosterLabel>() is { } label) label.id = id;
        id++;
    }

    static string CountKey(int kind) => kind switch
    {
        Water => PrefKeys.WaterBoosterCount,
        Speed => PrefKeys.SpeedBoosterCount,
        _ => PrefKeys.BombRangeBoosterCount,
    };
}
