using System.Buffers.Binary;

namespace Rotrunner.Engine.Audio;

/// <summary>Writes an <see cref="AudioClip"/> as a 16-bit mono PCM WAV file, for listening to clips outside the game.</summary>
public static class WavWriter
{
    private const int HeaderSize = 44;

    /// <summary>Writes the clip as a complete WAV file to the stream.</summary>
    public static void Write(AudioClip clip, Stream stream)
    {
        ArgumentNullException.ThrowIfNull(clip);
        ArgumentNullException.ThrowIfNull(stream);
        stream.Write(ToBytes(clip));
    }

    /// <summary>Writes the clip as a WAV file at the path, replacing any file there.</summary>
    public static void WriteFile(AudioClip clip, string path)
    {
        using var file = File.Create(path);
        Write(clip, file);
    }

    /// <summary>The clip as the bytes of a WAV file.</summary>
    public static byte[] ToBytes(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        int dataSize = checked(clip.Samples.Length * sizeof(short));
        var bytes = new byte[HeaderSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], sizeof(short));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        var data = span[HeaderSize..];
        for (int i = 0; i < clip.Samples.Length; i++)
        {
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], clip.Samples[i]);
        }

        return bytes;
    }
}
