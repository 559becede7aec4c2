using System.Globalization;
using System.Text;

namespace BlastIsles.Platform;

/// <summary>
/// One file of the engine log: buffered lines, kept under a size by setting the file aside as its one
/// older copy, and never a fault for the game. A write the disk refuses (full, gone, no permission)
/// drops what was waiting; the lines are counted, and the first write that succeeds again starts
/// with one line saying how many were lost.
/// </summary>
sealed class LogFile(string path, long maxBytes) : IDisposable
{
    const int BufferChars = 1 << 15;

    StreamWriter? writer;
    // The bytes of each line since the file was last known to hold everything, so a refused write
    // that stopped part way counts exactly the lines that did not reach the disk.
    readonly Queue<int> unwritten = new();
    long confirmedLength;
    long dropped;
    string droppedWhy = "";

    /// <summary>Creates the file now rather than at its first line; false (and nothing thrown) when the disk refuses.</summary>
    public bool Open() => writer is not null || TryOpen();

    public void WriteLine(string line)
    {
        if (!Open())
        {
            dropped++;
            return;
        }
        unwritten.Enqueue(Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length);
        try
        {
            // A full buffer goes to the disk inside the write, so it can fail here as well as at a flush.
            writer!.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refused(e);
        }
    }

    /// <summary>Lines were dropped and not yet told of: the next flush tries the disk again even with nothing new.</summary>
    public bool Owes => dropped > 0;

    public void Flush()
    {
        // With lines dropped and none new, the count is still owed: once the disk has room, it is told.
        if (writer is null && (!Owes || !TryOpen())) return;
        try
        {
            writer!.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Refused(e);
            return;
        }
        unwritten.Clear();
        dropped = 0;
        confirmedLength = writer!.BaseStream.Length;
        if (confirmedLength > maxBytes) SetAside();
    }

    public void Dispose()
    {
        Flush();
        Release();
    }

    /// <summary>What the writer still held may be partly on the disk; the rest is lost with this writer.</summary>
    void Refused(Exception e)
    {
        droppedWhy = e.Message;
        Release();
        CountDropped();
    }

    void CountDropped()
    {
        var landed = Length() - confirmedLength;
        while (unwritten.TryDequeue(out var bytes))
        {
            if (bytes <= landed) landed -= bytes;
            else dropped++;
        }
        confirmedLength = Length();
    }

    long Length()
    {
        try
        {
            return new FileInfo(path).Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return 0;
        }
    }

    bool TryOpen()
    {
        try
        {
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            writer = new StreamWriter(stream, bufferSize: BufferChars) { AutoFlush = false };
            confirmedLength = stream.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            droppedWhy = e.Message;
            return false;
        }
        if (dropped > 0)
        {
            // The refused write may have stopped inside a line; the note starts on a line of its own.
            var note = (EndsInsideLine() ? Environment.NewLine : "") +
                       string.Create(CultureInfo.InvariantCulture, $"Warning: {dropped} log {(dropped == 1 ? "line" : "lines")} could not be written to {path} ({droppedWhy}) and {(dropped == 1 ? "was" : "were")} dropped");
            writer.WriteLine(note);
            // The note is not one of the counted lines: should it be refused too, it is written again with the next count.
            confirmedLength += Encoding.UTF8.GetByteCount(note) + Environment.NewLine.Length;
        }
        return true;
    }

    bool EndsInsideLine()
    {
        try
        {
            using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (read.Length == 0) return false;
            read.Seek(-1, SeekOrigin.End);
            return read.ReadByte() != '\n';
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    void SetAside()
    {
        Release();
        try
        {
            File.Move(path, EngineLog.OlderCopyOf(path), overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file goes on growing past its size rather than losing lines; the next flush tries again.
            droppedWhy = e.Message;
        }
    }

    void Release()
    {
        try
        {
            writer?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The disk refused the last of the buffer as well; it was already counted as dropped.
        }
        writer = null;
    }
}
