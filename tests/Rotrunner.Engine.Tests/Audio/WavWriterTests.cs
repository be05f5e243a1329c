/*
 * Checks the bytes WavWriter makes from an AudioClip: a 44-byte header read field by field at its
 * fixed offsets, then the samples. ToBytes is the form examined in detail, and the stream and file
 * forms are compared with it, so a change to the layout shows up in the first test.
 */
using System.Buffers.Binary;
using System.Text;
using Rotrunner.Engine.Audio;

namespace Rotrunner.Engine.Tests.Audio;

public sealed class WavWriterTests
{
    [Fact]
    public void Writes_a_canonical_mono_sixteen_bit_file_with_the_samples_little_endian()
    {
        // Covers zero, both signs and both extremes; 0x1234 must be stored as 34 12, so swapped
        // bytes would show.
        short[] samples = [0, 1, -1, short.MaxValue, short.MinValue, 0x1234];
        var bytes = WavWriter.ToBytes(new AudioClip("test", samples, 22050));
        var span = bytes.AsSpan();

        Assert.Equal(44 + (samples.Length * 2), bytes.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // This size leaves out the first eight bytes: six samples make 44 + 12 = 56 bytes, and the
        // field holds 48.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[20..]));       // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(span[22..]));       // mono
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(span[24..]));   // sample rate
        // 22050 samples of two bytes each.
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(span[28..]));   // bytes per second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(span[32..]));       // block align
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(span[34..]));      // bits
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(span[40..]));
        for (int i = 0; i < samples.Length; i++)
        {
            Assert.Equal(samples[i], BinaryPrimitives.ReadInt16LittleEndian(span[(44 + (i * 2))..]));
        }
    }

    [Fact]
    public void The_stream_and_the_file_get_the_same_bytes()
    {
        // The largest value is 499 * 37 = 18463, which still fits a short.
        var clip = new AudioClip("tone", Enumerable.Range(0, 500).Select(i => (short)(i * 37)).ToArray(), 32000);
        using var stream = new MemoryStream();
        WavWriter.Write(clip, stream);
        // A fresh name for each run keeps parallel runs from writing to the same file.
        string path = Path.Combine(Path.GetTempPath(), $"rotrunner-wav-{Guid.NewGuid():N}.wav");
        try
        {
            WavWriter.WriteFile(clip, path);
            Assert.Equal(WavWriter.ToBytes(clip), stream.ToArray());
            Assert.Equal(stream.ToArray(), File.ReadAllBytes(path));
        }
        finally
        {
            // Runs even when a comparison fails, so no file is left behind.
            File.Delete(path);
        }
    }

    [Fact]
    public void An_empty_clip_is_a_valid_file_with_no_data()
    {
        var bytes = WavWriter.ToBytes(new AudioClip("empty", [], 22050));
        Assert.Equal(44, bytes.Length);
        Assert.Equal(0, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
    }
}
