using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.Player;

/// <summary>Floats a UI label (name panel, bomb counter) over a point of the arena.</summary>
public static class ScreenLabel
{
    /// <summary>
    /// After-frame: projects <paramref name="worldPoint"/> through the main camera onto
    /// <paramref name="canvas"/> (<paramref name="localPos"/>) and puts the label there at depth 0,
    /// or as near as <see cref="TagLayout"/> lets it: clear of nearer tags and of the HUD. Without a
    /// main camera or a canvas the label stays where it is and false comes back.
    /// </summary>
    public static bool Place(World world, Canvas? canvas, Transform label, Vector3 worldPoint, out Vector2 screenPos, out Vector2 localPos)
    {
        screenPos = default;
        localPos = default;
        var camera = Camera.FindMain(world);
        if (camera is null || !canvas.Exists()) return false;
        // A crowd's labels are placed every frame: the screen is read once and the point projected once.
        var (width, height) = Screen.SizeIn(world);
        var screen = camera.WorldToScreen(worldPoint, width, height);
        screenPos = new Vector2(screen.X, screen.Y);
        localPos = canvas!.ScreenToCanvas(screenPos, width, height);
        var at = TagLayout.For(world).Arrange(world, label, localPos, screen.Z, canvas.SizeAt(width, height));
        label.LocalPosition = new Vector3(at.X, at.Y, 0f);
        return true;
    }

    /// <summary>Copies a label template at the point, unrotated, into the container found by <paramref name="containerTag"/>, keeping its local placement.</summary>
    public static SceneObject Create(World world, SceneObject template, Vector3 position, string containerTag)
    {
        var label = world.Instantiate(template, position, Quaternion.Identity);
        if (world.FindWithTag(containerTag) is { } container) label.Transform.SetParent(container.Transform, keepWorld: false);
        return label;
    }
}
