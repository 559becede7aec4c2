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

    /// <summary>
    /// A real left click in the middle of <paramref name="rect"/> of the window titled
    /// <paramref name="title"/>, held over several frames of <paramref name="game"/> (a press shorter
    /// than a frame may not be seen); the reply to the frames run after the release.
    /// </summary>
    public static async Task<System.Text.Json.Nodes.JsonObject> ClickHeld(string xdotool, string display, string title, GameProcess game, (System.Numerics.Vector2 TopLeft, System.Numerics.Vector2 Size) rect)
    {
        var aim = rect.TopLeft + rect.Size / 2f;
        await MoveInto(xdotool, display, title, (int)aim.X, (int)aim.Y);
        await game.Send("""{"cmd":"frames","n":3}""");
        await Button(xdotool, display, "mousedown");
        await game.Send("""{"cmd":"frames","n":4}""");
        await Button(xdotool, display, "mouseup");
        return await game.Send("""{"cmd":"frames","n":4}""");
    }

    /// <summary>"mousedown" or "mouseup" of the left button.</summary>
    public static Task Button(string xdotool, string display, string action) => Run(xdotool, display, action, "1");

    /// <summary>Runs an X tool on <paramref name="display"/>; its output, or the test fails with its errors.</summary>
    internal static async Task<string> Run(string xdotool, string display, params string[] args)
    {
        var start = new ProcessStartInfo(xdotool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start) ?? throw new InvalidOperationException($"{Path.GetFileName(xdotool)} did not start");
        var output = p.StandardOutput.ReadToEndAsync();
        await p.WaitForExitAsync();
        Assert.True(p.ExitCode == 0, await p.StandardError.ReadToEndAsync());
        return await output;
    }
}
