using System.Numerics;

namespace BlastIsles.Platform;

public sealed partial class World
{
    readonly List<SceneObject> roots = [];
    readonly List<EngineObject> destroyAtEndOfFrame = [];
    readonly List<(double At, EngineObject Target)> delayedDestroys = [];
    readonly List<Behaviour> awakeQueue = [];
    int deferHooks;

    /// <summary>The scene's root objects in scene order.</summary>
    public IReadOnlyList<SceneObject> Roots => roots;

    internal int RootIndexOf(SceneObject obj) => roots.IndexOf(obj);

    /// <summary>
    /// Things that happened so far: objects created, removed or switched on or off, colliders built
    /// into physics, trigger and contact pairs begun or ended. Frames in which it does not change
    /// are steady play (the frame-cost benchmark).
    /// </summary>
    public long ObjectChanges { get; private set; }

    internal void NoteObjectChange() => ObjectChanges++;

    internal SceneObject NewObject(string name, Transform? parent, bool isTemplate, bool activeSelf)
    {
        ObjectChanges++;
        var obj = new SceneObject(this, name, parent, isTemplate, activeSelf);
        StampAsRoot(obj);
        if (parent is null && !isTemplate) roots.Add(obj);
        return obj;
    }

    /// <summary>Creates an active object in the current scene (as a root, or under <paramref name="parent"/>).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null) => NewObject(name, parent, isTemplate: false, activeSelf: true);

    /// <summary>Creates the root of a template: an object tree outside the scene that is only ever copied.</summary>
    public SceneObject CreateTemplate(string name) => NewObject(name, null, isTemplate: true, activeSelf: true);

    /// <summary>Copies a template (or a scene object) into the current scene; the copy's creation hooks run before this returns.</summary>
    public SceneObject Instantiate(SceneObject template) => Instantiate(template, parent: null);

    public SceneObject Instantiate(SceneObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = CopyTree(template, parent, place: t => { t.Position = position; t.Rotation = rotation; });
        return copy;
    }

    public SceneObject Instantiate(SceneObject template, Transform? parent) => CopyTree(template, parent, place: null);

    SceneObject CopyTree(SceneObject template, Transform? parent, Action<Transform>? place)
    {
        if (!template.Exists()) throw new ArgumentException("cannot copy an object that no longer exists", nameof(template));
        deferHooks++;
        SceneObject copy;
        try
        {
            copy = TemplateCloner.Clone(this, template, parent, new TemplateCloner.Map());
            place?.Invoke(copy.Transform);
        }
        finally { deferHooks--; }
        RunQueuedAwakes();
        return copy;
    }

    /// <summary>Marks an object (with its children) or a component for removal at the end of this frame.</summary>
    public void Destroy(EngineObject obj)
    {
        if (obj.Exists()) destroyAtEndOfFrame.Add(obj);
    }

    /// <summary>Marks for removal after <paramref name="delay"/> seconds of scaled time.</summary>
    public void Destroy(EngineObject obj, float delay)
    {
        if (delay <= 0) Destroy(obj);
        else if (obj.Exists()) delayedDestroys.Add((Time.Now + delay, obj));
    }

    /// <summary>Removes at once (a second copy of a single-instance object removing itself at creation).</summary>
    public void DestroyImmediate(EngineObject obj)
    {
        switch (obj)
        {
            case SceneObject so when !so.IsRemoved: RemoveTree(so); break;
            case Component c when !c.IsRemoved: RemoveComponent(c); break;
        }
    }

    /// <summary>Keeps a root object (moved to the root first) through scene loads.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        if (obj.Transform.Parent is not null) obj.Transform.SetParent(null);
        obj.SurvivesSceneLoad = true;
    }

    internal void OnRootChanged(SceneObject obj, bool isRoot)
    {
        if (obj.IsTemplate || obj.IsRemoved) return;
        if (isRoot)
        {
            if (roots.Contains(obj)) return;
            StampAsRoot(obj);
            roots.Add(obj);
        }
        else roots.Remove(obj);
    }

    void RemoveTree(SceneObject root)
    {
        ObjectChanges++;
        DisableTree(root);
        DestroyHooks(root);
        MarkRemoved(root);
        if (root.Transform.Parent is { } p) p.RemoveChildForDestruction(root.Transform);
        else roots.Remove(root);
        behaviourListsDirty = true;
    }

    void DisableTree(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray())
            if (c is Behaviour b) DisableForRemoval(b);
        foreach (var child in obj.Transform.Children.ToArray()) DisableTree(child.SceneObject);
    }

    void DisableForRemoval(Behaviour b)
    {
        Routines.StopAll(b);
        if (b.EnabledHookRan)
        {
            b.EnabledHookRan = false;
            Hook(b, static x => x.OnDisable());
        }
    }

    void DestroyHooks(SceneObject obj)
    {
        foreach (var c in obj.Components.ToArray())
            if (c is Behaviour { Awoken: true } b) Hook(b, static x => x.OnDestroy());
        foreach (var child in obj.Transform.Children.ToArray()) DestroyHooks(child.SceneObject);
    }

    void MarkRemoved(SceneObject obj)
    {
        ForgetCarrier(obj, obj.Tag);
        obj.IsRemoved = true;
        foreach (var c in obj.Components) c.IsRemoved = true;
        foreach (var child in obj.Transform.Children) MarkRemoved(child.SceneObject);
    }

    void RemoveComponent(Component c)
    {
        if (c is Behaviour b)
        {
            DisableForRemoval(b);
            if (b.Awoken) Hook(b, static x => x.OnDestroy());
        }
        c.IsRemoved = true;
        c.SceneObject.DetachComponent(c);
        behaviourListsDirty = true;
    }

    void RemoveMarked()
    {
        // Removal hooks may destroy more; those go in the same pass.
        for (var i = 0; i < destroyAtEndOfFrame.Count; i++) DestroyImmediate(destroyAtEndOfFrame[i]);
        destroyAtEndOfFrame.Clear();
    }

    void MarkDueDelayedDestroys()
    {
        if (delayedDestroys.Count == 0) return;
        var now = Time.Now + 1e-5;
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (at, target) = delayedDestroys[i];
            if (!target.Exists()) delayedDestroys.RemoveAt(i);
            else if (at <= now)
            {
                delayedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
    }

    // ---- lookups (scene order, depth first) ----

    /// <summary>First active object with the name, or null.</summary>
    public SceneObject? Find(string name) => FindFirst(o => o.Name == name, includeInactive: false);

    public SceneObject? FindFirst(Func<SceneObject, bool> match, bool includeInactive)
    {
        foreach (var r in roots)
        {
            var found = FindIn(r, match, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var r in roots)
        {
            var found = r.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var r in roots) list.AddRange(r.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    static SceneObject? FindIn(SceneObject obj, Func<SceneObject, bool> match, bool includeInactive)
    {
        if (!includeInactive && !obj.ActiveInHierarchy) return null;
        if (match(obj)) return obj;
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i).SceneObject, match, includeInactive);
            if (found is not null) return found;
        }
        return null;
    }
}
