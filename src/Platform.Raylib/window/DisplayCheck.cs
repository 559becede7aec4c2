namespace BlastIsles.Platform.Raylib;

/// <summary>
/// Opening a window without a display is a native crash that .NET cannot catch, so the program asks
/// this first and explains itself instead.
/// </summary>
public static class DisplayCheck
{
    public static bool HasDisplay(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>The one line that explains it, led by the program's own name.</summary>
    public static string NoDisplayMessage(string program) =>
        $"{program}: no display found (neither DISPLAY nor WAYLAND_DISPLAY is set); run with --headless or start an X server";
}
