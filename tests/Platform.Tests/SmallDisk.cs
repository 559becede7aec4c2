using System.Diagnostics;

namespace BlastIsles.Platform.Tests;

/// <summary>
/// A real file system of a few kilobytes (a tmpfs mounted for the test), so a full disk fails the
/// very writes the game makes. Where no file system can be mounted (not the superuser, a sandbox
/// that forbids it) the test is skipped with the reason.
/// </summary>
public sealed class SmallDisk : IDisposable
{
    readonly List<string> fillers = [];

    SmallDisk(string root) => Root = root;

    public string Root { get; }

    public static SmallDisk Mount(int kilobytes)
    {
        Skip.IfNot(Environment.IsPrivilegedProcess, "mounting a small file system needs the superuser");
        var root = Path.Combine(Path.GetTempPath(), "blast-isles-disk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var refused = Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", root);
        if (refused is not null) Directory.Delete(root);
        Skip.If(refused is not null, $"no small file system could be mounted: {refused}");
        return new SmallDisk(root);
    }

    /// <summary>Takes every byte still free, so the next write that needs a new block fails.</summary>
    public void Fill()
    {
        var filler = Path.Combine(Root, $"filler{fillers.Count}");
        fillers.Add(filler);
        using var stream = new FileStream(filler, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 1);
        var block = new byte[512];
        try
        {
            while (true) stream.Write(block);
        }
        catch (IOException)
        {
            // Full: exactly the state under test.
        }
    }

    /// <summary>Gives back what <see cref="Fill"/> took.</summary>
    public void Free()
    {
        foreach (var filler in fillers) File.Delete(filler);
        fillers.Clear();
    }

    public void Dispose()
    {
        if (Run("umount", "-l", Root) is { } error) throw new InvalidOperationException($"umount failed: {error}");
        Directory.Delete(Root);
    }

    /// <summary>Null when the program succeeded, else what it said.</summary>
    static string? Run(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return p.ExitCode == 0 ? null : error.Trim();
    }
}
