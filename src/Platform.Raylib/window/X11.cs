using System.Runtime.InteropServices;

namespace BlastIsles.Platform.Raylib;

/// <summary>The few Xlib calls the window needs to talk to the window manager, which Raylib does not offer.</summary>
static unsafe partial class X11
{
    const string Lib = "libX11.so.6";

    // Calls whose int result Xlib always sets to 1 are declared void.

    public const long AnyPropertyType = 0;
    public const int ClientMessage = 33;
    public const long SubstructureNotifyMask = 1L << 19;
    public const long SubstructureRedirectMask = 1L << 20;

    [LibraryImport(Lib)]
    public static partial nint XOpenDisplay(nint name);

    [LibraryImport(Lib)]
    public static partial void XCloseDisplay(nint display);

    [LibraryImport(Lib)]
    public static partial nuint XDefaultRootWindow(nint display);

    [LibraryImport(Lib, StringMarshalling = StringMarshalling.Utf8)]
    public static partial nuint XInternAtom(nint display, string name, int onlyIfExists);

    [LibraryImport(Lib)]
    public static partial int XGetWindowProperty(nint display, nuint window, nuint property, nint offset, nint length, int delete,
        nuint requestedType, out nuint actualType, out int actualFormat, out nuint items, out nuint bytesAfter, out nint data);

    [LibraryImport(Lib)]
    public static partial void XFree(nint data);

    [LibraryImport(Lib)]
    public static partial int XSendEvent(nint display, nuint window, int propagate, nint eventMask, ClientMessageEvent* message);

    [LibraryImport(Lib)]
    public static partial void XFlush(nint display);

    /// <summary>Sets the process-wide handler of protocol errors; returns the one it replaces.</summary>
    [LibraryImport(Lib)]
    public static partial nint XSetErrorHandler(nint handler);

    public const byte BadWindow = 3;
    public const byte BadDrawable = 9;

    /// <summary>Xlib's report of a failed request.</summary>
    [StructLayout(LayoutKind.Explicit)]
    public struct ErrorEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(8)] public nint Display;
        [FieldOffset(16)] public nuint ResourceId;
        [FieldOffset(24)] public nuint Serial;
        [FieldOffset(32)] public byte ErrorCode;
        [FieldOffset(33)] public byte RequestCode;
        [FieldOffset(34)] public byte MinorCode;
    }

    /// <summary>Xlib's client message, padded to the size of its event union (24 longs).</summary>
    [StructLayout(LayoutKind.Explicit, Size = 192)]
    public struct ClientMessageEvent
    {
        [FieldOffset(0)] public int Type;
        [FieldOffset(16)] public int SendEvent;
        [FieldOffset(24)] public nint Display;
        [FieldOffset(32)] public nuint Window;
        [FieldOffset(40)] public nuint MessageType;
        [FieldOffset(48)] public int Format;
        [FieldOffset(56)] public nint Data0;
        [FieldOffset(64)] public nint Data1;
        [FieldOffset(72)] public nint Data2;
        [FieldOffset(80)] public nint Data3;
        [FieldOffset(88)] public nint Data4;
    }

    /// <summary>
    /// A property of 32-bit items (atoms, windows, cardinals), which Xlib hands over as C longs;
    /// empty when the window has none.
    /// </summary>
    public static long[] Longs(nint display, nuint window, nuint property)
    {
        if (property == 0) return [];
        if (XGetWindowProperty(display, window, property, 0, 1024, 0, (nuint)AnyPropertyType,
                out _, out var format, out var items, out _, out var data) != 0 || data == 0) return [];
        try
        {
            if (format != 32) return [];
            var values = new long[(int)items];
            for (var i = 0; i < values.Length; i++) values[i] = ((nint*)data)[i];
            return values;
        }
        finally { XFree(data); }
    }
}

/// <summary>The C library's environment, which the window library reads (the runtime keeps its own copy).</summary>
static partial class Libc
{
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    public static partial int unsetenv(string name);
}
