using System.Runtime.InteropServices;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Xlib's own error handler ends the process (exit 1, no quit hooks) at the first failed request.
/// Two kinds of failure are expected, so they are taken here and every other one still goes to
/// the handler that was there before: the window manager link's look-ups of windows that may be
/// gone by the time they are read, and every request about the game's window once a desktop
/// tool has destroyed it outright instead of asking it to close, which counts as the player closing it.
/// </summary>
static unsafe class WindowLoss
{
    static nint previous, lookups;
    static nuint window;
    static volatile bool lost;

    /// <summary>The game's window was destroyed under it.</summary>
    public static bool Lost => lost;

    /// <summary>Takes the errors of <paramref name="lookupDisplay"/>'s requests; call once, before its first look-up of a client window.</summary>
    public static void Watch(nint lookupDisplay)
    {
        lookups = lookupDisplay;
        previous = X11.XSetErrorHandler((nint)(delegate* unmanaged<nint, X11.ErrorEvent*, int>)&OnError);
    }

    /// <summary>The game's top-level window, whose loss ends the game.</summary>
    public static void Track(nuint gameWindow) => window = gameWindow;

    [UnmanagedCallersOnly]
    static int OnError(nint display, X11.ErrorEvent* error)
    {
        if (display == lookups) return 0;
        // Once the window is gone, taking down what hung on it (its GL surface) fails too.
        if (lost || (window != 0 && error->ResourceId == window && error->ErrorCode is X11.BadWindow or X11.BadDrawable))
        {
            lost = true;
            return 0;
        }
        return previous == 0 ? 0 : ((delegate* unmanaged<nint, X11.ErrorEvent*, int>)previous)(display, error);
    }
}
