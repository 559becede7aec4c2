using BlastIsles.GameUi;
using BlastIsles.Match;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Prefs;
using BlastIsles.Platform.UI;

namespace BlastIsles.Game.Tests.UI;

/// <summary>
/// An arena scene with a canvas that carries the match UI and a match manager whose own loop is
/// off, so only what a test presses happens. Tests add the few UI objects they need, each named
/// after the manager field that refers to it.
/// </summary>
sealed class MatchUiScene : IDisposable
{
    public World World { get; }
    public UIManager2 Ui { get; private set; } = null!;
    public GameManager2 Manager { get; private set; } = null!;
    public SceneObject Canvas { get; private set; } = null!;

    MatchUiScene(World world) => World = world;

    /// <summary>Builds the scene, lets <paramref name="prefs"/> seed the store first, and runs one frame so every start hook has run.</summary>
    public static MatchUiScene Open(Action<MatchUiScene> build, Action<IPreferenceStore>? prefs = null, ulong seed = 1)
    {
        var world = HeadlessHost.CreateTestWorld(seed);
        HeadlessPresentation.AddTo(world);
        prefs?.Invoke(world.Prefs);
        var scene = new MatchUiScene(world);
        world.OpenScene(SceneNumbers.FirstArena, w =>
        {
            var managerObject = w.CreateObject("manager");
            managerObject.Tag = Tags.Manager;
            scene.Manager = managerObject.AddComponent<GameManager2>();
            scene.Manager.Enabled = false;
            scene.Canvas = w.CreateObject("Canvas");
            scene.Canvas.Tag = Tags.Canvas;
            scene.Canvas.AddComponent<Canvas>();
            scene.Ui = scene.Canvas.AddComponent<UIManager2>();
            build(scene);
        });
        world.RunFrames(1);
        return scene;
    }

    public SceneObject Panel(string name, bool active = true, SceneObject? parent = null)
    {
        var obj = World.CreateObject(name, (parent ?? Canvas).Transform);
        obj.AddComponent<RectTransform>();
        obj.SetActive(active);
        return obj;
    }

    public Button Button(string name, SceneObject? parent = null) => Panel(name, parent: parent).AddComponent<Button>();

    public Text Text(string name, string value = "", SceneObject? parent = null)
    {
        var text = Panel(name, parent: parent).AddComponent<Text>();
        text.Value = value;
        return text;
    }

    public Image Image(string name, SceneObject? parent = null) => Panel(name, parent: parent).AddComponent<Image>();

    public SceneObject Find(string name) => UIManager2.FindObject(Canvas, name) ?? throw new InvalidOperationException($"no {name} under the canvas");

    public bool IsActive(string name) => Find(name).ActiveSelf;

    public void Dispose()
    {
        World.Dispose();
    }
}
