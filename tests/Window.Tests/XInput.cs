using System.Diagnostics;

namespace BlastIsles.Window.Tests;

/// <summary>Keyboard and mouse events into the test's X server through xdotool.</summary>
static class XInput
{
    public static Task Key(string xdotool, string display, string action, string key) => Run(xdotool, display, action, key);

    /// <summary>Puts the pointer at (<paramref name="x"/>, <paramref name="y"/>) inside the window titled <paramref name="title"/>.</summary>
    public static async Task MoveInto(string xdotool, string display, string title, int x, int y)
    {
        var window = (await Run(xdotool, display, "search", "--sync", "--name", $"^{title}$")).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        await Run(xdotool, display, "mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>Types <paramref name="text"/> into the focused window, one key every <paramref name="delayMs"/> milliseconds.</summary>
    public static Task Type(string xdotool, string display, string text, int delayMs) =>
        Run(xdotool, display, "type", "--delay", delayMs.ToString(System.Globalization.CultureInfo.InvariantCulture), text);

    /// <summary>"mousedown" or "mouseup" of the left button.</summary>
    public static Task Button(string xdotool, string display, string action) => Run(xdotool, display, action, "1");

    static async Task<string> Run(string xdotool, string display, params string[] args)
    {
        var start = new ProcessStartInfo(xdotool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        var output = p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        Assert.True(p.ExitCode == 0, await p.StandardError.ReadToEndAsync());
        return await output;
    }
}
