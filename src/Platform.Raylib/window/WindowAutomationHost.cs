using BlastIsles.Platform.Automation;

namespace BlastIsles.Platform.Raylib;

/// <summary>
/// The automation driver's host with a window: real frames, drawn, and screenshots of them.
/// Closing the window ends the run as it does without automation: the driver stops reading
/// commands and quits the world (which saves).
/// </summary>
public sealed class WindowAutomationHost(WindowHost host) : IAutomationHost
{
    public void RunFrame()
    {
        if (Closed) return;
        host.RunFrame();
        if (Closed) host.World.Log.Info("the window was closed; leaving");
    }

    public bool Closed => host.CloseRequested;

    public string? TakeScreenshot(string path)
    {
        if (string.IsNullOrWhiteSpace(path)) return "screenshot needs a file path";
        if (Closed) return "the window was closed";
        try
        {
            return host.Screenshot(path) ? null : $"the screenshot could not be written to {Path.GetFullPath(path)}";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"the screenshot could not be written: {e.Message}";
        }
    }

    public void Quit() => host.Leave();
}
