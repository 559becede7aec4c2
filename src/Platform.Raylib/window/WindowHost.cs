using BlastIsles.Platform.Render;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Runs a world in the game window: each frame feeds input, polls the window, steps the world with
/// the real frame time (the mixer feeds music in the step's after-frame phase), paints the layers,
/// saves a requested screenshot, swaps, ends the frame, then waits out the frame time listening to input.
/// </summary>
public sealed class WindowHost : IDisposable
{
    readonly World world;
    readonly GameWindow window;
    readonly List<IFramePainter> painters = [];
    readonly List<IFramePainter> overGuest = [];
    readonly List<Action> beforeStep = [];
    readonly List<Action> whileWaiting = [];
    readonly List<IDisposable> owned = [];
    string? screenshotPath;
    bool? screenshotSaved;
    float undrawnSeconds;

    public WindowHost(World world, GameWindow window)
    {
        this.world = world;
        this.window = window;
    }

    public World World => world;
    public GameWindow Window => window;

    /// <summary>The player closed the window, or quit from the game's own menu.</summary>
    public bool CloseRequested => window.CloseRequested || world.ExitRequested;

    /// <summary>
    /// Painted in the order added; the host disposes them. While the world shows a guest world
    /// (<see cref="ShownWorld"/>) every painter paints the guest, and those added with
    /// <paramref name="overGuest"/> then paint the host's own world over it (its UI over a replay).
    /// </summary>
    public void AddPainter(IFramePainter painter, bool overGuest = false)
    {
        painters.Add(painter);
        if (overGuest) this.overGuest.Add(painter);
    }

    /// <summary>GPU resources released, last in first out, before the window closes.</summary>
    public void Own(IDisposable resource) => owned.Add(resource);

    /// <summary>Runs each frame after the window is polled, before the world steps (input, screen size).</summary>
    public void BeforeStep(Action action) => beforeStep.Add(action);

    /// <summary>Runs after each poll of the window while it waits for the next frame (input).</summary>
    public void WhileWaiting(Action action) => whileWaiting.Add(action);

    /// <summary>One whole frame.</summary>
    public void RunFrame()
    {
        var delta = window.TakeFrameSeconds();
        foreach (var a in beforeStep) a();
        window.Poll(world);
        world.Step(delta);
        undrawnSeconds += delta;
        var guest = world.TryService<ShownWorld>()?.Guest;
        // A guest moves without the host's world knowing, so the idle check cannot skip its frames.
        var draw = screenshotPath is not null || guest is not null || window.ShouldDraw(world);
        if (draw) Draw(guest);
        world.EndFrame();
        window.WaitForNextFrame(draw, SampleWhileWaiting);
    }

    void Draw(World? guest)
    {
        // Painters animate by the time since they last drew, so a frame skipped while idle leaves no stutter.
        var seconds = undrawnSeconds;
        undrawnSeconds = 0f;
        BeginDrawing();
        foreach (var p in painters) p.Paint(guest ?? world, window.Width, window.Height, seconds);
        if (guest is not null)
            foreach (var p in overGuest) p.Paint(world, window.Width, window.Height, seconds);
        if (screenshotPath is not null)
        {
            screenshotSaved = ScreenCapture.SaveBackBuffer(screenshotPath);
            screenshotPath = null;
        }
        EndDrawing();
    }

    void SampleWhileWaiting()
    {
        foreach (var a in whileWaiting) a();
    }

    /// <summary>Runs frames until the window is closed, then leaves.</summary>
    public void RunUntilClosed()
    {
        while (!CloseRequested) RunFrame();
        Leave();
    }

    /// <summary>Remembers the window's size and place, then quits the world (which saves).</summary>
    public void Leave()
    {
        if (window.Windowed is { } place) WindowPlace.Remember(world.Prefs, place);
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
        for (var i = owned.Count - 1; i >= 0; i--) owned[i].Dispose();
        owned.Clear();
        window.Dispose();
    }
}
