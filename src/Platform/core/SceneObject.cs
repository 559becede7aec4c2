using System.Numerics;

namespace BlastIsles.Platform;

/// <summary>
/// A named, tagged object of a scene (or of a template) with a transform, a layer (0..31), an active
/// flag and its components. Create one with <see cref="World.CreateObject"/>, <see cref="World.CreateTemplate"/>
/// or by copying a template with <see cref="World.Instantiate(SceneObject)"/>.
/// </summary>
public sealed class SceneObject : EngineObject
{
    /// <summary>The tag every object starts with.</summary>
    public const string Untagged = "Untagged";

    readonly World world;
    string tag = Untagged;
    readonly List<Component> components = [];
    bool activeSelf = true;
    int layer;

    internal SceneObject(World world, string name, Transform? parent, bool isTemplate, bool activeSelf)
    {
        this.world = world;
        this.activeSelf = activeSelf;
        Name = name;
        IsTemplate = isTemplate || (parent?.SceneObject.IsTemplate ?? false);
        Transform = new Transform(this);
        if (parent is not null) Transform.SetParent(parent, keepWorld: false);
        ActiveInHierarchy = ComputeActiveInHierarchy();
    }

    public override World World => world;
    public string Name { get; set; }
    public string Tag
    {
        get => tag;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (tag == value) return;
            var old = tag;
            tag = value;
            world.OnTagChanged(this, old);
        }
    }
    public Transform Transform { get; }

    /// <summary>Physics and path-finding layer, 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers run from 0 to 31");
            layer = value;
        }
    }

    /// <summary>Part of a template tree: never updated, only copied.</summary>
    public bool IsTemplate { get; }

    /// <summary>Orders the roots: stamped at creation and again each time the object becomes a root.</summary>
    internal long RootOrder { get; set; }

    /// <summary>Marked to outlive scene loads (roots only).</summary>
    public bool SurvivesSceneLoad { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and through all its parents (templates never are).</summary>
    public bool ActiveInHierarchy { get; private set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Changes whenever a component joins or leaves, so what is worked out from the components can be kept until then.</summary>
    internal int ComponentsVersion { get; private set; }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>
    /// Switches the object on or off. Turning off stops the routines of its behaviours (and of its
    /// children's) and runs their disable hooks; turning on runs creation hooks not yet run and enable hooks.
    /// </summary>
    public void SetActive(bool active)
    {
        if (activeSelf == active || IsRemoved) return;
        activeSelf = active;
        RefreshActiveInHierarchy();
    }

    internal void OnParentChanged()
    {
        world.OnRootChanged(this, Transform.Parent is null);
        world.OnMovedInScene(this);
        RefreshActiveInHierarchy();
    }

    bool ComputeActiveInHierarchy() =>
        !IsTemplate && activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);

    void RefreshActiveInHierarchy()
    {
        // The whole subtree changes state first, so hooks that look at children see them as they now are.
        // Objects switch on and off during play, so the working lists are borrowed rather than made.
        var changed = ScratchLists<SceneObject>.Take();
        var snapshot = ScratchLists<Component>.Take();
        CollectActivityChanges(changed);
        if (changed.Count > 0) world.NoteObjectChange();
        foreach (var obj in changed)
        {
            snapshot.Clear();
            snapshot.AddRange(obj.components);
            foreach (var c in snapshot)
                if (c is Behaviour b) world.OnBehaviourActivityChanged(b);
        }
        ScratchLists<Component>.Give(snapshot);
        ScratchLists<SceneObject>.Give(changed);
    }

    void CollectActivityChanges(List<SceneObject> changed)
    {
        var now = ComputeActiveInHierarchy();
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        changed.Add(this);
        foreach (var child in Transform.Children)
            child.SceneObject.CollectActivityChanges(changed);
    }

    /// <summary>Adds a component; on an active scene object its creation and enable hooks run at once.</summary>
    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        world.NoteObjectChange();
        c.Attach(this);
        components.Add(c);
        ComponentsVersion++;
        world.OnComponentAdded(c);
    }

    internal void DetachComponent(Component c)
    {
        if (components.Remove(c)) ComponentsVersion++;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsRemoved) return t;
        return null;
    }

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsRemoved) list.Add(t);
        return list;
    }

    /// <summary>This object's component, or the first found depth-first among its children.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy || IsTemplate)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        // Index loops: behaviours search their children every frame, and an interface's enumerator is garbage.
        var t = Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate) return;
        foreach (var c in components)
            if (c is T t && !c.IsRemoved) into.Add(t);
        var tf = Transform;
        for (var i = 0; i < tf.ChildCount; i++) tf.GetChild(i).SceneObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Depth-first search of this object and its subtree by name, inactive ones included.</summary>
    public SceneObject? FindDeep(string name) => Name == name ? this : Transform.FindDeep(name)?.SceneObject;

    public Vector3 Position { get => Transform.Position; set => Transform.Position = value; }

    public override string ToString() => $"{Name} ({Tag})";
}
