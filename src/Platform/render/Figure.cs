namespace BlastIsles.Platform.Render;

/// <summary>
/// Marks its object's renderer as a character: the window host draws a posed figure in its place,
/// in the renderer's colour as the outfit, and follows the animation controller on the same object
/// when there is one. The figure fills the renderer's unit capsule, feet at its bottom.
/// </summary>
public sealed class Figure : Component
{
    /// <summary>Trousers and cap; null derives them from the outfit.</summary>
    public Color? Secondary { get; set; }
}
