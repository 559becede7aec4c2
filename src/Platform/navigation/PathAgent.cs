using System.Numerics;

namespace BlastIsles.Platform.Navigation;

/// <summary>
/// Walks its object along grid paths to <see cref="destination"/> at <see cref="maxSpeed"/>, turning
/// it to face the way it walks. Everything happens in its physics-step hook: a path requested with
/// <see cref="SearchPath"/> (or by the automatic repath every <see cref="repathRate"/> seconds, or when
/// the destination moved by more than a node) is computed at the agent's next physics step and is
/// pending until then. The agent moves only in the ground plane: on a body, gravity keeps acting.
/// A disabled agent, or one with <see cref="canMove"/> false, stands still; disabling it drops its path.
/// Member names follow the game's own wording of its path-finding agent.
/// </summary>
public sealed class PathAgent : Behaviour
{
    /// <summary>Where to go; positive infinity on every axis means nowhere.</summary>
    public Vector3 destination = new(float.PositiveInfinity);
    /// <summary>Walking speed in units per second.</summary>
    public float maxSpeed = 5f;
    /// <summary>The may-move switch: false halts the agent where it is, keeping its path and its repaths.</summary>
    public bool canMove = true;
    /// <summary>Seconds between automatic path requests.</summary>
    public float repathRate = 0.5f;
    /// <summary>How close (in the ground plane) to the path's end counts as arrived.</summary>
    public float endReachedDistance = 0.2f;
    /// <summary>Turning speed in degrees per second.</summary>
    public float rotationSpeed = 360f;
    /// <summary>The graph to plan on; the world's active graph when null.</summary>
    public GridGraph? graph;

    // Room for a long path from the start: a list that grows mid-match is garbage mid-match.
    [NotCopied] readonly List<Vector3> path = new(64);
    [NotCopied] int nextWaypoint;
    [NotCopied] bool pending;
    [NotCopied] Vector3 requestedDestination;
    [NotCopied] Vector3 searchedDestination = new(float.PositiveInfinity);
    [NotCopied] float sinceRepath;
    [NotCopied] float repathLag;
    [NotCopied] bool warnedNoGraph;

    /// <summary>Called just before each path request, manual or automatic, so a follower can set the destination first.</summary>
    public event Action? onSearchPath;

    /// <summary>A requested path has not been computed yet.</summary>
    public bool pathPending => pending;

    /// <summary>The agent holds a path (possibly one it has finished walking).</summary>
    public bool hasPath => path.Count > 0;

    /// <summary>The agent stands within <see cref="endReachedDistance"/> of the end of its current path.</summary>
    public bool reachedEndOfPath { get; private set; }

    /// <summary>Where the agent is: its object's position.</summary>
    public Vector3 position => Transform.Position;

    /// <summary>The waypoints of the current path, start first.</summary>
    public IReadOnlyList<Vector3> waypoints => path;

    /// <summary>
    /// Any phase: calls <see cref="onSearchPath"/>, then requests a path to <see cref="destination"/>
    /// as it is after that call; the path arrives at the agent's next physics step. Without a
    /// destination nothing is requested.
    /// </summary>
    public void SearchPath()
    {
        sinceRepath = -repathLag * repathRate;
        repathLag = 0f;
        onSearchPath?.Invoke();
        if (!IsSet(destination)) return;
        requestedDestination = destination;
        searchedDestination = destination;
        pending = true;
    }

    /// <summary>
    /// The first path is asked for at once; the automatic repaths after it lag those of the agents
    /// enabled before by a share of the period. A crowd enabled together would otherwise search all
    /// in one step, every period.
    /// </summary>
    protected internal override void OnEnable()
    {
        sinceRepath = float.PositiveInfinity;
        repathLag = World.Navigation.NextRepathLag();
    }

    protected internal override void OnDisable()
    {
        path.Clear();
        pending = false;
        reachedEndOfPath = false;
    }

    protected internal override void FixedUpdate()
    {
        var g = graph ?? World.Navigation.ActiveGraph;
        if (pending) Compute(g);
        var dt = Time.DeltaTime;
        sinceRepath += dt;
        // The timer fires even without a destination: the hook may be the one that supplies it.
        if (sinceRepath >= repathRate || (IsSet(destination) && MovedFar(g))) SearchPath();
        if (canMove) Walk(dt);
        UpdateReached();
    }

    bool MovedFar(GridGraph? g) =>
        g is not null && (!IsSet(searchedDestination) || Vector3.Distance(destination, searchedDestination) > g.NodeSize);

    void Compute(GridGraph? g)
    {
        pending = false;
        nextWaypoint = 1;
        if (g is null || !g.IsScanned)
        {
            path.Clear();
            if (!warnedNoGraph) World.Log.Warning($"{Name}: no scanned grid graph to plan on");
            warnedNoGraph = true;
            return;
        }
        g.FindPath(Transform.Position, requestedDestination, path);
    }

    void Walk(float dt)
    {
        if (path.Count == 0) return;
        var pos = Transform.Position;
        var budget = maxSpeed * dt;
        var heading = Vector3.Zero;
        while (budget > 0 && nextWaypoint < path.Count)
        {
            var to = path[nextWaypoint] - pos;
            to.Y = 0;
            var dist = to.Length();
            if (dist <= budget)
            {
                pos += to;
                budget -= dist;
                if (dist > 1e-6f) heading = to;
                nextWaypoint++;
                continue;
            }
            heading = to;
            pos += to / dist * budget;
            budget = 0;
        }
        if (heading == Vector3.Zero) return;
        Transform.Position = pos;
        var face = Rotation.LookRotation(heading, Vector3.UnitY);
        Transform.Rotation = RotateTowards(Transform.Rotation, face, rotationSpeed * dt);
    }

    void UpdateReached()
    {
        if (path.Count == 0)
        {
            reachedEndOfPath = false;
            return;
        }
        var d = path[^1] - Transform.Position;
        d.Y = 0;
        reachedEndOfPath = d.Length() <= endReachedDistance;
    }

    static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(from, to)));
        var angle = 2f * MathF.Acos(dot) * Mathx.Rad2Deg;
        return angle <= maxDegrees || angle < 1e-4f ? to : Quaternion.Slerp(from, to, maxDegrees / angle);
    }

    static bool IsSet(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
