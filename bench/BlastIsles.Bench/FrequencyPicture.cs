/*
 * Draws a spectrogram of a mono sample array and saves it as an RGB PNG. Write slides a Hann
 * window over the samples, runs Fft for each column and keeps the levels in decibels; once the
 * loudest level is known, a second pass turns them into colours through Heat. Guide marks are
 * drawn over the pixels, then Png and Chunk wrap the bytes with their lengths and checksums. Rows
 * of the level table count up from the lowest pitch, while image lines count down from the top.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;

namespace BlastIsles.Bench;

/// <summary>
/// A picture of a sound: time runs left to right, pitch bottom to top on a log scale from 30 Hz to
/// 16 kHz, brightness is level over 80 dB. Guide lines mark 100 Hz, 200 Hz, 500 Hz, 1 kHz and 5 kHz,
/// and each 100 ms. Written as a PNG with nothing but the standard library.
/// </summary>
static class FrequencyPicture
{
    const int Window = 4096;
    const int Hop = 128;
    const int Height = 480;
    const double LowHz = 30;
    const double HighHz = 16000;
    const double RangeDb = 80;
    static readonly double[] GuideHz = [100, 200, 500, 1000, 5000];

    public static void Write(string path, float[] samples, int sampleRate)
    {
        // Rounds up, so a last partial hop gets a column: 300 samples give (300 + 127) / 128 = 3.
        // An empty array still gives one column, as a PNG may not be zero wide.
        var columns = Math.Max(1, (samples.Length + Hop - 1) / Hop);
        var levels = new double[columns, Height];
        var top = double.NegativeInfinity;
        var bins = new Complex[Window];
        for (var x = 0; x < columns; x++)
        {
            var centre = x * Hop;
            for (var i = 0; i < Window; i++)
            {
                // The window is centred on the column's time, so column 0 reads from sample -2048;
                // places outside the sound count as silence.
                var at = centre - Window / 2 + i;
                var hann = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / Window);
                bins[i] = at >= 0 && at < samples.Length ? samples[at] * hann : 0;
            }
            Fft(bins);
            for (var y = 0; y < Height; y++)
            {
                // At 48 kHz a bin is about 11.7 Hz wide, so the 30 Hz row reads bin 3 and the 16
                // kHz row bin 1365. The cap keeps low sample rates inside the lower half, since
                // the upper half mirrors it.
                var bin = Math.Min(Window / 2 - 1, (int)Math.Round(RowHz(y) * Window / sampleRate));
                // The tiny addend keeps silence finite, at -240 dB, instead of minus infinity.
                var db = 20 * Math.Log10(bins[bin].Magnitude + 1e-12);
                levels[x, y] = db;
                top = Math.Max(top, db);
            }
        }

        var rgb = new byte[columns * Height * 3];
        for (var y = 0; y < Height; y++)
            for (var x = 0; x < columns; x++)
            {
                // Brightness is relative to the loudest point: that gives 1, 40 dB below it 0.5,
                // and 80 dB or more below it 0.
                var shade = Math.Clamp((levels[x, y] - top + RangeDb) / RangeDb, 0, 1);
                var (r, g, b) = Heat(shade);
                var at = ((Height - 1 - y) * columns + x) * 3;
                (rgb[at], rgb[at + 1], rgb[at + 2]) = (r, g, b);
            }
        foreach (var hz in GuideHz)
        {
            var row = Height - 1 - (int)Math.Round(Math.Log(hz / LowHz) / Math.Log(HighHz / LowHz) * (Height - 1));
            for (var x = 0; x < columns; x += 2) Mark(rgb, columns, x, row);
        }
        // Kept fractional so rounding does not add up: at 48 kHz the step is 37.5 columns, with
        // marks at 37, 75, 112.
        var tenth = sampleRate / 10.0 / Hop;
        for (var t = tenth; t < columns; t += tenth)
            for (var y = 0; y < Height; y += 4) Mark(rgb, columns, (int)t, y);
        File.WriteAllBytes(path, Png(columns, Height, rgb));
    }

    static double RowHz(int y) => LowHz * Math.Pow(HighHz / LowHz, (double)y / (Height - 1));

    static void Mark(byte[] rgb, int columns, int x, int y)
    {
        var at = (y * columns + x) * 3;
        rgb[at] = rgb[at + 1] = rgb[at + 2] = 200;
    }

    /// <summary>Black through purple, red and yellow to white.</summary>
    static (byte, byte, byte) Heat(double v)
    {
        byte C(double c) => (byte)Math.Clamp(c * 255, 0, 255);
        return (C(v * 2.2), C(v * 2 - 0.6), C(v < 0.35 ? v * 1.6 : v * 3 - 2));
    }

    /// <summary>An in-place radix-2 transform; the length is a power of two.</summary>
    static void Fft(Complex[] a)
    {
        var n = a.Length;
        // Puts the items in bit-reversed order, with j counting from the high bit down: for 8
        // items, 1 swaps with 4 and 3 with 6. The i < j test stops a pair from being swapped back.
        for (int i = 1, j = 0; i < n; i++)
        {
            var bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        // Joins transforms of half the length into longer ones, so it relies on the order made
        // above.
        for (var len = 2; len <= n; len <<= 1)
        {
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (var i = 0; i < n; i += len)
            {
                var w = Complex.One;
                for (var k = 0; k < len / 2; k++)
                {
                    var u = a[i + k];
                    var v = a[i + k + len / 2] * w;
                    a[i + k] = u + v;
                    a[i + k + len / 2] = u - v;
                    w *= step;
                }
            }
        }
    }

    static byte[] Png(int width, int height, byte[] rgb)
    {
        using var raw = new MemoryStream();
        // The compressor is disposed before raw is read below, because closing it writes the final
        // data and checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (var y = 0; y < height; y++)
            {
                // PNG puts a filter byte before each line; 0 means unfiltered.
                z.WriteByte(0);
                z.Write(rgb, y * width * 3, width * 3);
            }
        using var png = new MemoryStream();
        png.Write([0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Eight bits a channel, then colour type 2, plain RGB; the zeros left after them select
        // the standard compression and filtering, without interlace.
        header[8] = 8;
        header[9] = 2;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", raw.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>
    /// The length covers the data alone but the checksum covers type and data, so those two are
    /// joined first.
    /// </summary>
    static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        var typed = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++) typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(word, Crc32(typed));
        png.Write(word);
    }

    /// <summary>
    /// PNG's CRC-32, low bit first: it starts from all ones and is inverted at the end.
    /// </summary>
    static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
