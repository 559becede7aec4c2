namespace BlastIsles.Desktop;

/// <summary>
/// The data folder held by one copy of the game at a time: two copies on one store would each write
/// their own progress over the other's. The lock is the operating system's, on a file in the folder,
/// so it goes with the process however it ends; a crash never leaves the folder locked.
/// </summary>
sealed class DataFolderLock : IDisposable
{
    public const string FileName = "blast-isles.lock";

    readonly FileStream file;

    DataFolderLock(FileStream file) => this.file = file;

    /// <summary>The folder's lock; null when another process holds it.</summary>
    /// <exception cref="IOException">The lock file cannot be made at all (no permission, no space).</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static DataFolderLock? TryTake(string dataDirectory)
    {
        Directory.CreateDirectory(dataDirectory);
        var path = Path.Combine(dataDirectory, FileName);
        try
        {
            // No sharing: on Linux and macOS the runtime takes an exclusive advisory lock for it, on
            // Windows the file itself is held; either way a second opener is refused.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (e.HResult is WouldBlock or SharingViolation or LockViolation)
        {
            return null;
        }
    }

    // How a refused lock shows: the lock call's own error where the runtime locks with flock (Linux,
    // macOS), a sharing or lock violation on Windows.
    const int WouldBlock = 11;
    const int SharingViolation = unchecked((int)0x80070020);
    const int LockViolation = unchecked((int)0x80070021);

    public void Dispose() => file.Dispose();
}
