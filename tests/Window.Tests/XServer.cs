using System.Diagnostics;

namespace BlastIsles.Window.Tests;

/// <summary>
/// A private virtual X server for the window tests (Xvfb picks a free display number and reports
/// it). Where Xvfb is missing, an existing DISPLAY is used; with neither, the tests skip.
/// </summary>
public sealed class XServer : IDisposable
{
    readonly Process? xvfb;

    /// <param name="screen">The screen's width, height and depth, as Xvfb takes them.</param>
    public XServer(string screen = "1280x720x24")
    {
        var binary = FindOnPath("Xvfb");
        if (binary is null)
        {
            Display = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(Display))
                SkipReason = "no X server can be started here: Xvfb is not installed and DISPLAY is not set";
            return;
        }
        var start = new ProcessStartInfo(binary) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        xvfb = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        xvfb.ErrorDataReceived += (_, _) => { };
        xvfb.BeginErrorReadLine();
        var number = xvfb.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
            throw new InvalidOperationException($"Xvfb exited with code {(xvfb.HasExited ? xvfb.ExitCode : -1)} before naming its display");
        Display = ":" + number.Trim();
    }

    /// <summary>The display to open windows on, e.g. ":1".</summary>
    public string? Display { get; }

    /// <summary>Why window tests cannot run here; null when they can.</summary>
    public string? SkipReason { get; }

    internal static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "")
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);

    public void Dispose()
    {
        if (xvfb is null) return;
        if (!xvfb.HasExited) xvfb.Kill();
        xvfb.WaitForExit();
        xvfb.Dispose();
    }
}
