using System.Runtime.InteropServices;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Some desktop tools close a window by destroying it outright instead of asking it to close.
/// Xlib's own error handler then ends the process at the next drawing (exit 1, no quit hooks), so
/// the errors about a window that is gone are taken as the player closing it; every other error
/// still goes to the handler that was there before, until the window is gone.
/// </summary>
static unsafe class WindowLoss
{
    static nint previous;
    static volatile bool lost;

    /// <summary>The window was destroyed under the game.</summary>
    public static bool Lost => lost;

    /// <summary>Call once the window is open (on X; elsewhere nothing happens).</summary>
    public static void Watch()
    {
        try
        {
            previous = X11.XSetErrorHandler((nint)(delegate* unmanaged<nint, X11.ErrorEvent*, int>)&OnError);
        }
        catch (DllNotFoundException) { }
    }

    [UnmanagedCallersOnly]
    static int OnError(nint display, X11.ErrorEvent* error)
    {
        // The game's only drawable is its window; the window library's helper windows live until
        // it closes. Once the window is gone, taking down what hung on it (its GL surface) fails too.
        if (lost || error->ErrorCode is X11.BadWindow or X11.BadDrawable)
        {
            lost = true;
            return 0;
        }
        return previous == 0 ? 0 : ((delegate* unmanaged<nint, X11.ErrorEvent*, int>)previous)(display, error);
    }
}
