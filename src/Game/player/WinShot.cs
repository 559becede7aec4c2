using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;

namespace BlastIsles.Player;

/// <summary>
/// Where the camera stands once a match is won: in front of the winner, a little above, far enough
/// back that the whole figure shows, and turned so that the figure stands beside the win card in
/// the middle of the screen rather than behind it.
/// </summary>
public static class WinShot
{
    /// <summary>Where across the screen the winner stands, from -1 (left edge) to 1 (right edge).</summary>
    public const float ScreenX = -0.8f;

    /// <summary>Share of the screen's height the figure fills.</summary>
    public const float HeightShare = 0.4f;

    /// <summary>How far above the figure's middle the camera looks from, as a share of its distance.</summary>
    const float Rise = 0.2f;

    /// <summary>
    /// Puts <paramref name="camera"/> before a figure of <paramref name="figureHeight"/> whose middle is
    /// <paramref name="middle"/> and whose face looks along <paramref name="facing"/>, for a screen of
    /// <paramref name="width"/> × <paramref name="height"/>.
    /// </summary>
    public static void Frame(Camera camera, Vector3 middle, Vector3 facing, float figureHeight, float width, float height)
    {
        var front = facing with { Y = 0f };
        front = front.LengthSquared() > 1e-6f ? Vector3.Normalize(front) : Vector3.UnitZ;
        var tanHalf = MathF.Tan(camera.FieldOfView * 0.5f * Mathx.Deg2Rad);
        var aside = MathF.Atan(-ScreenX * tanHalf * width / height);
        // Off to the side the figure is nearer in the view's depth than in distance, so it stands farther off.
        var distance = figureHeight / (2f * HeightShare * tanHalf * MathF.Cos(aside));
        var t = camera.Transform;
        t.Position = middle + front * distance + Vector3.UnitY * distance * Rise;
        t.LookAt(middle);
        // Turning right about the camera's own up moves what is straight ahead exactly that far left.
        t.Rotation *= Rotation.Euler(0f, aside * Mathx.Rad2Deg, 0f);
    }
}
