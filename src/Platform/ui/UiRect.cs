using System.Numerics;

namespace BlastIsles.Platform.UI;

/// <summary>An axis-aligned rectangle: <see cref="Min"/> is its lower-left corner in canvas units (y up).</summary>
public readonly record struct UiRect(Vector2 Min, Vector2 Size)
{
    public Vector2 Max => Min + Size;
    public Vector2 Center => Min + Size * 0.5f;

    /// <summary>Edges included, so a point on a shared border hits both neighbours (the topmost wins).</summary>
    public bool Contains(Vector2 p) => p.X >= Min.X && p.Y >= Min.Y && p.X <= Max.X && p.Y <= Max.Y;
}
