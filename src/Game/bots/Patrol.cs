using BlastIsles.Platform;

namespace BlastIsles.Bots;

/// <summary>Sends the agent to a random arena point, waits there, and picks another.</summary>
public sealed partial class Patrol : Behaviour
{
    public Transform[] targets = [];
    public float delay;
}
