using BlastIsles.Platform.Automation;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The automation driver's host with a window: real frames, drawn, and screenshots of them.
/// Closing the window ends the run as it does without automation: the world quits (and saves),
/// then the process exits with code 0, since the driver has no way to be told to stop reading.
/// </summary>
public sealed class WindowAutomationHost(WindowHost host) : IAutomationHost
{
    public void RunFrame()
    {
        host.RunFrame();
        if (!host.CloseRequested) return;
        host.World.Quit();
        host.World.Log.Info("the window was closed; leaving");
        Environment.Exit(0);
    }

    public string? TakeScreenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "screenshot needs a file path";
        try
        {
            return host.Screenshot(path) ? null : $"the screenshot could not be written to {Path.GetFullPath(path)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the screenshot could not be written: {e.Message}";
        }
    }

    public void Quit() => host.World.Quit();
}
