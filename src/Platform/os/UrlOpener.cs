using System.Diagnostics;

namespace BlastIsles.Platform.Os;

/// <summary>Opens web pages, mail drafts and store pages with the operating system's own opener.</summary>
public interface IUrlOpener
{
    /// <summary>True when the opener was started; false (and logged) for a URL it refuses or cannot open.</summary>
    bool Open(string url);
}

/// <summary>
/// The desktop opener: xdg-open on Linux, open on macOS, the shell's URL handler on Windows. The URL
/// is passed as one argument, never through a command shell, and only http, https and mailto are opened.
/// </summary>
public sealed class SystemUrlOpener(EngineLog log) : IUrlOpener
{
    static readonly string[] AllowedSchemes = [Uri.UriSchemeHttp, Uri.UriSchemeHttps, Uri.UriSchemeMailto];

    /// <summary>The URLs opened so far, in order (what a test or the automation driver can check).</summary>
    public List<string> Opened { get; } = [];

    public bool Open(string url)
    {
        if (!IsOpenable(url))
        {
            log.Warning($"Not opening '{url}': only http, https and mailto addresses are opened");
            return false;
        }
        try
        {
            using var p = Process.Start(StartInfo(url));
            Opened.Add(url);
            return true;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning($"Could not open {url}: {e.Message}");
            return false;
        }
    }

    public static bool IsOpenable(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && AllowedSchemes.Contains(uri.Scheme);

    static ProcessStartInfo StartInfo(string url)
    {
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }

    /// <summary>Escapes text for a query value or a mailto subject and body.</summary>
    public static string Escape(string text) => Uri.EscapeDataString(text);
}
