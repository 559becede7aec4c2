using System.Diagnostics;

namespace BlastIsles.Window.Tests;

/// <summary>
/// A desktop as a player has one: a private X server with a real window manager (openbox) on it,
/// driven with wmctrl, xdotool and xprop as a desktop user's clicks on title bars and task bars would.
/// </summary>
public sealed class DesktopFixture : IDisposable
{
    public const string Title = "Blast Isles";
    static readonly string[] Tools = ["openbox", "wmctrl", "xdotool", "xprop", "xwininfo", "xmessage"];
    static readonly TimeSpan ManagerStart = TimeSpan.FromSeconds(20);

    readonly XServer server = new();
    readonly Process? manager;
    readonly List<Process> others = [];
    int opened;

    public DesktopFixture()
    {
        if (server.SkipReason is not null) { SkipReason = server.SkipReason; return; }
        if (Tools.FirstOrDefault(t => XServer.FindOnPath(t) is null) is { } missing) { SkipReason = $"{missing} is not installed"; return; }
        manager = StartOnDisplay("openbox");
        var waited = Stopwatch.StartNew();
        while (!ManagerAnswers())
        {
            if (waited.Elapsed > ManagerStart) throw new InvalidOperationException("openbox did not take the display");
            Thread.Sleep(50);
        }
    }

    public string Display => server.Display!;
    public string? SkipReason { get; }

    public IReadOnlyDictionary<string, string?> Environment => new Dictionary<string, string?> { ["DISPLAY"] = Display };

    public void Require() => Skip.If(SkipReason is not null, SkipReason);

    /// <summary>Runs an X tool against the desktop and returns what it printed; fails the test when it fails.</summary>
    public Task<string> Run(string tool, params string[] args) => XInput.Run(XServer.FindOnPath(tool)!, Display, args);

    /// <summary>The id of the game's top-level window, waiting for it to appear.</summary>
    public async Task<string> GameWindow() => (await Run("xdotool", "search", "--sync", "--name", $"^{Title}$")).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];

    /// <summary>Another application's window, opened over the desktop and given the focus; closed with the fixture.</summary>
    public async Task<string> OpenOtherWindow()
    {
        var title = $"other-{++opened}";
        others.Add(StartOnDisplay("xmessage", "-title", title, "another application"));
        var id = (await Run("xdotool", "search", "--sync", "--name", $"^{title}$")).Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        await Run("xdotool", "windowactivate", "--sync", id);
        return id;
    }

    /// <summary>The atoms of the window's _NET_WM_STATE (full screen, hidden, …).</summary>
    public async Task<string> State(string window) => await Run("xprop", "-id", window, "_NET_WM_STATE");

    /// <summary>The manager's stacking order of its windows, bottom first, as window ids.</summary>
    public async Task<long[]> Stacking()
    {
        var line = await Run("xprop", "-root", "_NET_CLIENT_LIST_STACKING");
        return line[(line.IndexOf('#', StringComparison.Ordinal) + 1)..]
            .Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(id => Convert.ToInt64(id, 16)).ToArray();
    }

    /// <summary>The window's client area on the screen and the frame the manager draws around it.</summary>
    public async Task<(int X, int Y, int Width, int Height, int[] Frame)> Geometry(string window)
    {
        var info = await Run("xwininfo", "-id", window);
        int Field(string name) => int.Parse(info.Split('\n').First(l => l.Trim().StartsWith(name, StringComparison.Ordinal)).Split(':')[1].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        var extents = await Run("xprop", "-id", window, "_NET_FRAME_EXTENTS");
        var frame = extents[(extents.IndexOf('=', StringComparison.Ordinal) + 1)..].Split(',').Select(v => int.Parse(v.Trim(), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        return (Field("Absolute upper-left X"), Field("Absolute upper-left Y"), Field("Width"), Field("Height"), frame);
    }

    bool ManagerAnswers()
    {
        using var check = StartOnDisplay("wmctrl", "-m");
        check.WaitForExit();
        return check.ExitCode == 0;
    }

    Process StartOnDisplay(string tool, params string[] args)
    {
        var start = new ProcessStartInfo(XServer.FindOnPath(tool)!) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = Display;
        var process = Process.Start(start) ?? throw new InvalidOperationException($"{tool} did not start");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return process;
    }

    /// <summary>Closes the other applications' windows a test opened.</summary>
    public void CloseOthers()
    {
        foreach (var p in others)
        {
            if (!p.HasExited) p.Kill();
            p.WaitForExit();
            p.Dispose();
        }
        others.Clear();
    }

    public void Dispose()
    {
        CloseOthers();
        if (manager is { HasExited: false }) manager.Kill();
        manager?.WaitForExit();
        manager?.Dispose();
        server.Dispose();
    }
}
