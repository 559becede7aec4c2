using System.Globalization;

namespace BlastIsles.Replay;

/// <summary>
/// The replays under <c>replays/</c> in the data folder: a new file per match, named by when it
/// began so names sort by age, and the last <see cref="Kept"/> kept plus every starred one.
/// </summary>
public sealed class ReplayFolder(string path)
{
    public const string Name = "replays";
    public const string Extension = ".replay";

    /// <summary>Unstarred replays kept, newest first.</summary>
    public const int Kept = 50;

    public string Path { get; } = path;

    public static ReplayFolder In(string dataDirectory) => new(System.IO.Path.Combine(dataDirectory, Name));

    /// <summary>
    /// The full path of a replay named by the history; null for an empty name or one that is not a
    /// plain file name of this folder's kind, so a stored name can never reach outside it.
    /// </summary>
    public string? FileFor(string fileName)
    {
        if (fileName.Length == 0 || System.IO.Path.GetFileName(fileName) != fileName || fileName is "." or ".."
            || !fileName.EndsWith(Extension, StringComparison.Ordinal)) return null;
        return System.IO.Path.Combine(Path, fileName);
    }

    /// <summary>Creates a new file for a match begun at <paramref name="startedAt"/>; IO errors are the caller's to handle.</summary>
    public FileStream Create(DateTime startedAt, int arena, out string fileName)
    {
        Directory.CreateDirectory(Path);
        var stem = string.Create(CultureInfo.InvariantCulture, $"match-{startedAt:yyyyMMdd-HHmmss}-arena{arena}");
        for (var n = 0; ; n++)
        {
            fileName = n == 0 ? stem + Extension : string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}{Extension}");
            try { return new FileStream(System.IO.Path.Combine(Path, fileName), FileMode.CreateNew, FileAccess.Write, FileShare.Read); }
            catch (IOException) when (File.Exists(System.IO.Path.Combine(Path, fileName))) { }
        }
    }

    /// <summary>Deletes the oldest unstarred replays beyond <see cref="Kept"/>; <paramref name="keep"/> (the one being written) is never touched.</summary>
    public void Prune(IReadOnlySet<string> starred, string keep)
    {
        if (!Directory.Exists(Path)) return;
        var files = Directory.GetFiles(Path, "*" + Extension)
            .Select(System.IO.Path.GetFileName)
            .OfType<string>()
            .Where(f => !starred.Contains(f) && f != keep)
            .OrderByDescending(f => f, StringComparer.Ordinal)
            .Skip(Kept - 1);
        foreach (var f in files) File.Delete(System.IO.Path.Combine(Path, f));
    }
}
