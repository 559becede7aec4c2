using System.Runtime.InteropServices;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Our own connection to the X server, to ask the window manager what Raylib cannot: its full-screen
/// state (so F11 and the manager's own full screen are one state), the work area and the frame
/// around the window. Exists only where an EWMH window manager runs on X.
/// </summary>
sealed unsafe class WindowManagerLink : IDisposable
{
    const int Toggle = 2;
    const int FromApplication = 1;

    readonly nint display;
    readonly nuint root;
    readonly nuint clientList, pidAtom, wmState, fullScreen, workArea, currentDesktop, frameExtents;
    nuint window;

    WindowManagerLink(nint display)
    {
        this.display = display;
        root = X11.XDefaultRootWindow(display);
        nuint Atom(string name) => X11.XInternAtom(display, name, 0);
        clientList = Atom("_NET_CLIENT_LIST");
        pidAtom = Atom("_NET_WM_PID");
        wmState = Atom("_NET_WM_STATE");
        fullScreen = Atom("_NET_WM_STATE_FULLSCREEN");
        workArea = Atom("_NET_WORKAREA");
        currentDesktop = Atom("_NET_CURRENT_DESKTOP");
        frameExtents = Atom("_NET_FRAME_EXTENTS");
    }

    /// <summary>A link when an EWMH window manager runs on this X display; null otherwise (no X, Wayland alone, a bare server).</summary>
    public static WindowManagerLink? TryOpen()
    {
        nint display;
        try { display = X11.XOpenDisplay(0); }
        catch (DllNotFoundException) { return null; }
        if (display == 0) return null;
        var link = new WindowManagerLink(display);
        if (!link.ManagerRuns())
        {
            link.Dispose();
            return null;
        }
        // A client in the manager's list may be gone by the time it is read; without this, Xlib
        // would end the process for it.
        WindowLoss.Watch(display);
        return link;
    }

    bool ManagerRuns()
    {
        var check = X11.Longs(display, root, X11.XInternAtom(display, "_NET_SUPPORTING_WM_CHECK", 1));
        return check.Length > 0 && check[0] != 0;
    }

    /// <summary>The game's top-level window, found among the manager's clients by this process's id; 0 until it is managed.</summary>
    nuint Window
    {
        get
        {
            if (window != 0) return window;
            var pid = Environment.ProcessId;
            foreach (var client in X11.Longs(display, root, clientList))
            {
                var owner = X11.Longs(display, (nuint)client, pidAtom);
                if (owner.Length > 0 && owner[0] == pid) return window = (nuint)client;
            }
            return 0;
        }
    }

    /// <summary>From now on a destroyed game window counts as closed; call once the window is managed.</summary>
    public void TrackLoss() => WindowLoss.Track(Window);

    public bool IsFullScreen => Window != 0 && X11.Longs(display, Window, wmState).Contains((long)fullScreen);

    /// <summary>Asks the manager to flip its full-screen state; false when the window is not managed yet or the request could not be sent.</summary>
    public bool ToggleFullScreen()
    {
        if (Window == 0) return false;
        var message = new X11.ClientMessageEvent
        {
            Type = X11.ClientMessage,
            SendEvent = 1,
            Display = display,
            Window = Window,
            MessageType = wmState,
            Format = 32,
            Data0 = Toggle,
            Data1 = (nint)fullScreen,
            Data3 = FromApplication,
        };
        var sent = X11.XSendEvent(display, root, 0, (nint)(X11.SubstructureRedirectMask | X11.SubstructureNotifyMask), &message) != 0;
        X11.XFlush(display);
        return sent;
    }

    /// <summary>The current desktop's work area (the screen less panels and docks); null when the manager gives none.</summary>
    public WindowRect? WorkArea
    {
        get
        {
            var areas = X11.Longs(display, root, workArea);
            var desktops = X11.Longs(display, root, currentDesktop);
            var at = desktops.Length > 0 && (desktops[0] + 1) * 4 <= areas.Length ? (int)desktops[0] * 4 : 0;
            if (areas.Length < at + 4 || areas[at + 2] <= 0 || areas[at + 3] <= 0) return null;
            return new WindowRect((int)areas[at], (int)areas[at + 1], (int)areas[at + 2], (int)areas[at + 3]);
        }
    }

    /// <summary>The manager's frame around the window (title bar and borders); null until it has framed it.</summary>
    public FrameExtents? Frame
    {
        get
        {
            if (Window == 0) return null;
            var e = X11.Longs(display, Window, frameExtents);
            return e.Length < 4 ? null : new FrameExtents((int)e[0], (int)e[1], (int)e[2], (int)e[3]);
        }
    }

    public void Dispose() => X11.XCloseDisplay(display);
}
