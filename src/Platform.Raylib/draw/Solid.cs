namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The primitive solids the host can draw, in unit sizes: a cube of side 1, a sphere of diameter 1,
/// a capsule, a cylinder and a cone of diameter 1 and height 2.
/// </summary>
public enum Solid { Box, Sphere, Capsule, Cylinder, Cone }
