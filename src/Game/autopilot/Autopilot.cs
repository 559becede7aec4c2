using System.Numerics;
using BlastIsles.Bots;
using BlastIsles.Match;
using BlastIsles.Platform;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.Navigation;
using BlastIsles.Player;

namespace BlastIsles.Autopilot;

/// <summary>
/// A computer player for unattended runs, the measuring stick of the balancing runs. Each frame it
/// reads the arena and moves the same joystick a person would: away from bombs about to go off, out
/// of the way of a bot walking into it, otherwise along the walkable grid towards the nearest living
/// bot, letting go of the stick once close so the character drops a bomb. It never trusts a direction
/// without floor under the whole step ahead, and it lets go only where no edge is within a shove.
/// </summary>
public sealed partial class Autopilot : Behaviour
{
    /// <summary>Close enough to a bot to let go and drop.</summary>
    public float dropDistance = 6f;
    /// <summary>
    /// A bomb with less fuse left than this is one to get away from. Its reach and margin are crossed
    /// in well under that, and the balancing runs lost more matches running at 3 or 4 s of fuse.
    /// </summary>
    public float dangerSeconds = 2.2f;
    /// <summary>Distance kept from a blast's edge.</summary>
    public float dangerMargin = 3f;
    /// <summary>How far ahead the floor is probed.</summary>
    public float probeDistance = 3f;
    /// <summary>Floor wanted all round before letting go: a bot's shove carries about this far.</summary>
    public float edgeMargin = 2.5f;
    /// <summary>A walking bot this close and heading at the player is stepped away from.</summary>
    public float shoveDistance = 3f;
    public int floorMask = Layers.FloorMask;

    const float TurretPenalty = 1000f;
    /// <summary>Seconds between two path searches towards the target.</summary>
    const float RepathSeconds = 0.4f;
    /// <summary>A waypoint this close counts as reached.</summary>
    const float WaypointReached = 0.8f;

    /// <summary>Where the stick is held now; zero while let go.</summary>
    [field: NotCopied] public Vector2 Stick { get; private set; }

    /// <summary>The party human it plays (0 the first to join); below 0 the lone player, through the world's stick.</summary>
    public int human = -1;

    /// <summary>Adds an autopilot that stays through scene loads, for the lone player or party human <paramref name="human"/>.</summary>
    public static Autopilot AddTo(World world, int human = -1)
    {
        var host = world.CreateObject("autopilot");
        world.DontDestroyOnLoad(host);
        var pilot = host.AddComponent<Autopilot>();
        pilot.human = human;
        return pilot;
    }

    // Looked up again only when gone: a scene load or a death replaces them, a frame does not.
    [NotCopied] SceneObject? player;
    [NotCopied] GameManager2? manager;
    [NotCopied] IStick? humanStick;
    [NotCopied] readonly List<SceneObject> tagged = [];
    // Sized up front, as the escape's lists are: one that grew in the middle of play would allocate in a steady frame.
    [NotCopied] readonly List<Vector3> route = new(64);
    [NotCopied] double routeAt = double.NegativeInfinity;

    /// <summary>
    /// Stopwatch ticks its own thinking has taken since it was added. The frame-cost bench takes it
    /// out again: a person at the controls costs the game nothing, and four pilots would otherwise
    /// weigh on a party's frames as four players never do.
    /// </summary>
    [field: NotCopied] public long ThinkingTicks { get; private set; }

    protected override void Update()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Think();
        ThinkingTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
    }

    void Think()
    {
        if (!manager.Exists() || !manager.SceneObject.ActiveInHierarchy) manager = World.FindWithTag(Tags.Manager)?.GetComponent<GameManager2>();
        if (human >= 0) FindHuman();
        else if (!player.Exists() || !player.ActiveInHierarchy) player = World.FindWithTag(Tags.Player);
        if (player is null || !manager.Exists() || !manager.playing)
        {
            Steer(Vector2.Zero);
            return;
        }
        var feet = player.Transform.Position;
        var at = Flat(feet);
        // Floor gone from under the feet is a sinking area: off it first, by the shortest way.
        if (!HasFloor(feet, at)) Steer(NearestFloor(feet));
        else if (Danger(at)) Steer(Escape(feet));
        else if (Shover(at) is { } aside) Steer(OnFloor(feet, aside));
        else if (NearestBot(at, turretLast: true) is not { } bot) Steer(Vector2.Zero);
        else if (Vector2.Distance(at, bot.Position) > DropDistance(at, bot)) Steer(OnFloor(feet, Toward(feet, bot.Position)));
        // Stopped next to an edge, the first bot to bump the player shoves it into the sea: the
        // drop waits until the floor is wide enough all round.
        else if (!Clear(feet, edgeMargin)) Steer(OnFloor(feet, Inward(feet)));
        else Steer(Vector2.Zero);
    }

    protected override void OnDisable() => Steer(Vector2.Zero);

    void Steer(Vector2 stick)
    {
        if (stick == Stick) return;
        Stick = stick;
        (human >= 0 ? humanStick : World.TryService<Joystick>())?.Hold(stick.X, stick.Y);
    }

    /// <summary>A party human is played through its own stick; one that fell is let go and watched no more.</summary>
    void FindHuman()
    {
        var humans = manager.Exists() ? manager.Humans : [];
        var body = human < humans.Count ? humans[human] : null;
        if (body?.GetComponent<MoveSpinner2>()?.joystick is { } stick && stick != humanStick)
        {
            Stick = Vector2.Zero;
            humanStick = stick;
        }
        player = body.Exists() && body.ActiveInHierarchy ? body : null;
    }

    /// <summary>Sideways out of the path of the nearest walking bot heading at the player; null when none is.</summary>
    Vector2? Shover(Vector2 at)
    {
        if (NearestBot(at) is not { } bot || !bot.Walking) return null;
        var from = at - bot.Position;
        var distance = from.Length();
        if (distance >= shoveDistance || distance < 1e-3f) return null;
        var heading = Flat(bot.Body.Transform.Forward);
        if (heading == Vector2.Zero || Vector2.Dot(Vector2.Normalize(heading), from / distance) < 0.5f) return null;
        // Across its heading, on the side the player already stands, and a little away from it.
        var across = new Vector2(-heading.Y, heading.X);
        if (Vector2.Dot(across, from) < 0f) across = -across;
        return Vector2.Normalize(across) + from / distance * 0.5f;
    }

    /// <summary>A bot walking away would be out of reach by the time the bomb goes off: it is followed closer first.</summary>
    float DropDistance(Vector2 at, Target bot)
    {
        if (!bot.Walking) return dropDistance;
        var heading = Flat(bot.Body.Transform.Forward);
        var away = bot.Position - at;
        return heading != Vector2.Zero && away != Vector2.Zero && Vector2.Dot(Vector2.Normalize(heading), Vector2.Normalize(away)) > 0.5f
            ? dropDistance / 2f : dropDistance;
    }

    readonly record struct Target(Vector2 Position, SceneObject Body, bool Walking);

    /// <summary>
    /// The nearest living bot; with <paramref name="turretLast"/> a turret only once no other is
    /// left, since walking into its fire to reach it costs more than any other bot does.
    /// </summary>
    Target? NearestBot(Vector2 at, bool turretLast = false)
    {
        Target? best = null;
        var bestDistance = float.PositiveInfinity;
        World.FindObjectsWithTag(Tags.Bot, tagged);
        // In a party the other humans are quarry too: the round is theirs to win.
        if (human >= 0 && manager.Exists() && Rival(at) is { } rival)
            (best, bestDistance) = (rival, Vector2.Distance(at, rival.Position));
        foreach (var bot in tagged)
        {
            if (bot.GetComponent<BulletSpawner2>() is not { dead: false, exploded: false }) continue;
            var p = Flat(bot.Transform.Position);
            var d = Vector2.Distance(at, p) + (turretLast && bot.GetComponent<ShootAI>() is not null ? TurretPenalty : 0f);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = new Target(p, bot, bot.GetComponent<PathAgent>() is { canMove: true, hasPath: true, reachedEndOfPath: false });
            }
        }
        return best;
    }

    /// <summary>The nearest other human still standing, taken as standing still.</summary>
    Target? Rival(Vector2 at)
    {
        Target? best = null;
        var bestDistance = float.PositiveInfinity;
        var humans = manager!.Humans;
        for (var i = 0; i < humans.Count; i++)
        {
            var other = humans[i];
            if (i == human || !other.Exists() || !other.ActiveInHierarchy) continue;
            var p = Flat(other.Transform.Position);
            var d = Vector2.Distance(at, p);
            if (d < bestDistance) (best, bestDistance) = (new Target(p, other, false), d);
        }
        return best;
    }

    /// <summary>The way to the first waypoint not yet reached on the grid's route to <paramref name="goal"/>; straight at it without a grid.</summary>
    Vector2 Toward(Vector3 feet, Vector2 goal)
    {
        var at = Flat(feet);
        if (World.Navigation.ActiveGraph is not { IsScanned: true } grid) return goal - at;
        if (World.Time.Now - routeAt >= RepathSeconds || route.Count == 0)
        {
            routeAt = World.Time.Now;
            grid.FindPath(feet, new Vector3(goal.X, feet.Y, goal.Y), route);
        }
        while (route.Count > 1 && Vector2.Distance(at, Flat(route[0])) < WaypointReached) route.RemoveAt(0);
        return route.Count > 0 ? Flat(route[0]) - at : goal - at;
    }

    static Vector2 Flat(Vector3 p) => new(p.X, p.Z);
}
