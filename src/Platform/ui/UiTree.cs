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
    public static IReadOnlyList<Canvas> Canvases(World world) => Registry<Canvas>.Of(world);

    /// <summary>A canvas joined or changed its sort order: the drawing order is worked out again.</summary>
    internal static void Reorder(World world)
    {
        var order = 0;
        foreach (var root in world.Roots) NumberCanvases(root, ref order);
        Registry<Canvas>.Sort(world, static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.SceneOrder.CompareTo(b.SceneOrder));
    }

    static void NumberCanvases(SceneObject obj, ref int order)
    {
        if (!obj.ActiveInHierarchy) return;
        if (obj.GetComponent<Canvas>() is { } canvas) canvas.SceneOrder = order++;
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) NumberCanvases(t.GetChild(i).SceneObject, ref order);
    }

    /// <summary>Any phase: the active objects under <paramref name="canvas"/> (itself first) in drawing order; nested canvases are left to their own turn.</summary>
    public static List<SceneObject> Objects(Canvas canvas)
    {
        var list = new List<SceneObject>();
        Objects(canvas, list);
        return list;
    }

    /// <summary>As <see cref="Objects(Canvas)"/>, into a list the caller keeps: the UI is painted every frame, and a frame should leave nothing for the collector.</summary>
    public static void Objects(Canvas canvas, List<SceneObject> into)
    {
        into.Clear();
        Collect(canvas.SceneObject, into, root: true);
    }

    static void Collect(SceneObject obj, List<SceneObject> into, bool root)
    {
        if (!obj.ActiveInHierarchy || (!root && obj.GetComponent<Canvas>() is not null)) return;
        into.Add(obj);
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i).SceneObject, into, root: false);
    }

    /// <summary>
    /// Any phase: the topmost object under a screen point that takes the pointer (a raycast-target
    /// graphic, a button or an input field), or null.
    /// </summary>
    public static SceneObject? TopmostAt(World world, Vector2 screenPoint)
    {
        SceneObject? top = null;
        var canvases = Canvases(world);
        for (var i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            TopmostIn(canvas.SceneObject, canvas.ScreenToCanvas(screenPoint), root: true, ref top);
        }
        return top;
    }

    /// <summary>The same walk as <see cref="Objects(Canvas)"/>, without making the list: the pointer is tested on every move.</summary>
    static void TopmostIn(SceneObject obj, Vector2 canvasPoint, bool root, ref SceneObject? top)
    {
        if (!obj.ActiveInHierarchy || (!root && obj.GetComponent<Canvas>() is not null)) return;
        if (TakesPointer(obj) && RectTransform.CanvasRectOf(obj) is { } rect && rect.Contains(canvasPoint)) top = obj;
        var t = obj.Transform;
        for (var i = 0; i < t.ChildCount; i++) TopmostIn(t.GetChild(i).SceneObject, canvasPoint, root: false, ref top);
    }

    static bool TakesPointer(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsRemoved) continue;
            if (c is Graphic { RaycastTarget: true, Enabled: true } or Button { Enabled: true } or InputField { Enabled: true }) return true;
        }
        return false;
    }

    /// <summary>
    /// The control a press on <paramref name="hit"/> goes to: the nearest button, input field,
    /// click or drag handler on it or its parents up to its canvas, or null for a plain graphic.
    /// </summary>
    public static Behaviour? ControlFor(SceneObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var components = t.SceneObject.Components;
            for (var i = 0; i < components.Count; i++)
                if (!components[i].IsRemoved && components[i] is Behaviour b && b is Button or InputField or IPointerClickHandler or IPointerDragHandler) return b;
            if (t.SceneObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }
}
