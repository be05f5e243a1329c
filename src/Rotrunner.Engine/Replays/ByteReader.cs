using System.Buffers.Binary;
using System.Text;

namespace Rotrunner.Engine.Replays;

/// <summary>
/// Reads what a <see cref="ByteWriter"/> wrote, from bytes that may be damaged or made up: every length is checked
/// against a limit and against the bytes that are left before anything is allocated, and any read past the end or
/// any number out of range throws <see cref="InvalidDataException"/>, never anything else.
/// </summary>
public ref struct ByteReader(ReadOnlySpan<byte> bytes)
{
    private readonly ReadOnlySpan<byte> _bytes = bytes;
    private int _at;

    /// <summary>Bytes read so far.</summary>
    public readonly int Position => _at;

    /// <summary>Bytes not read yet.</summary>
    public readonly int Remaining => _bytes.Length - _at;

    /// <summary>True once every byte has been read.</summary>
    public readonly bool AtEnd => _at >= _bytes.Length;

    public byte Byte()
    {
        Need(1);
        return _bytes[_at++];
    }

    public ulong VarUInt()
    {
        ulong value = 0;
        for (var shift = 0; shift < 64; shift += 7)
        {
            var b = Byte();
            value |= (ulong)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                // The tenth group may only hold the top bit.
                if (shift == 63 && b > 1) throw new InvalidDataException("A number in the record is too large.");
                return value;
            }
        }

        throw new InvalidDataException("A number in the record does not end.");
    }

    public long VarInt()
    {
        var folded = VarUInt();
        return (long)(folded >> 1) ^ -(long)(folded & 1);
    }

    /// <summary>A count or a length, checked against a limit.</summary>
    public int Count(int max, string what)
    {
        var n = VarUInt();
        if (n > (ulong)max) throw new InvalidDataException($"The record's {what} ({n}) is more than {max}.");
        return (int)n;
    }

    /// <summary>A number from a range.</summary>
    public long VarInt(long min, long max, string what)
    {
        var n = VarInt();
        if (n < min || n > max) throw new InvalidDataException($"The record's {what} ({n}) is out of range.");
        return n;
    }

    public uint UInt32()
    {
        Need(4);
        var v = BinaryPrimitives.ReadUInt32LittleEndian(_bytes[_at..]);
        _at += 4;
        return v;
    }

    public long Int64()
    {
        Need(8);
        var v = BinaryPrimitives.ReadInt64LittleEndian(_bytes[_at..]);
        _at += 8;
        return v;
    }

    public float Single() => BitConverter.UInt32BitsToSingle(UInt32());

    public double Double() => BitConverter.Int64BitsToDouble(Int64());

    public bool Bool() => Byte() switch
    {
        0 => false,
        1 => true,
        _ => throw new InvalidDataException("A yes-or-no in the record is neither."),
    };

    /// <summary>Text of at most maxBytes UTF-8 bytes; invalid UTF-8 is refused.</summary>
    public string Text(int maxBytes, string what)
    {
        var n = Count(maxBytes, what + "'s length");
        Need(n);
        try
        {
            var text = new UTF8Encoding(false, throwOnInvalidBytes: true).GetString(_bytes.Slice(_at, n));
            _at += n;
            return text;
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException($"The record's {what} is not text.");
        }
    }

    /// <summary>A block of at most maxBytes bytes, as a view of the input (nothing is copied).</summary>
    public ReadOnlySpan<byte> Block(int maxBytes, string what)
    {
        var n = Count(maxBytes, what + "'s length");
        return Raw(n);
    }

    /// <summary>The next bytes as they are.</summary>
    public ReadOnlySpan<byte> Raw(int count)
    {
        Need(count);
        var s = _bytes.Slice(_at, count);
        _at += count;
        return s;
    }

    private readonly void Need(int n)
    {
        if (n < 0 || n > Remaining) throw new InvalidDataException("The record ends too soon.");
    }
}
