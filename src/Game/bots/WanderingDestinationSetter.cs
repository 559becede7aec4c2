using System.Numerics;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;

namespace BlastIsles.Bots;

/// <summary>
/// Keeps the agent's destination on one character. Once registered with the agent (any enabling
/// after set-up) it also sets the destination just before each path request, so it decides every
/// path the agent computes; before that it only writes the destination once a frame.
/// </summary>
public sealed class WanderingDestinationSetter : Behaviour
{
    public Transform? target;
    public GameManager2? manager;
    // Found at set-up, never carried over from a template, so the first enabling never registers.
    [NotCopied] public PathAgent? ai;

    [NotCopied] PathAgent? registeredWith;
    /// <summary>While it walks out of a blast, the hunt leaves the destination alone.</summary>
    [NotCopied] public BotDodge? dodge;
    /// <summary>While it hunts the player, the setter leaves the destination alone.</summary>
    [NotCopied] public BotHunter? hunter;

    public void ChangeTarget(Transform? t) => target = t;

    protected override void OnEnable()
    {
        if (ai is null || registeredWith is not null) return;
        ai.onSearchPath += UpdateDestination;
        registeredWith = ai;
    }

    protected override void OnDisable()
    {
        if (registeredWith is null) return;
        registeredWith.onSearchPath -= UpdateDestination;
        registeredWith = null;
    }

    protected override void Start()
    {
        manager = World.FindWithTag(Tags.Manager)?.GetComponent<GameManager2>();
        ai = GetComponent<PathAgent>();
    }

    protected override void Update() => UpdateDestination();

    void UpdateDestination()
    {
        if (target.Exists() && ai is not null && dodge is not { Dodging: true } && hunter is not { Hunting: true }) ai.destination = target.Position;
    }

    /// <summary>Moves the target object itself onto a random arena point and returns that point.</summary>
    public Vector3 PickRandomPoint()
    {
        if (!manager.Exists() || manager.enemyPoints.Length == 0 || !target.Exists()) return target?.Position ?? Vector3.Zero;
        var point = manager.enemyPoints[Random.Range(0, manager.enemyPoints.Length)].Position;
        target.Position = point;
        return point;
    }
}
