using BlastIsles.Bots;
using BlastIsles.Platform;
using BlastIsles.Platform.Navigation;
using BlastIsles.Platform.Render;

namespace BlastIsles.Menu;

/// <summary>A demo bot behind the menu that walks from one of its patrol points to the next.</summary>
public sealed class BotMoveMainMenu : Behaviour
{
    public float speed = 10f;
    public float boosterMultiplier;
    public float movementSpeed;
    public AnimationController? botAnimator;
    public Patrol? patrol;
    public PathAgent? ai;

    protected override void Awake() => botAnimator?.Play("RunRun");

    protected override void Start()
    {
        ai = GetComponent<PathAgent>();
        patrol = GetComponent<Patrol>();
        boosterMultiplier = 1f;
        if (patrol is not null) patrol.Enabled = true;
        if (ai is not null) ai.Enabled = true;
        // The match's chasing behaviour would steer the agent at a target; the demo only patrols.
        if (GetComponent<WanderingDestinationSetter>() is { } chase) chase.Enabled = false;
        patrol?.RandomPoint();
    }

    protected override void FixedUpdate()
    {
        movementSpeed = speed * boosterMultiplier;
        if (ai is not null) ai.maxSpeed = movementSpeed;
    }
}
