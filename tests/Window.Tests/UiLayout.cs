using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes;

namespace BlastIsles.Window.Tests;

/// <summary>
/// Where a scene's UI lies on a window of the headless screen's size (1280×720, the test server's), worked out through the UI projection of the same
/// scene built headless, so a test aims at a button wherever the layout puts it.
/// </summary>
static class UiLayout
{
    /// <summary>The screen rectangles (pixels, origin top-left) of the objects named <paramref name="names"/> in scene <paramref name="scene"/>.</summary>
    public static (Vector2 TopLeft, Vector2 Size)[] ScreenRects(int scene, params string[] names)
    {
        using var world = HeadlessHost.CreateTestWorld();
        HeadlessPresentation.AddTo(world);
        world.Scenes = new GameScenes();
        world.Prefs.SetInt(PrefKeys.Mode1Selected, 1);
        world.LoadSceneNow(scene);
        world.RunFrame(HeadlessHost.FrameTime);
        return [.. names.Select(name => ScreenRect(world, scene, name))];
    }

    static (Vector2 TopLeft, Vector2 Size) ScreenRect(World world, int scene, string name)
    {
        var obj = world.FindFirst(o => o.Name == name, includeInactive: true) ?? throw new InvalidOperationException($"scene {scene} has no \"{name}\"");
        var canvas = RectTransform.CanvasOf(obj) ?? throw new InvalidOperationException($"\"{name}\" is not on a canvas");
        var rect = RectTransform.CanvasRectOf(obj) ?? throw new InvalidOperationException($"\"{name}\" has no rectangle");
        // Canvas y runs up, screen y down: the canvas rectangle's top-left is its minimum x and maximum y.
        var topLeft = canvas.CanvasToScreen(new Vector2(rect.Min.X, rect.Max.Y));
        var bottomRight = canvas.CanvasToScreen(new Vector2(rect.Max.X, rect.Min.Y));
        return (topLeft, bottomRight - topLeft);
    }
}
