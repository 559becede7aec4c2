using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The native window: opening, full-screen toggling, and the focus changes the game hears as app
/// pause and resume. Only the thread that opened it may draw.
/// </summary>
public sealed class GameWindow : IDisposable
{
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
        SetTargetFPS(settings.TargetFps);
    }

    public int Width => GetScreenWidth();
    public int Height => GetScreenHeight();

    /// <summary>The player asked the window to close.</summary>
    public bool CloseRequested => WindowShouldClose();

    /// <summary>Seconds the last frame took, as Raylib measured it.</summary>
    public static float FrameSeconds => GetFrameTime();

    /// <summary>Handles F11 and focus; call once a frame before the world steps.</summary>
    public void Poll(World world)
    {
        if (IsKeyPressed(KeyboardKey.F11)) ToggleBorderlessWindowed();
        var shouldPause = IsWindowMinimized() || !IsWindowFocused();
        if (shouldPause == paused) return;
        paused = shouldPause;
        world.SetApplicationPaused(paused);
    }

    public void Dispose()
    {
        if (closed) return;
        closed = true;
        CloseWindow();
    }
}
