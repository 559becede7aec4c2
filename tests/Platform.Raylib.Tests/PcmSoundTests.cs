/*
 * Reads the bytes from PcmSound.ToWav at the fixed RIFF offsets to check a mono 16-bit WAV header,
 * then decodes the samples that follow its 44 bytes.
 */
using System.Buffers.Binary;
using BlastIsles.Platform.Raylib;

namespace BlastIsles.Platform.Raylib.Tests;

public class PcmSoundTests
{
    [Fact]
    public void Music_samples_become_a_16_bit_mono_wav_with_clipped_samples()
    {
        var wav = PcmSound.ToWav([0f, 1f, -1f, 2f, -0.5f], 22050);

        Assert.Equal("RIFF"u8.ToArray(), wav[..4]);
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt "u8.ToArray(), wav[8..16]);
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        // Five samples of two bytes each.
        Assert.Equal(10, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        short Sample(int i) => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2));
        // 2f clips to the value of 1f. Both sides scale by 32767, so -1f gives -32767, not -32768.
        Assert.Equal([0, short.MaxValue, -short.MaxValue, short.MaxValue, -16384], Enumerable.Range(0, 5).Select(Sample).Select(s => (int)s));
    }
}
