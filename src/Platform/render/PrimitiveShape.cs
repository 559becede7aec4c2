namespace BlastIsles.Platform.Render;

/// <summary>The shapes the window host knows how to draw (unit size; the transform scales them).</summary>
public enum PrimitiveShape
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,

    /// <summary>Diameter 1 at the base, height 2 about its centre, the point up (a party hat).</summary>
    Cone,
}
