using System.Diagnostics;
using System.Globalization;
using BlastIsles.Platform;
using BlastIsles.Platform.Input;
using BlastIsles.Platform.Render;
using BlastIsles.Platform.UI;

namespace BlastIsles.Replay;

/// <summary>
/// The viewer's controls, laid over a replay the window shows in place of the game's own scene:
/// the timeline, pause, speed, the camera, and CLOSE, which puts back every page it hid. It drives
/// the viewer once a frame with the real frame time, so the replay keeps its own clock whatever the
/// game's time scale. Keys: P pause, J / L five seconds back / on, 1 to 6 the speed, Q / E the
/// camera on the previous / next character, F the free camera (W A S D turn it, Z X zoom), Esc close;
/// a pad reaches every button through the focus, X pauses, Y frees the camera and the right stick orbits it.
/// </summary>
public sealed class ReplayViewerPanel : Behaviour
{
    const double SkipSeconds = 5;
    /// <summary>A seek this quick shows no progress bar: it lands before a bar could be read.</summary>
    const double QuietSeekSeconds = 0.2;
    const float OrbitSpeed = 1.6f;
    const float ZoomSpeed = 0.9f;

    public Text? timeText;
    public Text? speedText;
    public Text? cameraText;
    public Text? titleText;
    public Slider? timeline;
    public SceneObject? progress;
    public Image? progressFill;
    public Button? pauseButton;
    public Button? backButton;
    public Button? onButton;
    public Button? slowerButton;
    public Button? fasterButton;
    public Button? previousCameraButton;
    public Button? nextCameraButton;
    public Button? freeCameraButton;
    public Button? closeButton;

    [NotCopied] ReplayViewer? viewer;
    [NotCopied] readonly List<SceneObject> hidden = [];
    [NotCopied] readonly Stopwatch seekWatch = new();
    [NotCopied] Behaviour? focusBefore;

    public ReplayViewer? Viewer => viewer;

    /// <summary>
    /// Between frames: opens the replay <paramref name="fileName"/> of <paramref name="folder"/> over
    /// the game. A file that is missing, damaged, of another build or named outside the folder gives
    /// one line in the log and leaves the game as it was (null).
    /// </summary>
    public static ReplayViewerPanel? Open(World world, ReplayFolder folder, string fileName)
    {
        if (folder.FileFor(fileName) is not { } path)
        {
            world.Log.Warning($"No replay can be watched under the name \"{fileName}\"");
            return null;
        }
        ReplayViewer replay;
        try { replay = ReplayViewer.Open(RecordedMatch.Read(File.ReadAllBytes(path))); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or Platform.Replay.TapeFormatException or OtherBuildException)
        {
            world.Log.Warning($"The replay {fileName} cannot be watched: {e.Message}");
            return null;
        }
        var panel = Scenes.Replay.ReplayViewerView.Build(world);
        panel.Show(replay);
        return panel;
    }

    /// <summary>The folder the game records into, when it records.</summary>
    public static ReplayFolder? FolderOf(World world) => world.TryService<MatchRecording>()?.Folder;

    /// <summary>Between frames: shows <paramref name="replay"/> and hides the pages beneath until CLOSE.</summary>
    public void Show(ReplayViewer replay)
    {
        viewer = replay;
        var focus = UiFocus.Of(World);
        focusBefore = focus?.Focused;
        foreach (var canvas in UiTree.Canvases(World).ToList())
        {
            var root = canvas.SceneObject;
            if (root == SceneObject || !root.ActiveSelf) continue;
            root.SetActive(false);
            hidden.Add(root);
        }
        ShownWorld.Of(World).Guest = replay.World;
        if (titleText is not null) titleText.Value = Title(replay.Match.Header);
        if (timeline is not null) timeline.Max = Math.Max(1, (int)Math.Ceiling(replay.Length));
        focus?.Set(pauseButton);
        Refresh();
    }

    static string Title(ReplayHeader h) => string.Create(CultureInfo.InvariantCulture,
        $"<b>REPLAY</b>  Arena {h.Arena} {Records.RecordsPage.ModeName(h.Mode)}  {h.WallClock:yyyy-MM-dd HH:mm}");

    protected override void Start()
    {
        pauseButton?.OnClick.Add(() => viewer?.TogglePause());
        backButton?.OnClick.Add(() => Skip(-SkipSeconds));
        onButton?.OnClick.Add(() => Skip(SkipSeconds));
        slowerButton?.OnClick.Add(() => viewer?.ChangeSpeed(-1));
        fasterButton?.OnClick.Add(() => viewer?.ChangeSpeed(+1));
        previousCameraButton?.OnClick.Add(() => viewer?.CycleCamera(-1));
        nextCameraButton?.OnClick.Add(() => viewer?.CycleCamera(+1));
        freeCameraButton?.OnClick.Add(() => viewer?.FreeCamera());
        closeButton?.OnClick.Add(Close);
        // Only a change the player makes seeks: the frame's own progress is shown without one.
        timeline?.OnValueChanged.Add(v => viewer?.SeekTo(viewer.FrameAt(v)));
    }

    void Skip(double seconds)
    {
        if (viewer is { } v) v.SeekTo(v.FrameAt(v.TargetSeconds + seconds));
    }

    protected override void Update()
    {
        if (viewer is not { } v) return;
        if (World.TryService<InputState>() is { } input) Keys(v, input, Time.UnscaledDeltaTime);
        var wasSeeking = v.Seeking;
        v.Advance(Time.UnscaledDeltaTime);
        if (v.Seeking && !seekWatch.IsRunning) seekWatch.Restart();
        if (!v.Seeking) seekWatch.Reset();
        // The world on screen changes when a seek lands.
        if (wasSeeking && !v.Seeking) ShownWorld.Of(World).Guest = v.World;
        Refresh();
    }

    void Keys(ReplayViewer v, InputState input, float dt)
    {
        if (input.WasKeyPressed(Key.P) || input.WasPadPressed(PadButton.X)) v.TogglePause();
        if (input.WasKeyPressed(Key.J)) Skip(-SkipSeconds);
        if (input.WasKeyPressed(Key.L)) Skip(SkipSeconds);
        for (var i = 0; i < ReplayViewer.Speeds.Length; i++)
            if (input.WasKeyPressed(Key.Digit1 + i)) v.ChangeSpeed(i - Array.IndexOf(ReplayViewer.Speeds, v.Speed));
        if (input.WasKeyPressed(Key.Q)) v.CycleCamera(-1);
        if (input.WasKeyPressed(Key.E)) v.CycleCamera(+1);
        if (input.WasKeyPressed(Key.F) || input.WasPadPressed(PadButton.Y)) v.FreeCamera();
        if (!v.CameraOrbiting) return;
        var turn = input.GamepadRightStick;
        if (input.IsKeyDown(Key.A)) turn.X -= 1f;
        if (input.IsKeyDown(Key.D)) turn.X += 1f;
        if (input.IsKeyDown(Key.W)) turn.Y += 1f;
        if (input.IsKeyDown(Key.S)) turn.Y -= 1f;
        var zoom = (input.IsKeyDown(Key.X) ? 1f : 0f) - (input.IsKeyDown(Key.Z) ? 1f : 0f);
        if (turn != default || zoom != 0f) v.OrbitCamera(turn.X * OrbitSpeed * dt, turn.Y * OrbitSpeed * dt, zoom * ZoomSpeed * dt);
    }

    void Refresh()
    {
        if (viewer is not { } v) return;
        if (timeText is not null) timeText.Value = $"{Records.RecordsPage.Clock(v.Seconds)} / {Records.RecordsPage.Clock(v.Length)}";
        if (speedText is not null) speedText.Value = v.Speed.ToString("0.##", CultureInfo.InvariantCulture) + "×";
        if (cameraText is not null) cameraText.Value = v.CameraName;
        if (pauseButton?.GetComponentInChildren<Text>() is { } label) label.Value = v.Paused || v.AtEnd ? "<b>PLAY</b>" : "<b>PAUSE</b>";
        if (!v.Seeking) timeline?.Show((int)Math.Round(v.Seconds));
        var showBar = v.Seeking && seekWatch.Elapsed.TotalSeconds > QuietSeekSeconds;
        if (progress is not null && progress.ActiveSelf != showBar) progress.SetActive(showBar);
        if (showBar && progressFill?.SceneObject.GetComponent<RectTransform>() is { } fill) fill.AnchorMax = fill.AnchorMax with { X = v.SeekProgress };
    }

    /// <summary>Leaves the replay: the game's pages come back as they were, the focus where it was.</summary>
    public void Close()
    {
        if (viewer is null) return;
        End();
        foreach (var root in hidden)
            if (root.Exists()) root.SetActive(true);
        hidden.Clear();
        UiFocus.Of(World)?.Set(focusBefore is { } f && f.Exists() && f.SceneObject.ActiveInHierarchy ? f : null);
        World.Destroy(SceneObject);
    }

    void End()
    {
        if (ShownWorld.Of(World).Guest == viewer!.World) ShownWorld.Of(World).Guest = null;
        viewer.Dispose();
        viewer = null;
    }

    protected override void OnDestroy()
    {
        if (viewer is not null) End();
    }
}
