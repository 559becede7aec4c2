using System.Numerics;
using BlastIsles.Platform.Render;

namespace BlastIsles.Platform.UI;

/// <summary>
/// The root of a UI tree. It is laid out at a reference resolution (1920×1080) and scaled to the
/// screen; canvas points have their origin at the centre of the screen, y up, in reference pixels.
/// The UI camera draws the canvas filling its whole view, so a screen point converts to a canvas
/// point by the scaling alone.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920, 1080);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 scales with the screen's width, 1 with its height, between: a blend of the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    int sortOrder;
    [NotCopied] internal int SceneOrder;

    /// <summary>Canvases draw (and take the pointer) in ascending order; equal orders follow scene order.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (IsActiveAndEnabled) UiTree.Reorder(World);
        }
    }

    /// <summary>Enable hook: joins the world's canvases in drawing order.</summary>
    protected internal override void OnEnable()
    {
        Registry<Canvas>.Join(this);
        UiTree.Reorder(World);
    }

    /// <summary>Disable hook: leaves them.</summary>
    protected internal override void OnDisable() => Registry<Canvas>.Leave(this);

    /// <summary>Any phase: screen pixels per canvas unit for the current screen, the player's UI scale included.</summary>
    public float Scale
    {
        get
        {
            var (w, h) = Screen.SizeIn(World);
            return ScaleAt(w, h);
        }
    }

    /// <summary>Any phase: the canvas's own size in canvas units (the screen divided by <see cref="Scale"/>).</summary>
    public Vector2 Size
    {
        get
        {
            var (w, h) = Screen.SizeIn(World);
            return SizeAt(w, h);
        }
    }

    /// <summary>Any phase: the whole canvas as a rectangle centred on the origin.</summary>
    public UiRect Rect
    {
        get
        {
            var size = Size;
            return new UiRect(-size * 0.5f, size);
        }
    }

    /// <summary>Any phase: a screen point (pixels, origin top-left, y down) as a canvas point.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var (w, h) = Screen.SizeIn(World);
        return ScreenToCanvas(screen, w, h);
    }

    /// <summary>
    /// Any phase: as <see cref="ScreenToCanvas(Vector2)"/> for a screen of the given size, for
    /// callers that read the screen's size once for several conversions.
    /// </summary>
    public Vector2 ScreenToCanvas(Vector2 screen, float screenWidth, float screenHeight)
    {
        var scale = ScaleAt(screenWidth, screenHeight);
        return new Vector2((screen.X - screenWidth * 0.5f) / scale, (screenHeight * 0.5f - screen.Y) / scale);
    }

    /// <summary>Any phase: a canvas point as a screen point (pixels, origin top-left, y down).</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var (w, h) = Screen.SizeIn(World);
        var scale = ScaleAt(w, h);
        return new Vector2(w * 0.5f + canvas.X * scale, h * 0.5f - canvas.Y * scale);
    }

    /// <summary>Any phase: as <see cref="Size"/> for a screen of the given size.</summary>
    public Vector2 SizeAt(float screenWidth, float screenHeight) => new Vector2(screenWidth, screenHeight) / ScaleAt(screenWidth, screenHeight);

    // Every floating label converts through the canvas each frame: the logarithms behind the
    // scale are worked out again only when the screen or the canvas's settings change.
    [NotCopied] float lastWidth = float.NaN, lastHeight, lastMatch, lastScale, lastUiScale;
    [NotCopied] Vector2 lastReference;

    float ScaleAt(float screenWidth, float screenHeight)
    {
        var uiScale = Screen.UiScaleIn(World);
        if (screenWidth != lastWidth || screenHeight != lastHeight || MatchWidthOrHeight != lastMatch || ReferenceResolution != lastReference || uiScale != lastUiScale)
        {
            lastScale = ScaleFor(screenWidth, screenHeight, ReferenceResolution, MatchWidthOrHeight) * uiScale;
            (lastWidth, lastHeight, lastMatch, lastReference, lastUiScale) = (screenWidth, screenHeight, MatchWidthOrHeight, ReferenceResolution, uiScale);
        }
        return lastScale;
    }

    /// <summary>
    /// Screen pixels per reference pixel: the width and height ratios blended in log space, so a
    /// screen twice as wide and half as high keeps the scale of the reference.
    /// </summary>
    public static float ScaleFor(float screenWidth, float screenHeight, Vector2 reference, float matchWidthOrHeight)
    {
        var logW = MathF.Log2(screenWidth / reference.X);
        var logH = MathF.Log2(screenHeight / reference.Y);
        return MathF.Pow(2f, Mathx.Lerp(logW, logH, matchWidthOrHeight));
    }
}
