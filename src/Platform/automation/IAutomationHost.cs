namespace BlastIsles.Platform.Automation;

/// <summary>What the automation driver needs from the host that runs the world (window or headless).</summary>
public interface IAutomationHost
{
    /// <summary>Runs one whole frame, drawing included where there is a window.</summary>
    void RunFrame();

    /// <summary>Saves a PNG of the window to <paramref name="path"/>; returns null on success, else why it failed.</summary>
    string? TakeScreenshot(string path);

    /// <summary>
    /// The player closed the window: no more frames can run. The driver stops running frames,
    /// answers the command in hand, reads no further command, and quits.
    /// </summary>
    bool Closed { get; }

    /// <summary>Runs the quit hooks and saves the preference store; the driver returns right after.</summary>
    void Quit();
}
