using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The native window: opening, full-screen toggling, and the focus changes the game hears as app
/// pause and resume. Only the thread that opened it may draw.
/// </summary>
public sealed class GameWindow : IDisposable
{
    // Raylib would wait for the frame's end inside EndDrawing, deaf to input all the while; the
    // host waits in WaitForNextFrame instead, listening about every millisecond.
    const double SampleSeconds = 0.001;

    readonly int targetFps;
    double frameStart;
    bool paused;
    bool closed;

    public GameWindow(WindowSettings settings, EngineLog log)
    {
        RaylibLog.Attach(log);
        var flags = ConfigFlags.ResizableWindow;
        if (settings.Msaa) flags |= ConfigFlags.Msaa4xHint;
        SetConfigFlags(flags);
        InitWindow(settings.Width, settings.Height, settings.Title);
        SetWindowMinSize(640, 360);
        // Esc belongs to the game (it pauses the match); only the window's close button quits.
        SetExitKey(KeyboardKey.Null);
        targetFps = settings.TargetFps;
        SetTargetFPS(0);
        frameStart = GetTime();
    }

    public int Width => GetScreenWidth();
    public int Height => GetScreenHeight();

    /// <summary>The player asked the window to close.</summary>
    public bool CloseRequested => WindowShouldClose();

    /// <summary>Seconds the last frame took, as Raylib measured it.</summary>
    public static float FrameSeconds => GetFrameTime();

    /// <summary>Handles F11 and focus; call once a frame after the input is fed, before the world steps.</summary>
    public void Poll(World world)
    {
        if (world.Input.WasKeyPressed(Input.Key.F11)) ToggleBorderlessWindowed();
        var shouldPause = IsWindowMinimized() || !IsWindowFocused();
        if (shouldPause == paused) return;
        paused = shouldPause;
        world.SetApplicationPaused(paused);
    }

    /// <summary>
    /// After the frame was drawn: waits until the target frame time is over (not at all when
    /// uncapped), polling the window as it goes and handing each poll to <paramref name="sample"/>.
    /// </summary>
    public void WaitForNextFrame(Action sample)
    {
        // Drawing's end has just polled the window, and the next poll empties Raylib's key and
        // character queues: what that poll brought is read first, or most typing is lost.
        sample();
        if (targetFps > 0)
        {
            var frameEnd = frameStart + 1.0 / targetFps;
            for (var left = frameEnd - GetTime(); left > 0; left = frameEnd - GetTime())
            {
                WaitTime(Math.Min(left, SampleSeconds));
                PollInputEvents();
                sample();
            }
        }
        frameStart = GetTime();
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        CloseWindow();
    }
}
