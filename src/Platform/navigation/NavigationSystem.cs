namespace BlastIsles.Platform.Navigation;

/// <summary>The grid graphs of a world; reach it with <c>world.Navigation</c> (created on first use).</summary>
public sealed class NavigationSystem
{
    readonly List<GridGraph> graphs = [];
    uint agentsEnabled;

    /// <summary>The graph agents use when they are given none: the first enabled one.</summary>
    public GridGraph? ActiveGraph => graphs.Count > 0 ? graphs[0] : null;

    /// <summary>Any phase: rescans every enabled graph from the colliders as they are now.</summary>
    public void ScanAll()
    {
        foreach (var g in graphs) g.Scan();
    }

    /// <summary>The share of a repath period by which the next agent enabled lags the ones before.</summary>
    internal float NextRepathLag() => Mathx.Spread(agentsEnabled++);

    internal void Add(GridGraph graph)
    {
        if (!graphs.Contains(graph)) graphs.Add(graph);
    }

    internal void Remove(GridGraph graph) => graphs.Remove(graph);
}

public static class NavigationAccess
{
    extension(World world)
    {
        /// <summary>The world's grid graphs; the service is created on first use.</summary>
        public NavigationSystem Navigation
        {
            get
            {
                var nav = world.TryService<NavigationSystem>();
                if (nav is null)
                {
                    nav = new NavigationSystem();
                    world.AddService(nav);
                }
                return nav;
            }
        }
    }
}
