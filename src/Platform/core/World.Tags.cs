namespace BlastIsles.Platform;

public sealed partial class World
{
    // Behaviours look things up by tag every frame, so each tag keeps its own carriers and a lookup
    // reads only those, allocating nothing. Untagged objects are most of a scene and nothing looks for
    // them each frame: that tag alone is not kept, and a lookup of it walks the scene.
    readonly Dictionary<string, TaggedObjects> carriersByTag = new(StringComparer.Ordinal);
    long nextRootOrder;

    /// <summary>First active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag)
    {
        if (tag == SceneObject.Untagged)
        {
            for (var i = 0; i < roots.Count; i++)
            {
                var found = FindTagIn(roots[i], tag);
                if (found is not null) return found;
            }
            return null;
        }
        if (!carriersByTag.TryGetValue(tag, out var carriers)) return null;
        foreach (var obj in carriers.InSceneOrder())
            if (obj.ActiveInHierarchy) return obj;
        return null;
    }

    /// <summary>Every active object with the tag, in scene order.</summary>
    public List<SceneObject> FindObjectsWithTag(string tag)
    {
        var list = new List<SceneObject>();
        FindObjectsWithTag(tag, list);
        return list;
    }

    /// <summary>Fills <paramref name="into"/> (cleared first) with every active object with the tag, in scene order: the form for every frame.</summary>
    public void FindObjectsWithTag(string tag, List<SceneObject> into)
    {
        into.Clear();
        if (tag == SceneObject.Untagged)
        {
            for (var i = 0; i < roots.Count; i++) CollectTag(roots[i], tag, into);
            return;
        }
        if (!carriersByTag.TryGetValue(tag, out var carriers)) return;
        foreach (var obj in carriers.InSceneOrder())
            if (obj.ActiveInHierarchy) into.Add(obj);
    }

    static SceneObject? FindTagIn(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Tag == tag) return obj;
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var found = FindTagIn(t.GetChild(i).SceneObject, tag);
            if (found is not null) return found;
        }
        return null;
    }

    static void CollectTag(SceneObject obj, string tag, List<SceneObject> into)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.Tag == tag) into.Add(obj);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) CollectTag(t.GetChild(i).SceneObject, tag, into);
    }

    /// <summary>Roots stay in the order they became roots, so this stamp orders them without a search.</summary>
    void StampAsRoot(SceneObject obj) => obj.RootOrder = nextRootOrder++;

    internal void OnTagChanged(SceneObject obj, string oldTag)
    {
        // Templates are never found, and a removed object has already left its tag.
        if (obj.IsTemplate || obj.IsRemoved) return;
        ForgetCarrier(obj, oldTag);
        if (obj.Tag == SceneObject.Untagged) return;
        if (!carriersByTag.TryGetValue(obj.Tag, out var carriers)) carriersByTag[obj.Tag] = carriers = new TaggedObjects();
        carriers.Add(obj);
    }

    void ForgetCarrier(SceneObject obj, string tag)
    {
        if (tag != SceneObject.Untagged && carriersByTag.TryGetValue(tag, out var carriers)) carriers.Remove(obj);
    }

    /// <summary>The object and its subtree took another place in the scene: their tags' order is stale.</summary>
    internal void OnMovedInScene(SceneObject obj)
    {
        if (obj.Tag != SceneObject.Untagged && carriersByTag.TryGetValue(obj.Tag, out var carriers)) carriers.MarkMoved();
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) OnMovedInScene(t.GetChild(i).SceneObject);
    }
}
