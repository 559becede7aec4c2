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
        var cameras = Registry<Camera>.Of(world);
        for (var i = 0; i < cameras.Count; i++)
            if (cameras[i].IsMain || cameras[i].CompareTag(MainCameraTag)) return cameras[i];
        return null;
    }

    /// <summary>Enable hook: joins the world's list of cameras.</summary>
    protected internal override void OnEnable() => Registry<Camera>.Join(this);

    /// <summary>Disable hook: leaves it.</summary>
    protected internal override void OnDisable() => Registry<Camera>.Leave(this);

    /// <summary>
    /// Any phase: a world point in screen pixels (origin top-left, y down) for a screen of the given
    /// size; Z is the depth along the camera's forward axis (zero or negative: at or behind the camera).
    /// </summary>
    public Vector3 WorldToScreen(Vector3 world, float screenWidth, float screenHeight)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var focal = FocalLength(screenHeight);
        // A point level with the lens has no screen position; keep it finite and far off-screen.
        var depth = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
        return new Vector3(
            screenWidth * 0.5f + local.X * focal / depth,
            screenHeight * 0.5f - local.Y * focal / depth,
            local.Z);
    }

    // Every floating label projects through the main camera each frame: the tangent behind the
    // focal length is worked out again only when the lens or the screen's height changes.
    [NotCopied] float lastFieldOfView = float.NaN, lastHeight, lastFocal;

    float FocalLength(float screenHeight)
    {
        if (FieldOfView != lastFieldOfView || screenHeight != lastHeight)
        {
            lastFocal = screenHeight * 0.5f / MathF.Tan(FieldOfView * 0.5f * Mathx.Deg2Rad);
            (lastFieldOfView, lastHeight) = (FieldOfView, screenHeight);
        }
        return lastFocal;
    }
}
