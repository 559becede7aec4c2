using System.Runtime.InteropServices;
using System.Text;

namespace BlastIsles.Platform.Os;

/// <summary>
/// Reads small files that the player (or anyone) may have replaced by something else: only a
/// regular file is opened at all, since a named pipe would wait for a writer for ever and a device
/// such as /dev/zero never ends, and never more than a set number of bytes is read.
/// </summary>
public static partial class RegularFile
{
    /// <summary>
    /// The text of the file at <paramref name="path"/> (links followed), or null with why not:
    /// it is no regular file, or it holds more than <paramref name="maxBytes"/>.
    /// </summary>
    /// <exception cref="IOException">The file cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static string? ReadText(string path, long maxBytes, out string? refusal)
    {
        if (!IsRegular(path))
        {
            refusal = "it is not a regular file";
            return null;
        }
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        var bytes = new byte[maxBytes + 1];
        var read = 0;
        while (read < bytes.Length && stream.Read(bytes, read, bytes.Length - read) is var n and > 0) read += n;
        if (read > maxBytes)
        {
            refusal = $"it is larger than {maxBytes / 1024} KiB";
            return null;
        }
        refusal = null;
        return new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetString(bytes, 0, read).TrimStart('\uFEFF');
    }

    static bool IsRegular(string path)
    {
        if (!OperatingSystem.IsLinux()) return !Directory.Exists(path);
        // statx's record has one layout on every Linux architecture, unlike stat's.
        Span<byte> record = stackalloc byte[StatxSize];
        if (Statx(AtCurrentDirectory, path, 0, StatxType, ref MemoryMarshal.GetReference(record)) != 0)
            throw new IOException($"{path} cannot be examined (error {Marshal.GetLastPInvokeError()})");
        var mode = BitConverter.ToUInt16(record[ModeOffset..]);
        return (mode & FileTypeMask) == RegularType;
    }

    const int AtCurrentDirectory = -100;
    const uint StatxType = 1;
    const int StatxSize = 256;
    const int ModeOffset = 28;
    const int FileTypeMask = 0xF000;
    const int RegularType = 0x8000;

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int directory, string path, int flags, uint mask, ref byte record);
}
