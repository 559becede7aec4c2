using System.Collections;
using System.Numerics;
using BlastIsles.Arena;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Render;

namespace BlastIsles.Bots;

/// <summary>
/// Sees that a classic match with an outpost always ends. Once only the arena's own bots are left
/// and no one has died for <see cref="QuietSeconds"/>, the rule steps in: while the turret stands,
/// the floor under it warns and sinks as a sinking area does, carrying the turret (and whoever
/// stays on it) into the water; a lone bomber first gives up its hunt and roams, and if another
/// quiet minute passes, the floor under it goes the same way. A turret nobody can get at, or a
/// bomber that keeps to the player's heels, would otherwise hold the match open for ever.
/// </summary>
public sealed class OutpostStalemate : Behaviour
{
    public const float QuietSeconds = 60f;
    const float WarningSeconds = 3f;
    const float SinkingSeconds = 5f;
    const float SinkingSpeed = 2f;
    const float ProbeLength = 10f;

    public SceneObject? turret;
    public SceneObject? bomber;
    /// <summary>Seconds since the last death while only the arena's bots were left.</summary>
    public float quiet;
    /// <summary>The floor going down now, once the rule has struck.</summary>
    [NotCopied] public SceneObject? sinking;
    [NotCopied] public bool bomberGaveUp;

    [NotCopied] int deathsSeen = -1;

    protected override void Update()
    {
        if (sinking.Exists() || GameManager2.Instance is not { playing: true, classicOrSurvive: GameModes.Classic } match) return;
        var deaths = match.progressBarKillCounter;
        if (deaths != deathsSeen || !OnlyPlacedLeft(match))
        {
            deathsSeen = deaths;
            quiet = 0f;
            return;
        }
        quiet += Time.DeltaTime;
        if (quiet < QuietSeconds) return;
        quiet = 0f;
        Strike();
    }

    static bool OnlyPlacedLeft(GameManager2 match)
    {
        foreach (var bot in match.bots)
            if (bot.Exists() && bot.ActiveInHierarchy && bot.GetComponent<ArenaBot>() is null && bot.GetComponent<BulletSpawner2>() is { dead: false }) return false;
        return true;
    }

    void Strike()
    {
        if (Standing(turret)) SinkFloorUnder(turret!);
        else if (Standing(bomber) && !bomberGaveUp)
        {
            bomberGaveUp = true;
            bomber!.GetComponent<BomberMovement>()?.GiveUpTheHunt();
            Log.Info($"only the bomber is left and nothing happened for {QuietSeconds:0} s: it stops hunting");
        }
        else if (Standing(bomber)) SinkFloorUnder(bomber!);
    }

    static bool Standing(SceneObject? bot) => bot.Exists() && bot.ActiveInHierarchy && bot.GetComponent<BulletSpawner2>() is { dead: false };

    void SinkFloorUnder(SceneObject bot)
    {
        if (!World.Physics.Raycast(bot.Transform.Position, -Vector3.UnitY, out var hit, ProbeLength, Layers.FloorMask, hitTriggers: false)) return;
        var floor = hit.Collider.SceneObject;
        sinking = floor;
        Log.Info($"only the outpost is left and nothing happened for {QuietSeconds:0} s: {floor.Name} sinks under {bot.Name}");
        // Out of the floor layer: the characters' probes and the path grid no longer count it.
        floor.Layer = Layers.Default;
        World.Navigation.ActiveGraph?.Scan();
        if (floor.GetComponent<Rigidbody>() is null) floor.AddComponent<Rigidbody>().IsKinematic = true;
        var anim = floor.GetComponent<AnimationController>() ?? floor.AddComponent<AnimationController>();
        if (floor.GetComponent<WarningTint>() is null) floor.AddComponent<WarningTint>();
        anim.SetTrigger(DestroyPlatform.ChangeColorTrigger);
        StartRoutine(Sink(floor));
    }

    IEnumerator Sink(SceneObject floor)
    {
        yield return new WaitForSeconds(WarningSeconds);
        var left = SinkingSeconds;
        while (left > 0f && floor.Exists())
        {
            floor.Transform.Position -= new Vector3(0f, SinkingSpeed * Time.DeltaTime, 0f);
            left -= Time.DeltaTime;
            yield return null;
        }
        if (floor.Exists()) Destroy(floor);
    }
}
