using BlastIsles.Platform.Prefs;

namespace BlastIsles.Platform.Raylib;

/// <summary>A window's client area on the desktop, in pixels.</summary>
public readonly record struct WindowRect(int X, int Y, int Width, int Height);

/// <summary>What the window manager draws around the client area.</summary>
public readonly record struct FrameExtents(int Left, int Right, int Top, int Bottom)
{
    public static readonly FrameExtents None = new(0, 0, 0, 0);
}

/// <summary>
/// Where the window opens: the size and place it had when the game last closed, else the default
/// size centred, and either way wholly inside the work area, title bar included, so a window never
/// opens with its title bar off the screen.
/// </summary>
public static class WindowPlace
{
    public const string XKey = "settings.windowX";
    public const string YKey = "settings.windowY";
    public const string WidthKey = "settings.windowWidth";
    public const string HeightKey = "settings.windowHeight";

    /// <summary>Smaller than this, the menus no longer fit.</summary>
    public const int MinWidth = 640, MinHeight = 360;

    /// <summary>The remembered place; null where nothing usable is stored (a size below the minimum counts as none).</summary>
    public static WindowRect? Remembered(IPreferenceStore prefs, EngineLog log)
    {
        if (!prefs.HasKey(WidthKey) || !prefs.HasKey(HeightKey)) return null;
        int width = prefs.GetInt(WidthKey), height = prefs.GetInt(HeightKey);
        if (width < MinWidth || height < MinHeight)
        {
            log.Warning($"{WidthKey}/{HeightKey} {width}x{height} is not a usable window size; the default is used");
            return null;
        }
        // A size without a place is centred; int.MinValue marks the place as not given.
        var placed = prefs.HasKey(XKey) && prefs.HasKey(YKey);
        return new WindowRect(placed ? prefs.GetInt(XKey) : int.MinValue, placed ? prefs.GetInt(YKey) : int.MinValue, width, height);
    }

    public static void Remember(IPreferenceStore prefs, WindowRect place)
    {
        prefs.SetInt(XKey, place.X);
        prefs.SetInt(YKey, place.Y);
        prefs.SetInt(WidthKey, place.Width);
        prefs.SetInt(HeightKey, place.Height);
    }

    /// <summary>
    /// The client area to open: <paramref name="remembered"/> (or <paramref name="defaultWidth"/> ×
    /// <paramref name="defaultHeight"/> centred) shrunk to fit <paramref name="workArea"/> with its
    /// frame, then moved inside it.
    /// </summary>
    public static WindowRect Fit(WindowRect? remembered, int defaultWidth, int defaultHeight, WindowRect workArea, FrameExtents frame)
    {
        var roomX = workArea.Width - frame.Left - frame.Right;
        var roomY = workArea.Height - frame.Top - frame.Bottom;
        var width = Math.Max(Math.Min(remembered?.Width ?? defaultWidth, roomX), Math.Min(MinWidth, roomX));
        var height = Math.Max(Math.Min(remembered?.Height ?? defaultHeight, roomY), Math.Min(MinHeight, roomY));
        var left = workArea.X + frame.Left;
        var top = workArea.Y + frame.Top;
        var x = remembered is { X: not int.MinValue } r ? r.X : left + (roomX - width) / 2;
        var y = remembered is { Y: not int.MinValue } s ? s.Y : top + (roomY - height) / 2;
        return new WindowRect(Math.Clamp(x, left, Math.Max(left, left + roomX - width)), Math.Clamp(y, top, Math.Max(top, top + roomY - height)), width, height);
    }
}
