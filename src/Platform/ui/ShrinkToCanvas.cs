using System.Numerics;

namespace BlastIsles.Platform.UI;

/// <summary>
/// Keeps a large panel whole on small or wide screens and at a large UI scale: its object is
/// scaled down (never up) so its rectangle, with <see cref="Margin"/> round it, fits its canvas.
/// Checked when it wakes and after every frame, as the window and the UI scale may change.
/// </summary>
public sealed class ShrinkToCanvas : Behaviour
{
    /// <summary>Canvas units kept free on each side.</summary>
    public float Margin { get; set; } = 12f;

    protected internal override void Awake() => Fit();

    protected internal override void LateUpdate() => Fit();

    void Fit()
    {
        if (RectTransform.CanvasOf(SceneObject) is not { } canvas || GetComponent<RectTransform>() is not { } rect) return;
        var room = canvas.Size - new Vector2(2f * Margin);
        var size = rect.Size;
        if (size.X <= 0f || size.Y <= 0f) return;
        var scale = MathF.Min(1f, MathF.Min(room.X / size.X, room.Y / size.Y));
        if (scale > 0f) Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
