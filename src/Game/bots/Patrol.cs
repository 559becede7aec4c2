using System.Collections;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;

namespace BlastIsles.Bots;

/// <summary>
/// Sends the agent to a random one of <see cref="targets"/>, waits <see cref="delay"/> seconds once
/// it is there, and draws the next (which may be the same point again).
/// </summary>
public sealed class Patrol : Behaviour
{
    const float StartPointDelay = 0.2f;

    public Transform[] targets = [];
    public float delay;
    public int index;
    public PathAgent? agent;
    public float switchTime = float.PositiveInfinity;
    public bool search;
    /// <summary>While it walks out of a blast, the patrol leaves the destination alone.</summary>
    [NotCopied] public BotDodge? dodge;
    /// <summary>While it hunts the player, the patrol leaves the destination alone.</summary>
    [NotCopied] public BotHunter? hunter;

    protected override void Awake()
    {
        agent = GetComponent<PathAgent>();
        GameManager2.NowPlaying += RandomPoint;
    }

    // The match manager's event outlives the scene: a removed patrol must not keep its bot alive in it.
    protected override void OnDestroy() => GameManager2.NowPlaying -= RandomPoint;

    protected override void Update()
    {
        if (targets.Length == 0 || agent is null || dodge is { Dodging: true } || hunter is { Hunting: true }) return;
        search = false;
        var now = Time.NowF;
        if (agent.reachedEndOfPath && !agent.pathPending && float.IsPositiveInfinity(switchTime))
            switchTime = now + delay;
        if (now >= switchTime)
        {
            index = Random.Range(0, targets.Length);
            search = true;
            switchTime = float.PositiveInfinity;
        }
        if (index < targets.Length)
        {
            if (targets[index].Exists()) agent.destination = targets[index].Position;
        }
        else index = Random.Range(0, targets.Length);
        if (search) agent.SearchPath();
    }

    /// <summary>A match has begun: a first random point shortly after, enabled or not.</summary>
    public void RandomPoint()
    {
        if (!this.Exists() || !SceneObject.ActiveInHierarchy) return;
        // The engine starts routines only on enabled behaviours; a switched-off patrol takes the same
        // step as a delayed call instead.
        if (Enabled) StartRoutine(RandomPointCo());
        else Invoke(nameof(PickStartPoint), StartPointDelay);
    }

    public IEnumerator RandomPointCo()
    {
        yield return new WaitForSeconds(StartPointDelay);
        PickStartPoint();
    }

    void PickStartPoint()
    {
        if (targets.Length == 0) return;
        index = Random.Range(0, targets.Length);
        if (agent is not null && targets[index].Exists()) agent.destination = targets[index].Position;
    }
}
