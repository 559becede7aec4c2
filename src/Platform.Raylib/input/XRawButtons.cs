using System.Numerics;
using System.Runtime.InteropServices;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The X server's raw left-button presses, read on a connection of our own beside Raylib's. Raw
/// events are sent for every press, whatever window has it and however soon the release follows,
/// so a tap Raylib's per-poll button state misses is still here; a press counts when the pointer
/// is over the game window's rectangle at the moment it is read (a window stacked over ours is not told apart). Null where there is no X server or no XInput2.
/// </summary>
sealed unsafe partial class XRawButtons : IDisposable
{
    const string Xlib = "libX11.so.6";
    const string Xi = "libXi.so.6";
    const int GenericEvent = 35;
    const int XIRawButtonPress = 15;
    const int XIAllMasterDevices = 1;
    const int LeftButton = 1;

    readonly nint display;
    readonly int opcode;
    readonly List<Vector2> presses = [];

    XRawButtons(nint display, int opcode)
    {
        this.display = display;
        this.opcode = opcode;
    }

    /// <summary>Opens the connection and asks for raw presses; null (with the reason logged) when that cannot be had.</summary>
    public static XRawButtons? TryOpen(EngineLog log)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            log.Info("raw button presses: no X display; quick taps rely on the window library alone");
            return null;
        }
        try
        {
            var display = X11.XOpenDisplay(0);
            if (display == 0)
            {
                log.Info("raw button presses: the X display did not open a second connection");
                return null;
            }
            int major = 2, minor = 0;
            if (XQueryExtension(display, "XInputExtension", out var opcode, out _, out _) == 0 || XIQueryVersion(display, ref major, ref minor) != 0)
            {
                X11.XCloseDisplay(display);
                log.Info("raw button presses: the X server has no XInput2");
                return null;
            }
            var mask = stackalloc byte[4];
            mask[XIRawButtonPress >> 3] |= 1 << (XIRawButtonPress & 7);
            var eventMask = new XIEventMask { DeviceId = XIAllMasterDevices, MaskLength = 4, Mask = mask };
            _ = XISelectEvents(display, (nint)X11.XDefaultRootWindow(display), &eventMask, 1);
            X11.XFlush(display);
            return new XRawButtons(display, opcode);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            log.Info($"raw button presses: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Left presses since the last call, where the pointer was at the moment of reading, those over
    /// the window's rectangle (<paramref name="origin"/> and <paramref name="size"/> on the screen) only,
    /// in the window's pixels.
    /// </summary>
    public IReadOnlyList<Vector2> Read(Vector2 origin, Vector2 size)
    {
        presses.Clear();
        var ev = stackalloc long[24];
        while (XPending(display) > 0)
        {
            _ = XNextEvent(display, ev);
            var cookie = (XGenericEventCookie*)ev;
            if (cookie->Type != GenericEvent || cookie->Extension != opcode || XGetEventData(display, cookie) == 0) continue;
            var left = cookie->EvType == XIRawButtonPress && ((XIRawEvent*)cookie->Data)->Detail == LeftButton;
            XFreeEventData(display, cookie);
            if (left && PointerOnScreen() is { } at && at.X >= origin.X && at.Y >= origin.Y && at.X < origin.X + size.X && at.Y < origin.Y + size.Y)
                presses.Add(at - origin);
        }
        return presses;
    }

    // The root window always exists, so asking it can never raise an X error that would end the process.
    Vector2? PointerOnScreen() =>
        XQueryPointer(display, (nint)X11.XDefaultRootWindow(display), out _, out _, out var x, out var y, out _, out _, out _) == 0 ? null : new Vector2(x, y);

    public void Dispose() => X11.XCloseDisplay(display);

    [StructLayout(LayoutKind.Sequential)]
    struct XIEventMask
    {
        public int DeviceId;
        public int MaskLength;
        public byte* Mask;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XGenericEventCookie
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public uint Cookie;
        public void* Data;
    }

    [StructLayout(LayoutKind.Sequential)]
    struct XIRawEvent
    {
        public int Type;
        public nuint Serial;
        public int SendEvent;
        public nint Display;
        public int Extension;
        public int EvType;
        public nuint Time;
        public int DeviceId;
        public int SourceId;
        public int Detail;
    }

    [LibraryImport(Xlib, StringMarshalling = StringMarshalling.Utf8)] private static partial int XQueryExtension(nint display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(Xlib)] private static partial int XPending(nint display);
    [LibraryImport(Xlib)] private static partial int XNextEvent(nint display, long* ev);
    [LibraryImport(Xlib)] private static partial int XGetEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport(Xlib)] private static partial void XFreeEventData(nint display, XGenericEventCookie* cookie);
    [LibraryImport(Xlib)] private static partial int XQueryPointer(nint display, nint window, out nint root, out nint child, out int rootX, out int rootY, out int winX, out int winY, out uint mask);
    [LibraryImport(Xi)] private static partial int XIQueryVersion(nint display, ref int major, ref int minor);
    [LibraryImport(Xi)] private static partial int XISelectEvents(nint display, nint window, XIEventMask* masks, int count);
}
