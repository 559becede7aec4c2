using System.Numerics;

namespace BlastIsles.Platform.Render;

/// <summary>
/// A perspective camera. Its object's transform gives position and rotation (it looks along its
/// forward axis, +Z). The window host draws the 3D scene through the main camera.
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 1000f;

    /// <summary>
    /// The sky's tint behind everything the camera sees, and the haze far things fade into; null
    /// leaves the host's own afternoon sky.
    /// </summary>
    public Color? Background { get; set; }

    /// <summary>Marks the main camera; an object tagged "MainCamera" counts as main too.</summary>
    public bool IsMain { get; set; }

    /// <summary>
    /// Any phase: the first camera on an active object that is marked main or tagged "MainCamera",
    /// in scene order; null when the scene has none.
    /// </summary>
    public static Camera? FindMain(World world)
    {
        // Every floating label asks each frame, so the cameras are kept in a short list rather than searched for.
        if (world.TryService<Registry<Camera>>() is not { } cameras) return null;
        var enabled = cameras.Items;
        for (var i = 0; i < enabled.Count; i++)
            if (enabled[i].IsMain || enabled[i].CompareTag(MainCameraTag)) return enabled[i];
        return null;
    }

    /// <summary>Enable hook: joins the world's list of cameras.</summary>
    protected internal override void OnEnable() => World.Registry<Camera>().Join(this);

    /// <summary>Disable hook: leaves it.</summary>
    protected internal override void OnDisable() => World.Registry<Camera>().Leave(this);

    /// <summary>
    /// Any phase: a world point in screen pixels (origin top-left, y down) for a screen of the given
    /// size; Z is the depth along the camera's forward axis (zero or negative: at or behind the camera).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world, float screenWidth, float screenHeight)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var focal = screenHeight * 0.5f / MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
        // A point level with the lens has no screen position; keep it finite and far off-screen.
        var depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        return new Vector3(
            screenWidth * 0.5f + local.X * focal / depth,
            screenHeight * 0.5f - local.Y * focal / depth,
            local.Z);
    }
}
