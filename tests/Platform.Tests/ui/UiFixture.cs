using System.Numerics;
using BlastIsles.Platform.Audio;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.UI;

namespace BlastIsles.Platform.Tests.UI;

/// <summary>A headless world on a 1280×720 screen with one canvas, and a pointer to press things with.</summary>
sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        World = HeadlessHost.CreateTestWorld();
        Mixer = HeadlessPresentation.AddTo(World);
        World.OpenScene(1, w => Canvas = w.CreateObject("canvas").AddComponent<Canvas>());
    }

    public World World { get; }
    public SilentMixer Mixer { get; }
    public Canvas Canvas { get; private set; } = null!;
    public InputState Input => World.Input;

    /// <summary>A UI object of the given size centred at a canvas point.</summary>
    public SceneObject Element(string name, Vector2 center, Vector2 size, Transform? parent = null)
    {
        var obj = World.CreateObject(name, parent ?? Canvas.Transform);
        obj.AddComponent<RectTransform>().Set(new Vector2(0.5f, 0.5f), size, center);
        return obj;
    }

    /// <summary>A button whose presses are counted in <paramref name="clicks"/>.</summary>
    public Button Button(string name, Vector2 center, Vector2 size, List<string> clicks, Transform? parent = null)
    {
        var button = Element(name, center, size, parent).AddComponent<Button>();
        button.OnClick.Add(() => clicks.Add(name));
        return button;
    }

    public Vector2 ScreenOf(Vector2 canvasPoint) => Canvas.CanvasToScreen(canvasPoint);

    /// <summary>Presses the pointer at a canvas point for one frame and releases it there the next.</summary>
    public void Tap(Vector2 canvasPoint)
    {
        Input.SetPointer(ScreenOf(canvasPoint), held: true);
        World.RunFrames(1);
        Input.SetPointer(ScreenOf(canvasPoint), held: false);
        World.RunFrames(1);
    }

    public void Dispose() => World.Dispose();
}
