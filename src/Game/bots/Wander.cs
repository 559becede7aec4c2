using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;

namespace BlastIsles.Bots;

/// <summary>For scene walkers: whenever the agent is done, a new random point within <see cref="radius"/> of where it stands.</summary>
public sealed class Wander : Behaviour
{
    public PathAgent? ai;
    public float radius = 20f;

    protected override void Start() => ai = GetComponent<PathAgent>();

    protected override void Update()
    {
        if (ai is null || ai.pathPending || !(ai.reachedEndOfPath || !ai.hasPath)) return;
        var p = Random.InsideUnitSphere() * radius;
        ai.destination = new Vector3(p.X, 0f, p.Z) + ai.position;
        ai.SearchPath();
    }
}
