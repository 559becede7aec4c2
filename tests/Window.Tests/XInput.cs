using System.Diagnostics;

namespace BlastIsles.Window.Tests;

/// <summary>Keyboard events into the test's X server through xdotool.</summary>
static class XInput
{
    public static async Task Key(string xdotool, string display, string action, string key)
    {
        var start = new ProcessStartInfo(xdotool) { UseShellExecute = false, RedirectStandardError = true };
        start.ArgumentList.Add(action);
        start.ArgumentList.Add(key);
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        await p.WaitForExitAsync();
        Assert.True(p.ExitCode == 0, await p.StandardError.ReadToEndAsync());
    }
}
