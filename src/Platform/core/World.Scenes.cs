namespace BlastIsles.Platform;

public sealed partial class World
{
    int? requestedScene;

    /// <summary>Builds scenes by build index; set by the game before the first load.</summary>
    public ISceneCatalog? Scenes { get; set; }

    /// <summary>Build index of the loaded scene, -1 before the first load.</summary>
    public int SceneIndex { get; private set; } = -1;

    /// <summary>
    /// Any phase: the current scene's objects have had their start hooks (the first start point
    /// after its load has passed). Handlers wired in start hooks are in place from then on.
    /// </summary>
    public bool SceneStarted { get; private set; }

    /// <summary>Asks for a scene load at the end of this frame.</summary>
    public void LoadScene(int buildIndex) => requestedScene = buildIndex;

    /// <summary>
    /// Removes every object of the current scene except the survivors (their routines and pending
    /// calls end with them), then builds the scene; its creation hooks all run before any start hook.
    /// An index the catalogue does not have is logged and ignored.
    /// </summary>
    public void LoadSceneNow(int buildIndex)
    {
        if (Scenes is null || buildIndex < 0 || buildIndex >= Scenes.SceneCount)
        {
            Log.Error($"Scene {buildIndex} does not exist; staying in scene {SceneIndex}");
            return;
        }
        var replacing = SceneIndex >= 0;
        OpenScene(buildIndex, w => Scenes.Build(w, buildIndex));
        if (CollectAfterSceneLoad && replacing) GC.Collect();
    }

    /// <summary>
    /// A full garbage collection right after each scene load that replaced a scene (the game's own
    /// worlds have it): what the scene that went and the build left behind is collected while the
    /// load's pause hides it, instead of in a collection of the older generations during play. The
    /// first load is left out: there the pause is the player's wait for the first frame.
    /// </summary>
    public bool CollectAfterSceneLoad { get; set; }

    /// <summary>Replaces the current scene with one built by <paramref name="build"/> (tests and tools).</summary>
    public void OpenScene(int buildIndex, Action<World> build)
    {
        current = this;
        UnloadScene();
        SceneIndex = buildIndex;
        SceneStarted = false;
        deferHooks++;
        try { build(this); }
        finally { deferHooks--; }
        QueueAwakesOfScene();
        RunQueuedAwakes();
    }

    void UnloadScene()
    {
        foreach (var s in systems) s.SceneUnloading();
        foreach (var root in roots.ToArray())
            if (!root.SurvivesSceneLoad && !root.IsRemoved) RemoveTree(root);
        destroyAtEndOfFrame.RemoveAll(static o => !o.Exists());
        delayedDestroys.RemoveAll(static d => !d.Target.Exists());
        CompactLists();
    }

    void QueueAwakesOfScene()
    {
        // Objects built inactive wait for their activation; everything else wakes in scene order.
        awakeQueue.Clear();
        foreach (var root in roots) QueueAwakes(root);
    }

    void QueueAwakes(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy) return;
        foreach (var c in obj.Components)
            if (c is Behaviour { Awoken: false } b) awakeQueue.Add(b);
        foreach (var child in obj.Transform.Children) QueueAwakes(child.SceneObject);
    }
}
