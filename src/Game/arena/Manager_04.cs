using BlastIsles.Bots;
using BlastIsles.Platform;
using BlastIsles.Platform.Fracture;

namespace BlastIsles.Arena;

/// <summary>
/// Drives the breakable props: every frame it hands each of them the activator's sphere, so a
/// prop comes apart where the activator (riding the player) passes through it. The props are
/// gathered once, at the start.
/// </summary>
public sealed class Manager_04 : Behaviour
{
    public Transform? activator;
    public float radius = 1f;
    public List<Fracturable> fracturables = [];

    protected override void Start() => fracturables = World.FindObjectsOfType<Fracturable>();

    protected override void Update()
    {
        if (!activator.Exists()) return;
        var at = activator.Position;
        foreach (var prop in fracturables)
            if (prop.Exists()) prop.Activate(at, radius);
    }
}
