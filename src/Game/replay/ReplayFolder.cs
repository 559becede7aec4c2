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
