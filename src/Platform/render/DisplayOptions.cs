namespace BlastIsles.Platform.Render;

/// <summary>
/// How the game wants its window shown, and whether the window is in full screen now. The game
/// asks; the window host carries the asks out between frames and reports the window's own changes
/// (a full-screen key, the window manager), so the game's choice and the window's state stay one.
/// Headless there is no window: an ask simply stands as the state.
/// </summary>
public sealed class DisplayOptions
{
    bool? fullScreenAsked;

    /// <summary>In full screen now, as the window last reported (or as last asked, before it has).</summary>
    public bool FullScreen { get; private set; }

    /// <summary>Frames a second to draw at most; 0 draws as fast as the machine allows.</summary>
    public int FrameCap { get; set; } = 60;

    /// <summary>Wait for the display's refresh before showing each frame.</summary>
    public bool Vsync { get; set; }

    /// <summary>Any phase: asks for full screen on or off; the host carries it out before the next frame.</summary>
    public void AskFullScreen(bool on)
    {
        fullScreenAsked = on;
        FullScreen = on;
    }

    /// <summary>Host, between frames: the ask not yet carried out, taken once.</summary>
    public bool? TakeFullScreenAsk()
    {
        var asked = fullScreenAsked;
        fullScreenAsked = null;
        return asked;
    }

    /// <summary>Host, between frames: the window's full-screen state as it is.</summary>
    public void ReportFullScreen(bool on)
    {
        if (fullScreenAsked is null) FullScreen = on;
    }
}
