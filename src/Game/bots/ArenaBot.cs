using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Render;

namespace BlastIsles.Bots;

/// <summary>
/// A bot the arena places itself (the bomber, the turret) instead of one the match copies from the
/// bot template. It holds a slot of the match like any bot: the match keeps it there when it fills
/// the slots, counts it for the win and credits its kills, and blasts kill it by the same rule.
/// </summary>
public sealed class ArenaBot : Behaviour
{
    /// <summary>The model's controller: it runs once play begins when the bot walks, and idles otherwise.</summary>
    public AnimationController? animator;
    public bool walks;
    /// <summary>The explosion that killed the bot, as every bot keeps it.</summary>
    public int Explosion;

    [NotCopied] BulletSpawner2? body;

    /// <summary>
    /// Called by the match for slot <paramref name="index"/> as it fills its slots: true when the
    /// arena's own bot holds it, which then joins the match with a clean registry entry.
    /// </summary>
    public static bool KeepsSlot(GameManager2 match, int index)
    {
        if (index >= match.bots.Length || match.bots[index]?.GetComponent<ArenaBot>() is not { } placed || !placed.Exists()) return false;
        if (placed.body is { } own) own.BotID = index;
        KillRegistry.In(match.World).Clear(index);
        return true;
    }

    protected override void Awake()
    {
        body = GetComponent<BulletSpawner2>();
        GameManager2.NowPlaying += Run;
    }

    // The event outlives the scene: a removed bot must not stay reachable through it.
    protected override void OnDestroy() => GameManager2.NowPlaying -= Run;

    void Run()
    {
        if (!this.Exists() || !SceneObject.ActiveInHierarchy) return;
        animator?.Play(walks ? "RunRun" : "Idle");
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (body is { dead: false } && other.CompareTag(Tags.Explosion) && BlastHits.Take(body, other) is { } number)
            Explosion = number;
    }
}
