using System.Numerics;
using BlastIsles.Menu;
using BlastIsles.Platform.Headless;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.Prefs;
using BlastIsles.Platform.UI;
using BlastIsles.Scenes;

namespace BlastIsles.Game.Tests.Menu;

/// <summary>
/// The real main menu (build index 0) opened headless on a seed, with the game's scenes behind it
/// so that Play really loads an arena. Tests seed the store before it opens; one frame runs so
/// every start hook has run.
/// </summary>
sealed class MenuScene : IDisposable
{
    public World World { get; }
    public FixedWallClock Clock { get; }

    MenuScene(World world, FixedWallClock clock)
    {
        World = world;
        Clock = clock;
    }

    public MainMenuUI Ui => MainMenuUI.Instance ?? throw new InvalidOperationException("no menu controller");
    public IPreferenceStore Prefs => World.Prefs;
    public InputState Input => World.Input;

    public static MenuScene Open(Action<IPreferenceStore>? prefs = null, ulong seed = 1)
    {
        var clock = new FixedWallClock(new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local));
        var world = HeadlessHost.CreateTestWorld(seed, clock);
        HeadlessPresentation.AddTo(world);
        world.Scenes = new GameScenes();
        prefs?.Invoke(world.Prefs);
        world.LoadSceneNow(SceneNumbers.MainMenu);
        world.RunFrames(1);
        return new MenuScene(world, clock);
    }

    /// <summary>Back to the menu in the same world, as the home button or a fresh visit would.</summary>
    public void Reopen()
    {
        World.LoadSceneNow(SceneNumbers.MainMenu);
        World.RunFrames(1);
    }

    public SceneObject Object(string name) =>
        World.FindFirst(o => o.Name == name, includeInactive: true) ?? throw new InvalidOperationException($"no object named {name}");

    /// <summary>Presses the named button as the pointer would, and lets the frame (and a scene load it asks for) run.</summary>
    public void Click(string name)
    {
        var button = Object(name).GetComponent<Button>()!;
        Assert.True(button.IsClickable, $"{name} cannot be clicked now");
        button.Press();
        World.RunFrames(1);
    }

    /// <summary>Holds a key for a frame and lets go for one, as a real key tap spans frames.</summary>
    public void Tap(Key key)
    {
        Input.SetKey(key, true);
        World.RunFrames(1);
        Input.SetKey(key, false);
        World.RunFrames(1);
    }

    /// <summary>Presses the pointer at a screen point for a frame and releases it there the next.</summary>
    public void Tap(Vector2 screenPoint)
    {
        Input.SetPointer(screenPoint, held: true);
        World.RunFrames(1);
        Input.SetPointer(screenPoint, held: false);
        World.RunFrames(1);
    }

    public bool IsOn(string name) => Object(name).ActiveInHierarchy;

    /// <summary>The selection mark of a choice button: its first child.</summary>
    public bool Marked(string button) => Object(button).Transform.GetChild(0).SceneObject.ActiveSelf;

    public void Dispose() => World.Dispose();
}
