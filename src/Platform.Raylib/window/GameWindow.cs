using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The native window: opening it in its place, full screen, the close button, the icon, and the
/// focus and minimise states the game hears as app pause and resume. Only the thread that opened
/// it may draw.
/// </summary>
public sealed class GameWindow : IDisposable
{
    // Raylib would wait for the frame's end inside EndDrawing, deaf to input all the while; the
    // host waits in WaitForNextFrame instead, listening about every millisecond.
    const double SampleSeconds = 0.001;

    const string ResourceName = "RESOURCE_NAME";

    int targetFps;
    readonly bool benchRun;
    int? drawRate;
    readonly WindowManagerLink? manager;
    double frameStart, lastStep = double.NaN, lastDrawn = double.NegativeInfinity;
    bool paused, closeRequested, closed;
    readonly float? fixedFrameSeconds;

    public GameWindow(WindowSettings settings, EngineLog log, WindowRect? remembered = null)
    {
        RaylibLog.Attach(log);
        // The window library names the window's class after this, as the desktop file expects;
        // it is put back once the window is open, so nothing started later inherits it.
        var resourceName = Environment.GetEnvironmentVariable(ResourceName);
        if (OperatingSystem.IsLinux()) _ = Libc.setenv(ResourceName, settings.ClassName, 1);
        // Always running: minimised, the library would otherwise block in its own wait, where a
        // close went unseen until the window came back.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (settings.Msaa) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(settings.Width, settings.Height, settings.Title);
        if (OperatingSystem.IsLinux()) _ = resourceName is null ? Libc.unsetenv(ResourceName) : Libc.setenv(ResourceName, resourceName, 1);
        SetWindowMinSize(WindowPlace.MinWidth, WindowPlace.MinHeight);
        // Esc belongs to the game (it pauses the match); only the window's close button quits.
        SetExitKey(KeyboardKey.Null);
        manager = WindowManagerLink.TryOpen();
        if (settings.Icon is { } icon) WindowIcon.Set(icon);
        Place(WindowPlace.Fit(remembered, settings.Width, settings.Height, WorkArea(), FrameOnceManaged()));
        manager?.TrackLoss();
        targetFps = settings.TargetFps;
        benchRun = settings.Uncapped;
        fixedFrameSeconds = settings.FixedFrameSeconds;
        SetTargetFPS(0);
        frameStart = GetTime();
    }

    public int Width => GetScreenWidth();
    public int Height => GetScreenHeight();

    /// <summary>
    /// The player asked the window to close, at any poll since it opened: the library forgets the
    /// request at its next poll, and the frame wait polls many times a frame.
    /// </summary>
    public bool CloseRequested => closeRequested;

    /// <summary>Frame cap in play; 0 draws as fast as the machine allows.</summary>
    public int TargetFps
    {
        get => targetFps;
        set => targetFps = Math.Max(0, value);
    }

    /// <summary>Under the window manager's full screen (or, with no manager, Raylib's borderless one).</summary>
    public bool IsFullScreen => manager?.IsFullScreen ?? IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Seconds since the last frame began (the first frame: one frame's worth), or the settings'
    /// fixed frame time; call once, at the start of a frame.
    /// </summary>
    public float TakeFrameSeconds()
    {
        if (fixedFrameSeconds is { } fixedStep) return fixedStep;
        var now = GetTime();
        // The first frame would otherwise count the font and scene loads as time played.
        var seconds = double.IsNaN(lastStep) ? 1.0 / 60 : now - lastStep;
        lastStep = now;
        return (float)seconds;
    }

    /// <summary>Handles F11 and focus; call once a frame after the input is fed, before the world steps.</summary>
    public void Poll(World world)
    {
        if (world.Input.WasKeyPressed(Input.Key.F11)) ToggleFullScreen();
        // A benchmark measures the frames of play it was asked for, whether or not its window has the focus.
        var shouldPause = !benchRun && (IsWindowMinimized() || !IsWindowFocused());
        if (shouldPause == paused) return;
        paused = shouldPause;
        world.SetApplicationPaused(paused);
    }

    /// <summary>
    /// Whether this frame is drawn, at the idle rates while minimised, in the background or with
    /// the game's clock stopped (drawing is nearly all of a frame's cost on software rendering).
    /// The world still steps every frame, so sound and input stay as quick as in play.
    /// </summary>
    public bool ShouldDraw(World world)
    {
        drawRate = IdleDrawing.DrawRate(IsWindowMinimized(), paused, world.Time.TimeScale == 0f, benchRun);
        if (drawRate is not { } rate) return false;
        var now = GetTime();
        if (rate > 0 && now - lastDrawn < 1.0 / rate && !IsWindowResized()) return false;
        lastDrawn = now;
        return true;
    }

    /// <summary>The windowed size and place to remember; null in full screen, maximised or minimised.</summary>
    public WindowRect? Windowed
    {
        get
        {
            if (WindowLoss.Lost || IsWindowMinimized() || IsWindowMaximized() || IsFullScreen) return null;
            var at = GetWindowPosition();
            return new WindowRect((int)at.X, (int)at.Y, Width, Height);
        }
    }

    /// <summary>
    /// After the frame (drawn or not): waits until the target frame time is over (not at all when
    /// uncapped), polling the window as it goes and handing each poll to <paramref name="sample"/>.
    /// </summary>
    public void WaitForNextFrame(bool drawn, Action sample)
    {
        // Drawing's end has just polled the window, and the next poll empties Raylib's key and
        // character queues: what that poll brought is read first, or most typing is lost. A frame
        // not drawn polls here, so even a slow one hears the window.
        if (!drawn) PollInputEvents();
        Heard(sample);
        var fps = IdleDrawing.StepRate(targetFps, drawRate);
        if (fps > 0)
        {
            var frameEnd = frameStart + 1.0 / fps;
            for (var left = frameEnd - GetTime(); left > 0; left = frameEnd - GetTime())
            {
                WaitTime(Math.Min(left, SampleSeconds));
                PollInputEvents();
                Heard(sample);
            }
        }
        frameStart = GetTime();
    }

    void Heard(Action sample)
    {
        LatchClose();
        sample();
    }

    void LatchClose() => closeRequested |= WindowShouldClose() || WindowLoss.Lost;

    public void ToggleFullScreen()
    {
        // The manager's own state, so its full screen and F11 are one, and windows raised over
        // the game show; without a manager there is nobody to ask.
        if (manager?.ToggleFullScreen() != true) ToggleBorderlessWindowed();
    }

    WindowRect WorkArea()
    {
        if (manager?.WorkArea is { } area) return area;
        var monitor = GetCurrentMonitor();
        var at = GetMonitorPosition(monitor);
        return new WindowRect((int)at.X, (int)at.Y, GetMonitorWidth(monitor), GetMonitorHeight(monitor));
    }

    /// <summary>The frame the manager puts round the window, once it has (it frames a new window within moments).</summary>
    FrameExtents FrameOnceManaged()
    {
        if (manager is null) return FrameExtents.None;
        var give = GetTime() + 0.5;
        while (manager.Frame is null && GetTime() < give)
        {
            WaitTime(0.01);
            PollInputEvents();
            LatchClose();
        }
        return manager.Frame ?? FrameExtents.None;
    }

    static void Place(WindowRect place)
    {
        SetWindowSize(place.Width, place.Height);
        SetWindowPosition(place.X, place.Y);
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        manager?.Dispose();
        CloseWindow();
    }
}
