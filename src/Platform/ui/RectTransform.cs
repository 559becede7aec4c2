using System.Numerics;

namespace BlastIsles.Platform.UI;

/// <summary>
/// Layout of a UI object inside its parent's rectangle. The object's transform local position (x,
/// y) is its anchored position: the offset of its pivot from the anchor reference point, so a
/// corner-anchored button stays in its corner when the screen's shape changes. A UI object without
/// a rect transform acts as one stretched over its parent.
/// </summary>
public sealed class RectTransform : Component
{
    static readonly Vector2 Half = new(0.5f, 0.5f);

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get; set; } = Half;

    /// <summary>Upper-right anchor; equal to <see cref="AnchorMin"/> for a fixed-size element.</summary>
    public Vector2 AnchorMax { get; set; } = Half;

    /// <summary>The point of the element that sits at its position, as a fraction of its size.</summary>
    public Vector2 Pivot { get; set; } = Half;

    /// <summary>Size beyond the anchors' span (for unstretched anchors: the size itself).</summary>
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>The transform's local (x, y): offset of the pivot from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get => new(Transform.LocalPosition.X, Transform.LocalPosition.Y);
        set => Transform.LocalPosition = new Vector3(value, Transform.LocalPosition.Z);
    }

    /// <summary>Fixed-size element anchored at one point of its parent.</summary>
    public void Set(Vector2 anchor, Vector2 size, Vector2 anchoredPosition)
    {
        AnchorMin = AnchorMax = anchor;
        SizeDelta = size;
        AnchoredPosition = anchoredPosition;
    }

    /// <summary>Stretches over the parent, inset by <paramref name="inset"/> on every side.</summary>
    public void Stretch(float inset = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-2f * inset);
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// Any phase: the element's size in its own (unscaled) canvas units. A fixed-size element's
    /// does not depend on its parent, so placing a floating label need not size its parents.
    /// </summary>
    public Vector2 Size => Fixed ? SizeDelta : Stretched(ParentSize(SceneObject));

    bool Fixed => AnchorMin == AnchorMax;

    Vector2 Stretched(Vector2 parentSize) => parentSize * (AnchorMax - AnchorMin) + SizeDelta;

    /// <summary>The size under a parent of the given size.</summary>
    Vector2 SizeUnder(Vector2 parentSize) => Fixed ? SizeDelta : Stretched(parentSize);

    /// <summary>
    /// Any phase: where the object's rectangle lies on its canvas (parents' positions and scales
    /// applied; rotation ignored), or null when it is not under a canvas.
    /// </summary>
    public static UiRect? CanvasRectOf(SceneObject obj)
    {
        if (Frame(obj) is not { } frame) return null;
        var size = frame.Size * frame.Scale;
        return new UiRect(frame.Origin - PivotOf(obj) * size, size);
    }

    /// <summary>The canvas that lays the object out: the nearest one on it or its parents.</summary>
    public static Canvas? CanvasOf(SceneObject obj) => obj.GetComponentInParent<Canvas>();

    /// <summary>
    /// Canvas position of the object's pivot, the product of the scales above it and the object's
    /// own size (as <see cref="SizeOf"/>), worked out together so that each parent is sized once:
    /// drawing, the pointer and the floating labels ask for many rectangles every frame.
    /// </summary>
    static (Vector2 Origin, Vector2 Scale, Vector2 Size)? Frame(SceneObject obj)
    {
        if (obj.GetComponent<Canvas>() is { } canvas) return (Vector2.Zero, Vector2.One, canvas.Size);
        if (obj.Transform.Parent is not { } parentTransform) return null;
        var parent = parentTransform.SceneObject;
        if (Frame(parent) is not { } up) return null;
        var rt = obj.GetComponent<RectTransform>();
        var local = AnchorReference(rt, parent, up.Size) + new Vector2(obj.Transform.LocalPosition.X, obj.Transform.LocalPosition.Y);
        var own = obj.Transform.LocalScale;
        return (up.Origin + local * up.Scale, up.Scale * new Vector2(own.X, own.Y), rt?.SizeUnder(up.Size) ?? up.Size);
    }

    /// <summary>The anchor reference point of an object with rect transform <paramref name="rt"/> relative to its parent's pivot.</summary>
    static Vector2 AnchorReference(RectTransform? rt, SceneObject parent, Vector2 parentSize)
    {
        var parentMin = -PivotOf(parent) * parentSize;
        var min = rt?.AnchorMin ?? Vector2.Zero;
        var max = rt?.AnchorMax ?? Vector2.One;
        var pivot = rt?.Pivot ?? Half;
        return parentMin + parentSize * (min + (max - min) * pivot);
    }

    /// <summary>Any phase: the object's own size before the scales above it apply (a canvas: its size).</summary>
    public static Vector2 SizeOf(SceneObject obj) =>
        obj.GetComponent<Canvas>() is { } canvas ? canvas.Size
        : obj.GetComponent<RectTransform>() is { } rt ? rt.Size
        : ParentSize(obj);

    static Vector2 ParentSize(SceneObject obj) => obj.Transform.Parent is { } p ? SizeOf(p.SceneObject) : Vector2.Zero;

    static Vector2 PivotOf(SceneObject obj) =>
        obj.GetComponent<Canvas>() is not null ? Half : obj.GetComponent<RectTransform>()?.Pivot ?? Half;
}
