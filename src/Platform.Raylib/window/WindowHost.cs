namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Runs a world in the game window: each frame polls the window, feeds input, steps the world with
/// the real frame time, paints the layers, saves a requested screenshot, swaps, then ends the frame.
/// </summary>
public sealed class WindowHost : IDisposable
{
    readonly World world;
    readonly GameWindow window;
    readonly List<IFramePainter> painters = [];
    readonly List<Action> beforeStep = [];
    readonly List<Action> afterStep = [];
    string? screenshotPath;
    bool? screenshotSaved;

    public WindowHost(World world, GameWindow window)
    {
        this.world = world;
        this.window = window;
    }

    public World World => world;
    public GameWindow Window => window;

    /// <summary>The player closed the window.</summary>
    public bool CloseRequested => window.CloseRequested;

    /// <summary>Painted in the order added; the host disposes them.</summary>
    public void AddPainter(IFramePainter painter) => painters.Add(painter);

    /// <summary>Runs each frame after the window is polled, before the world steps (input, screen size).</summary>
    public void BeforeStep(Action action) => beforeStep.Add(action);

    /// <summary>Runs each frame after the world steps, before painting (audio streaming).</summary>
    public void AfterStep(Action action) => afterStep.Add(action);

    /// <summary>One whole frame.</summary>
    public void RunFrame()
    {
        var delta = GameWindow.FrameSeconds;
        window.Poll(world);
        foreach (var a in beforeStep) a();
        world.Step(delta);
        foreach (var a in afterStep) a();
        BeginDrawing();
        foreach (var p in painters) p.Paint(world, window.Width, window.Height, delta);
        if (screenshotPath is not null)
        {
            screenshotSaved = ScreenCapture.SaveBackBuffer(screenshotPath);
            screenshotPath = null;
        }
        EndDrawing();
        world.EndFrame();
    }

    /// <summary>Runs frames until the window is closed, then quits the world (which saves).</summary>
    public void RunUntilClosed()
    {
        while (!CloseRequested) RunFrame();
        world.Quit();
    }

    /// <summary>Runs one frame that ends by saving the window to <paramref name="path"/>; false when saving failed.</summary>
    public bool Screenshot(string path)
    {
        screenshotPath = path;
        screenshotSaved = null;
        RunFrame();
        return screenshotSaved == true;
    }

    public void Dispose()
    {
        foreach (var p in painters) p.Dispose();
        painters.Clear();
        window.Dispose();
    }
}
