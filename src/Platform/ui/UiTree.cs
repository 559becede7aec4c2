using System.Numerics;

namespace BlastIsles.Platform.UI;

/// <summary>
/// The order UI is drawn in, which is also the order the pointer sees it in reverse: canvases by
/// sort order (then scene order), each one's active objects depth first, parents before children,
/// earlier siblings before later ones.
/// </summary>
public static class UiTree
{
    /// <summary>Any phase: the active canvases in drawing order.</summary>
    public static List<Canvas> Canvases(World world)
    {
        var list = world.FindObjectsOfType<Canvas>();
        // List.Sort is not stable; the index keeps scene order among equal sort orders.
        return [.. list.Select((c, i) => (c, i)).OrderBy(p => p.c.SortOrder).ThenBy(p => p.i).Select(p => p.c)];
    }

    /// <summary>Any phase: the active objects under <paramref name="canvas"/> (itself first) in drawing order; nested canvases are left to their own turn.</summary>
    public static List<SceneObject> Objects(Canvas canvas)
    {
        var list = new List<SceneObject>();
        Collect(canvas.SceneObject, list, root: true);
        return list;
    }

    static void Collect(SceneObject obj, List<SceneObject> into, bool root)
    {
        if (!obj.ActiveInHierarchy || (!root && obj.GetComponent<Canvas>() is not null)) return;
        into.Add(obj);
        foreach (var child in obj.Transform.Children) Collect(child.SceneObject, into, root: false);
    }

    /// <summary>
    /// Any phase: the topmost object under a screen point that takes the pointer (a raycast-target
    /// graphic, a button or an input field), or null.
    /// </summary>
    public static SceneObject? TopmostAt(World world, Vector2 screenPoint)
    {
        SceneObject? top = null;
        foreach (var canvas in Canvases(world))
        {
            var p = canvas.ScreenToCanvas(screenPoint);
            foreach (var obj in Objects(canvas))
                if (TakesPointer(obj) && RectTransform.CanvasRectOf(obj) is { } rect && rect.Contains(p)) top = obj;
        }
        return top;
    }

    static bool TakesPointer(SceneObject obj)
    {
        foreach (var c in obj.Components)
        {
            if (c.IsRemoved) continue;
            if (c is Graphic { RaycastTarget: true, Enabled: true } or Button { Enabled: true } or InputField { Enabled: true }) return true;
        }
        return false;
    }

    /// <summary>
    /// The control a press on <paramref name="hit"/> goes to: the nearest button, input field or
    /// click handler on it or its parents up to its canvas, or null for a plain graphic.
    /// </summary>
    public static Behaviour? ControlFor(SceneObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.SceneObject.Components)
                if (!c.IsRemoved && c is Behaviour b && b is Button or InputField or IPointerClickHandler) return b;
            if (t.SceneObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }
}
