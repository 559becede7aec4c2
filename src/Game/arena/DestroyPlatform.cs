using System.Collections;
using System.Numerics;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Render;
using BlastIsles.Player;

namespace BlastIsles.Arena;

/// <summary>
/// On a floor area that goes away during play. Counting from the start of play, it turns colour and
/// leaves the bots' routes, the booster spawn points and the path-finding graph 3 seconds before its
/// time, then sinks for 5 seconds, carrying whoever stands on it into the water, and is removed.
/// Boosters that drop onto it once it is going are destroyed. A step whose time comes while the
/// match is not running does nothing, and the area keeps the state it had for the rest of the scene.
/// </summary>
public sealed class DestroyPlatform : Behaviour
{
    public const string ChangeColorTrigger = "changeColorTrigger";

    /// <summary>Warning before the area starts to sink.</summary>
    const float WarningSeconds = 3f;
    const float SinkingSeconds = 5f;
    const float SinkingSpeed = 2f;

    public int destroyIndex;
    public int destroyTime = 15;
    public AnimationController? anim;
    public bool fallBool;
    public bool destroyBoostersOnIt;

    static GameManager2? Manager => GameManager2.Instance;

    /// <summary>Both the match runs and this area is still there.</summary>
    bool Running => SceneObject.Exists() && Manager.Exists() && Manager.playing;

    protected override void Awake()
    {
        anim = GetComponent<AnimationController>();
        // Every start of play, restarts included, schedules the sequence again; the class-wide
        // event outlives the scene, so the handler itself checks that the area is still there.
        GameManager2.NowPlaying += StartTime;
    }

    // The event outlives the scene: a handler left on it would keep this area, and through it the
    // whole finished world, alive for the rest of the run.
    protected override void OnDestroy() => GameManager2.NowPlaying -= StartTime;

    public void StartTime()
    {
        if (!SceneObject.Exists()) return;
        Invoke(nameof(CleanAreaBeforeDestroy), destroyTime - WarningSeconds);
    }

    public void CleanAreaBeforeDestroy()
    {
        var manager = Manager;
        if (!manager.Exists() || !manager.playing) return;
        anim?.SetTrigger(ChangeColorTrigger);
        manager.SetPoints(destroyIndex);
        // Layer 0 is neither floor to the characters' probes nor walkable to the graph.
        SceneObject.Layer = Layers.Default;
        World.Navigation.ActiveGraph?.Scan();
        if (Running) StartRoutine(FallPlat());
    }

    IEnumerator FallPlat()
    {
        destroyBoostersOnIt = true;
        yield return new WaitForSeconds(WarningSeconds);
        fallBool = true;
        if (Running) StartRoutine(DestroyPlat());
    }

    IEnumerator DestroyPlat()
    {
        yield return new WaitForSeconds(SinkingSeconds);
        if (Running) Destroy(SceneObject);
    }

    public void StopCos()
    {
        if (Running) StopAllRoutines();
    }

    protected override void Update()
    {
        if (fallBool && Running) Transform.Position -= new Vector3(0f, SinkingSpeed * Time.DeltaTime, 0f);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!destroyBoostersOnIt) return;
        var booster = other.SceneObject;
        if (LabelOf(booster.Tag) is not { } label) return;
        // The kind's count stays as it is, as for every loss other than a pickup, but the label
        // goes with its booster: left behind, it would hang on the screen over nothing.
        BoosterLabels.RemoveLabelOf(World, booster, label);
        Destroy(booster);
    }

    static Type? LabelOf(string tag) => tag switch
    {
        Tags.WaterRangeBooster => BoosterLabels.WaterRangeLabel,
        Tags.SpeedUpBooster => BoosterLabels.SpeedLabel,
        Tags.BombRangeBooster => BoosterLabels.BombRangeLabel,
        _ => null,
    };
}
