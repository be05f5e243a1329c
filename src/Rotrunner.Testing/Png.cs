/*
 * Converts between raw RGB bytes and PNG files in memory. Decode walks the chunks, verifies their
 * checksums, joins and inflates the image data, then undoes the row filters. EncodeRgb writes one
 * IHDR, one IDAT and one IEND through Chunk, leaving the rows unfiltered. Both directions share
 * CrcTable, which is filled once and only read afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Rotrunner.Testing;

/// <summary>A minimal PNG encoder and decoder for 24-bit RGB images (the headless host has no image library).</summary>
public static class Png
{
    private static readonly uint[] CrcTable = MakeCrcTable();

    /// <summary>A decoded 8-bit RGB picture, three bytes a pixel, rows top first.</summary>
    public sealed record Picture(int Width, int Height, byte[] Rgb);

    /// <summary>
    /// Decodes an 8-bit RGB PNG (any of the five row filters, no interlacing), checking the signature and every
    /// chunk's checksum; throws <see cref="InvalidDataException"/> for anything else.
    /// </summary>
    public static Picture Decode(byte[] png)
    {
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (png.Length < 8 || !png.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0;
        using var compressed = new MemoryStream();
        var at = 8;
        var ended = false;
        while (!ended)
        {
            // A chunk takes 12 bytes besides its data: length, type and checksum, four each. This
            // check keeps the next two reads inside the array.
            if (at + 12 > png.Length) throw new InvalidDataException("The PNG file ends early.");
            var length = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(png, at + 4, 4);
            if (length < 0 || at + 12 + length > png.Length) throw new InvalidDataException($"The {type} chunk runs past the end.");
            // The checksum covers the type and the data but not the length field, hence the start
            // at at + 4.
            var crc = 0xFFFFFFFFu;
            foreach (var b in png.AsSpan(at + 4, 4 + length)) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
            if ((crc ^ 0xFFFFFFFFu) != BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + length))) throw new InvalidDataException($"The {type} chunk's checksum is wrong.");
            var data = png.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    if (data[8] != 8 || data[9] != 2 || data[12] != 0) throw new InvalidDataException($"Only 8-bit RGB without interlacing is read (depth {data[8]}, colour type {data[9]}).");
                    break;
                case "IDAT":
                    // One zlib stream may be split over several IDAT chunks, so they are joined in
                    // file order before inflating.
                    compressed.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }

            at += 12 + length;
        }

        if (width <= 0 || height <= 0) throw new InvalidDataException("The PNG file has no size.");
        compressed.Position = 0;
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        var stride = width * 3;
        // Each row is a filter byte and then stride bytes: a picture 2 wide and 3 high has stride
        // 6 and needs 3 * 7 = 21.
        var rows = new byte[height * (stride + 1)];
        // A read may return fewer bytes than asked for, so it repeats until the buffer is full or
        // the stream ends.
        var read = 0;
        while (read < rows.Length && z.Read(rows, read, rows.Length - read) is var n and > 0) read += n;
        if (read != rows.Length) throw new InvalidDataException($"The picture holds {read} bytes of rows, not {rows.Length}.");

        var rgb = new byte[height * stride];
        for (var y = 0; y < height; y++)
        {
            var filter = rows[y * (stride + 1)];
            for (var x = 0; x < stride; x++)
            {
                int raw = rows[y * (stride + 1) + 1 + x];
                // Neighbours come from the rebuilt output, so rows and bytes must be handled in
                // ascending order. Left is the same channel one pixel back; neighbours outside the
                // picture count as 0.
                int left = x >= 3 ? rgb[y * stride + x - 3] : 0;
                int up = y > 0 ? rgb[(y - 1) * stride + x] : 0;
                int corner = x >= 3 && y > 0 ? rgb[(y - 1) * stride + x - 3] : 0;
                // The cast wraps the sum modulo 256, as the filters require: raw 250 plus left 10
                // is 260, stored as 4.
                rgb[y * stride + x] = (byte)(filter switch
                {
                    0 => raw,
                    1 => raw + left,
                    2 => raw + up,
                    3 => raw + (left + up) / 2,
                    4 => raw + Paeth(left, up, corner),
                    _ => throw new InvalidDataException($"Row {y} has the unknown filter {filter}."),
                });
            }
        }

        return new Picture(width, height, rgb);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20 and 12, p is
    /// 18 and the distances are 8, 2 and 6, so it returns 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>
    /// Rows go top first. Slice throws if rgb holds fewer than width * height * 3 bytes; extra
    /// bytes are ignored.
    /// </summary>
    public static byte[] EncodeRgb(int width, int height, ReadOnlySpan<byte> rgb)
    {
        using var ms = new MemoryStream();
        ms.Write(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 });
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 2;
        Chunk(ms, "IHDR", header);
        using (var raw = new MemoryStream())
        {
            // Disposing the compressor writes the end of its stream, so this block must close
            // before raw is copied into the chunk.
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            {
                for (var y = 0; y < height; y++)
                {
                    z.WriteByte(0);
                    z.Write(rgb.Slice(y * width * 3, width * 3));
                }
            }

            Chunk(ms, "IDAT", raw.ToArray());
        }

        Chunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    private static void Chunk(Stream s, string type, byte[] data)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, data.Length);
        s.Write(four);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        var crc = 0xFFFFFFFFu;
        foreach (var b in typeBytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        BinaryPrimitives.WriteUInt32BigEndian(four, crc ^ 0xFFFFFFFFu);
        s.Write(four);
    }

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            // Eight shifts work out the effect of one whole byte, letting the checksum loops go
            // byte by byte.
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }

        return t;
    }
}
