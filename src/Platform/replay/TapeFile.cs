using System.Buffers.Binary;

namespace BlastIsles.Platform.Replay;

/// <summary>
/// The container of a tape on disk: a fixed mark and format number, then blocks, each with its
/// kind, length and a CRC-32 of its content. Blocks are appended while the recording runs, so a
/// crash leaves every whole block readable; a flipped byte fails its block's check instead of
/// playing back as some other input.
/// </summary>
public static class TapeFile
{
    static ReadOnlySpan<byte> Mark => "BLISTAPE"u8;

    /// <summary>The layout of blocks and frames; a file of another number is refused.</summary>
    public const ushort FormatVersion = 1;

    public enum BlockKind : byte { Header = 1, Frames = 2, End = 3 }

    const int BlockOverhead = 1 + 4 + 4;

    public static void WriteStart(Stream sink)
    {
        Span<byte> start = stackalloc byte[10];
        Mark.CopyTo(start);
        BinaryPrimitives.WriteUInt16LittleEndian(start[8..], FormatVersion);
        sink.Write(start);
    }

    public static void WriteBlock(Stream sink, BlockKind kind, ReadOnlySpan<byte> payload)
    {
        Span<byte> head = stackalloc byte[5];
        head[0] = (byte)kind;
        BinaryPrimitives.WriteUInt32LittleEndian(head[1..], (uint)payload.Length);
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32LittleEndian(tail, Crc32.Of(payload, Crc32.Of(head[..1])));
        sink.Write(head);
        sink.Write(payload);
        sink.Write(tail);
    }

    /// <summary>The blocks of <paramref name="file"/> in order; a block cut off by a crash at the very end is left out and reported through <paramref name="cutShort"/>.</summary>
    public static List<(BlockKind Kind, ReadOnlyMemory<byte> Payload)> ReadBlocks(ReadOnlyMemory<byte> file, out bool cutShort)
    {
        var span = file.Span;
        if (span.Length < 10 || !span[..8].SequenceEqual(Mark)) throw new TapeFormatException("it is not a replay file");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(span[8..]);
        if (version != FormatVersion) throw new TapeFormatException($"it is in replay format {version}, this build reads format {FormatVersion}");
        var blocks = new List<(BlockKind, ReadOnlyMemory<byte>)>();
        var at = 10;
        cutShort = false;
        while (at < span.Length)
        {
            if (span.Length - at < BlockOverhead) { cutShort = true; break; }
            var kind = span[at];
            var length = BinaryPrimitives.ReadUInt32LittleEndian(span[(at + 1)..]);
            if (length > (uint)(span.Length - at - BlockOverhead)) { cutShort = true; break; }
            var payload = file.Slice(at + 5, (int)length);
            var stored = BinaryPrimitives.ReadUInt32LittleEndian(span[(at + 5 + (int)length)..]);
            if (Crc32.Of(payload.Span, Crc32.Of(span.Slice(at, 1))) != stored) throw new TapeFormatException("it is damaged (a block fails its check)");
            if (kind is < (byte)BlockKind.Header or > (byte)BlockKind.End) throw new TapeFormatException($"it holds a block of unknown kind {kind}");
            blocks.Add(((BlockKind)kind, payload));
            at += BlockOverhead + (int)length;
        }
        return blocks;
    }
}

/// <summary>CRC-32 (the common reflected 0xEDB88320 polynomial), chained over several spans.</summary>
public static class Crc32
{
    static readonly uint[] Table = BuildTable();

    static uint[] BuildTable()
    {
        var table = new uint[256];
        for (var i = 0u; i < 256; i++)
        {
            var c = i;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[i] = c;
        }
        return table;
    }

    /// <summary>The CRC of <paramref name="data"/> following data whose CRC was <paramref name="before"/> (0 to start).</summary>
    public static uint Of(ReadOnlySpan<byte> data, uint before = 0)
    {
        var c = ~before;
        foreach (var b in data) c = Table[(c ^ b) & 0xFF] ^ (c >> 8);
        return ~c;
    }
}
