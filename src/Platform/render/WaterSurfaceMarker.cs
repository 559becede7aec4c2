namespace BlastIsles.Platform.Render;

/// <summary>
/// Marks its object's renderer as a water surface: the window host draws moving water at the
/// object's height in place of the renderer's shape.
/// </summary>
public sealed class WaterSurfaceMarker : Component;
