namespace BlastIsles.Platform;

/// <summary>
/// The live objects carrying one tag, inactive ones too, so switching an object on or off costs the
/// index nothing. They are kept in scene order, the order a walk of the scene meets them in, because
/// callers take the first one or break ties by it; a move in the scene only marks the order stale,
/// and the next lookup sorts again.
/// </summary>
internal sealed class TaggedObjects
{
    static readonly Comparison<SceneObject> BySceneOrder = CompareSceneOrder;
    static readonly Comparer<SceneObject> SceneOrder = Comparer<SceneObject>.Create(BySceneOrder);

    readonly List<SceneObject> carriers = [];
    bool inOrder = true;

    public void Add(SceneObject obj)
    {
        // Almost every new carrier is the last object of the scene (a new root, or a part of the copy just made).
        if (inOrder && carriers.Count > 0 && CompareSceneOrder(carriers[^1], obj) > 0)
        {
            var at = carriers.BinarySearch(obj, SceneOrder);
            carriers.Insert(~at, obj);
            return;
        }
        carriers.Add(obj);
    }

    public void Remove(SceneObject obj) => carriers.Remove(obj);

    public void MarkMoved() => inOrder = false;

    public List<SceneObject> InSceneOrder()
    {
        if (!inOrder)
        {
            carriers.Sort(BySceneOrder);
            inOrder = true;
        }
        return carriers;
    }

    /// <summary>Depth first, parents before their children, siblings and roots in their lists' order.</summary>
    internal static int CompareSceneOrder(SceneObject a, SceneObject b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var ta = a.Transform;
        var tb = b.Transform;
        var da = Depth(ta);
        var db = Depth(tb);
        for (; da > db; da--)
        {
            ta = ta.Parent!;
            if (ta == tb) return 1;
        }
        for (; db > da; db--)
        {
            tb = tb.Parent!;
            if (tb == ta) return -1;
        }
        while (ta.Parent != tb.Parent)
        {
            ta = ta.Parent!;
            tb = tb.Parent!;
        }
        return ta.Parent is null
            ? ta.SceneObject.RootOrder.CompareTo(tb.SceneObject.RootOrder)
            : ta.GetSiblingIndex().CompareTo(tb.GetSiblingIndex());
    }

    static int Depth(Transform t)
    {
        var depth = 0;
        for (var p = t.Parent; p is not null; p = p.Parent) depth++;
        return depth;
    }
}
