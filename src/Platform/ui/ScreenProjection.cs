using System.Numerics;
using BlastIsles.Platform.Render;

namespace BlastIsles.Platform.UI;

/// <summary>
/// Where a point of the 3D world shows on the UI. The floating labels and the off-screen arrows,
/// placed many a frame, read the screen's size once and do the same steps through
/// <see cref="Camera.WorldToScreen"/> and <see cref="Canvas.ScreenToCanvas(Vector2, float, float)"/>.
/// </summary>
public static class ScreenProjection
{
    /// <summary>Any phase: the world point in screen pixels (origin top-left, y down) as the main camera sees it; Z is its depth.</summary>
    public static Vector3 WorldToScreen(Camera mainCamera, Vector3 worldPoint)
    {
        var (w, h) = Screen.SizeIn(mainCamera.World);
        return mainCamera.WorldToScreen(worldPoint, w, h);
    }

    /// <summary>
    /// Any phase (labels: after-frame): the world point through the main camera to the screen, then
    /// to a point of <paramref name="canvas"/> (origin at its centre, y up) — the local position a
    /// label takes under a container centred on the canvas. A point behind the camera comes out
    /// mirrored, as the perspective divide makes it.
    /// </summary>
    public static Vector2 WorldToCanvas(Camera mainCamera, Canvas canvas, Vector3 worldPoint)
    {
        var screen = WorldToScreen(mainCamera, worldPoint);
        return canvas.ScreenToCanvas(new Vector2(screen.X, screen.Y));
    }
}
