using System.Buffers.Binary;
using System.Text;

namespace Rotrunner.Engine.Replays;

/// <summary>
/// A growing buffer of bytes with the few encodings a record needs: unsigned and zig-zag variable-length integers
/// (small numbers take one byte), fixed-width words and length-prefixed UTF-8 text. It grows by doubling, so a
/// recording that writes a few bytes a second allocates only at rare, growing moments.
/// </summary>
public sealed class ByteWriter(int capacity = 256)
{
    private byte[] _buffer = new byte[Math.Max(16, capacity)];

    /// <summary>Bytes written so far.</summary>
    public int Length { get; private set; }

    /// <summary>The bytes written so far (a view of the buffer: valid until the next write).</summary>
    public ReadOnlySpan<byte> Written => _buffer.AsSpan(0, Length);

    /// <summary>A copy of the bytes written.</summary>
    public byte[] ToArray() => Written.ToArray();

    /// <summary>Forgets everything written, keeping the buffer.</summary>
    public void Clear() => Length = 0;

    public void Byte(byte value)
    {
        Ensure(1);
        _buffer[Length++] = value;
    }

    /// <summary>An unsigned number in seven-bit groups, low group first.</summary>
    public void VarUInt(ulong value)
    {
        Ensure(10);
        while (value >= 0x80)
        {
            _buffer[Length++] = (byte)(value | 0x80);
            value >>= 7;
        }

        _buffer[Length++] = (byte)value;
    }

    /// <summary>A signed number, zig-zag folded so small negative numbers are short too.</summary>
    public void VarInt(long value) => VarUInt((ulong)((value << 1) ^ (value >> 63)));

    public void UInt32(uint value)
    {
        Ensure(4);
        BinaryPrimitives.WriteUInt32LittleEndian(_buffer.AsSpan(Length), value);
        Length += 4;
    }

    public void Int64(long value)
    {
        Ensure(8);
        BinaryPrimitives.WriteInt64LittleEndian(_buffer.AsSpan(Length), value);
        Length += 8;
    }

    /// <summary>A float by its bit pattern, so it reads back exactly.</summary>
    public void Single(float value) => UInt32(BitConverter.SingleToUInt32Bits(value));

    /// <summary>A double by its bit pattern, so it reads back exactly.</summary>
    public void Double(double value) => Int64(BitConverter.DoubleToInt64Bits(value));

    public void Bool(bool value) => Byte(value ? (byte)1 : (byte)0);

    /// <summary>Text as its UTF-8 length, then its bytes.</summary>
    public void Text(string value)
    {
        var count = Encoding.UTF8.GetByteCount(value);
        VarUInt((ulong)count);
        Ensure(count);
        Length += Encoding.UTF8.GetBytes(value, _buffer.AsSpan(Length));
    }

    /// <summary>A block of bytes as its length, then the bytes.</summary>
    public void Block(ReadOnlySpan<byte> bytes)
    {
        VarUInt((ulong)bytes.Length);
        Raw(bytes);
    }

    /// <summary>Bytes as they are, with no length.</summary>
    public void Raw(ReadOnlySpan<byte> bytes)
    {
        Ensure(bytes.Length);
        bytes.CopyTo(_buffer.AsSpan(Length));
        Length += bytes.Length;
    }

    private void Ensure(int more)
    {
        if (Length + more <= _buffer.Length) return;
        var size = _buffer.Length;
        while (size < Length + more) size *= 2;
        Array.Resize(ref _buffer, size);
    }
}
