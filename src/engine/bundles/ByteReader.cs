using System.Buffers.Binary;
using System.Text;

namespace Veyra;

/// <summary>
/// Reads the little-endian primitives of a bundle from a buffer. Every length is checked against what remains,
/// so damaged bytes end in a <see cref="BundleFormatException"/>, never in a huge allocation.
/// </summary>
internal sealed class ByteReader(ReadOnlyMemory<byte> bytes, string where)
{
    private readonly ReadOnlyMemory<byte> _bytes = bytes;
    private int _position;

    public int Position => _position;

    public string Where => where;

    public int Remaining => _bytes.Length - _position;

    public byte ReadByte()
    {
        Need(1);
        return _bytes.Span[_position++];
    }

    public uint ReadUInt32()
    {
        Need(4);
        uint value = BinaryPrimitives.ReadUInt32LittleEndian(_bytes.Span[_position..]);
        _position += 4;
        return value;
    }

    public ulong ReadVarUInt()
    {
        ulong value = 0;
        for (int shift = 0; shift < 64; shift += 7)
        {
            byte next = ReadByte();
            value |= (ulong)(next & 0x7F) << shift;
            if ((next & 0x80) == 0)
                return value;
        }
        throw Fail("a number runs past ten bytes");
    }

    public long ReadVarInt()
    {
        ulong raw = ReadVarUInt();
        return (long)(raw >> 1) ^ -(long)(raw & 1);
    }

    /// <summary>A count of items that each take at least <paramref name="minItemBytes"/> bytes of what remains.</summary>
    public int ReadCount(int minItemBytes = 1)
    {
        ulong count = ReadVarUInt();
        if (count > (ulong)(Remaining / Math.Max(1, minItemBytes)))
            throw Fail($"a count of {count} exceeds the {Remaining} bytes left");
        return (int)count;
    }

    public int ReadIndex(int limit)
    {
        ulong index = ReadVarUInt();
        if (index >= (ulong)limit)
            throw Fail($"index {index} is out of range 0..{limit - 1}");
        return (int)index;
    }

    public ReadOnlySpan<byte> ReadBytes(int length)
    {
        Need(length);
        ReadOnlySpan<byte> slice = _bytes.Span.Slice(_position, length);
        _position += length;
        return slice;
    }

    public float ReadSingle() => BitConverter.Int32BitsToSingle((int)ReadUInt32());

    public double ReadDouble()
    {
        Need(8);
        double value = BinaryPrimitives.ReadDoubleLittleEndian(_bytes.Span[_position..]);
        _position += 8;
        return value;
    }

    public string ReadString()
    {
        int length = ReadCount();
        return Encoding.UTF8.GetString(ReadBytes(length));
    }

    public BundleFormatException Fail(string what) => new($"{where}: {what} at byte {_position}");

    private void Need(int count)
    {
        if (count < 0 || count > Remaining)
            throw Fail($"needs {count} bytes but only {Remaining} are left");
    }
}
