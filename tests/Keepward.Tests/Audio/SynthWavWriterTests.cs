/*
 * Checks the WAV bytes field by field at their fixed offsets, then checks that writing to disk
 * yields those same bytes. The first test works on Encode in memory; the second relies on Encode
 * as the reference for Write, so the layout is verified in one place.
 */
using System.Buffers.Binary;
using System.Text;
using Keepward.Engine;
using Keepward.Game;

namespace Keepward.Tests;

public sealed class SynthWavWriterTests
{
    [Fact]
    public void Encode_WritesPcm16HeaderAndClampedSamples()
    {
        // Three stereo frames: six samples of two bytes give the 12 data bytes expected after the
        // 44-byte header.
        var clip = new AudioClip("t", 22050, 2, [0f, 1f, -1f, 0.5f, 2f, float.NegativeInfinity]);
        var b = WavWriter.Encode(clip);

        Assert.Equal(44 + 12, b.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(b, 8, 8));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(20)));      // PCM
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(22)));      // channels
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(24)));  // rate
        // Bytes per second: the rate times two channels times two bytes.
        Assert.Equal(22050 * 4, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(28)));
        Assert.Equal(4, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(32)));      // block align
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(b, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(40)));

        // Full scale is 32767 on both sides, so -1 gives -32767 and not -32768. 0.5 gives 16383.5,
        // which rounds to 16384, while 2 and negative infinity are clamped to the ends.
        short[] expected = [0, 32767, -32767, 16384, 32767, -32767];
        for (int i = 0; i < expected.Length; i++)
            Assert.Equal(expected[i], BinaryPrimitives.ReadInt16LittleEndian(b.AsSpan(44 + 2 * i)));
    }

    [Fact]
    public void Write_ReplacesFileWithEncodedBytes()
    {
        var path = Path.Combine(Path.GetTempPath(), $"keepward-wav-{Guid.NewGuid():N}.wav");
        try
        {
            // The file exists with other content beforehand, so appending to it or leaving it
            // alone would fail the comparison.
            File.WriteAllText(path, "old content that is longer than the new file");
            var clip = new AudioClip("t", 44100, 1, [0.25f, -0.25f]);
            WavWriter.Write(clip, path);
            Assert.Equal(WavWriter.Encode(clip), File.ReadAllBytes(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
