using BlastIsles.Platform.Render;
using Raylib_cs;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Between frames, carries the game's display asks out on the window (full screen, frame cap,
/// vsync) and reports the window's own full-screen changes back, so the two never disagree.
/// </summary>
sealed class DisplaySync(GameWindow window, bool frameCapFixed)
{
    // A window manager may take a few frames to carry a full-screen ask out; until then the
    // window's old state is no change of the player's.
    const int AskFrames = 30;

    bool? vsync;
    bool? asked;
    int askFramesLeft;

    public void Apply(World world)
    {
        if (world.TryService<DisplayOptions>() is not { } display) return;
        if (display.TakeFullScreenAsk() is { } wanted)
        {
            if (wanted != window.IsFullScreen) window.ToggleFullScreen();
            asked = wanted;
            askFramesLeft = AskFrames;
        }
        var waiting = asked is { } a && window.IsFullScreen != a && askFramesLeft-- > 0;
        if (!waiting)
        {
            asked = null;
            display.ReportFullScreen(window.IsFullScreen);
        }
        // A benchmark's uncapped run is the command line's choice, which no setting overrides.
        if (!frameCapFixed) window.TargetFps = display.FrameCap;
        if (vsync != display.Vsync)
        {
            vsync = display.Vsync;
            if (display.Vsync) SetWindowState(ConfigFlags.VSyncHint);
            else ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
