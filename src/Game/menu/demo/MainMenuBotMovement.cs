using BlastIsles.Bots;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;

namespace BlastIsles.Menu;

/// <summary>The other demo walker: straight to a random one of its own points, and on to the next once there.</summary>
public sealed class MainMenuBotMovement : Behaviour
{
    public Transform[] targets = [];
    public int index;
    public PathAgent? agent;

    protected override void Awake() => agent = GetComponent<PathAgent>();

    protected override void Update()
    {
        if (targets.Length == 0 || agent is null) return;
        var search = false;
        if (agent.reachedEndOfPath && !agent.pathPending)
        {
            index = Random.Range(0, targets.Length);
            search = true;
        }
        var target = targets[(index % targets.Length + targets.Length) % targets.Length];
        if (target.Exists()) agent.destination = target.Position;
        if (search) agent.SearchPath();
    }
}
