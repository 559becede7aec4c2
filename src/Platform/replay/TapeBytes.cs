using System.Buffers.Binary;
using System.Text;

namespace BlastIsles.Platform.Replay;

/// <summary>
/// A growing byte buffer with the few encodings a tape needs: variable-length integers (small
/// numbers take one byte), little-endian floats and doubles, and UTF-8 strings with their length.
/// It is reused from block to block, so a recording allocates nothing once it has grown.
/// </summary>
public sealed class TapeBytes
{
    byte[] buffer = new byte[256];

    public int Length { get; private set; }

    public ReadOnlySpan<byte> Written => buffer.AsSpan(0, Length);

    public void Clear() => Length = 0;

    public void Byte(byte value) => Take(1)[0] = value;

    public void VarUInt(ulong value)
    {
        while (value >= 0x80)
        {
            Byte((byte)(value | 0x80));
            value >>= 7;
        }
        Byte((byte)value);
    }

    /// <summary>Zig-zag first, so that small negative numbers stay short too.</summary>
    public void VarInt(long value) => VarUInt((ulong)((value << 1) ^ (value >> 63)));

    public void Float(float value) => BinaryPrimitives.WriteSingleLittleEndian(Take(4), value);

    public void Double(double value) => BinaryPrimitives.WriteDoubleLittleEndian(Take(8), value);

    public void UInt32(uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Take(4), value);

    public void String(string value)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        VarUInt((ulong)count);
        Encoding.UTF8.GetBytes(value, Take(count));
    }

    public void Bytes(ReadOnlySpan<byte> bytes) => bytes.CopyTo(Take(bytes.Length));

    Span<byte> Take(int count)
    {
        if (Length + count > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, Length + count));
        var span = buffer.AsSpan(Length, count);
        Length += count;
        return span;
    }
}

/// <summary>Reads what <see cref="TapeBytes"/> wrote; running past the end is a <see cref="TapeFormatException"/>, never a crash.</summary>
public ref struct TapeReader(ReadOnlySpan<byte> bytes)
{
    readonly ReadOnlySpan<byte> bytes = bytes;
    int at;

    public readonly bool AtEnd => at >= bytes.Length;

    public byte Byte() => Take(1)[0];

    public ulong VarUInt()
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = Byte();
            value |= (ulong)(b & 0x7F) << shift;
            if (b < 0x80) return value;
        }
        throw new TapeFormatException("a number in it runs on too long");
    }

    public long VarInt()
    {
        var raw = VarUInt();
        return (long)(raw >> 1) ^ -(long)(raw & 1);
    }

    /// <summary>A count or size that must fit in what is left of the data.</summary>
    public int Count()
    {
        var n = VarUInt();
        if (n > (ulong)(bytes.Length - at)) throw new TapeFormatException("a length in it is larger than the data");
        return (int)n;
    }

    public float Float() => BinaryPrimitives.ReadSingleLittleEndian(Take(4));

    public double Double() => BinaryPrimitives.ReadDoubleLittleEndian(Take(8));

    public string String() => Encoding.UTF8.GetString(Take(Count()));

    ReadOnlySpan<byte> Take(int count)
    {
        if (count > bytes.Length - at) throw new TapeFormatException("it ends in the middle of a record");
        var span = bytes.Slice(at, count);
        at += count;
        return span;
    }
}

/// <summary>A tape that cannot be read as one: foreign, damaged or cut inside a record. The message completes "the replay cannot be read: …".</summary>
public sealed class TapeFormatException(string message) : Exception(message);
