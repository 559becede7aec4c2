using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;

namespace BlastIsles.Arena;

/// <summary>
/// Keeps a shark swimming: it heads for a point drawn at random from <see cref="points"/> and,
/// well before it gets there, draws the next one (the same point may come again). Braking is off,
/// so it sweeps on from point to point and never comes to rest.
/// </summary>
public sealed class SharkMove : Behaviour
{
    /// <summary>Closer than this to its destination, the shark is given the next one.</summary>
    const float NextPointDistance = 3f;

    public List<Transform> points = [];
    /// <summary>Index of the point the shark heads for after the current one.</summary>
    public int destPoint;
    public NavAgent? agent;

    protected override void Start()
    {
        agent ??= GetComponent<NavAgent>();
        if (agent is null)
        {
            Log.Warning($"SharkMove on {Name} has no swimming agent; the shark stays where it is");
            Enabled = false;
            return;
        }
        agent.autoBraking = false;
        destPoint = Random.Range(0, points.Count);
        GotoNextPoint();
    }

    protected override void Update()
    {
        if (!agent!.pathPending && agent.remainingDistance < NextPointDistance) GotoNextPoint();
    }

    void GotoNextPoint()
    {
        if (points.Count == 0) return;
        agent!.destination = points[destPoint].Position;
        destPoint = Random.Range(0, points.Count);
    }
}
