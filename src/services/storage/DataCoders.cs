/*
 * Defines how each supported value type becomes bytes, is read back and is compared for change.
 * Numbers are written little-endian at fixed width whatever the machine, while text and byte
 * arrays carry no length of their own and rely on the caller's dataLength. The coders hold no
 * changing state, so one instance can serve repeated calls.
 */
using System.Buffers.Binary;
using System.Text;

namespace Deruvizaze.Archive;

public interface IDataCoder
{
    /// <summary>
    /// This id is stored in records and compared on reading, so changing one makes existing records
    /// of that type unreadable.
    /// </summary>
    byte GetTypeId();
}

public interface IDataCoder<T> : IDataCoder
{
    byte[] Encode(T value);

    /// <summary>
    /// Returns the value starting at offset; dataLength matters only to types without a fixed
    /// width.
    /// </summary>
    T Decode(byte[] data, int offset, int dataLength);

    /// <summary>The archives' unchanged test.</summary>
    bool ValueEquals(T left, T right);
}

public class BoolDataCoder : IDataCoder<bool>
{
    public virtual byte[] Encode(bool value) => [value ? (byte)1 : (byte)0];

    /// <summary>
    /// Any non-zero byte reads as true, although Encode writes only 0 or 1.
    /// </summary>
    public virtual bool Decode(byte[] data, int offset, int dataLength) => data[offset] != 0;

    public virtual bool ValueEquals(bool left, bool right) => left == right;

    public virtual byte GetTypeId() => 1;
}

public class IntDataCoder : IDataCoder<int>
{
    public virtual byte[] Encode(int value)
    {
        var bytes = new byte[sizeof(int)];
        BinaryPrimitives.WriteInt32LittleEndian(bytes, value);
        return bytes;
    }

    public virtual int Decode(byte[] data, int offset, int dataLength) => BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(offset, sizeof(int)));

    public virtual bool ValueEquals(int left, int right) => left == right;

    public virtual byte GetTypeId() => 2;
}

public class FloatDataCoder : IDataCoder<float>
{
    /// <summary>
    /// Differences below this count as unchanged: 1.0 and 1.00005 are equal, 1.0 and 1.001 are not.
    /// The limit is absolute and does not scale with the values.
    /// </summary>
    private const float Tolerance = 0.0001f;

    public virtual byte[] Encode(float value)
    {
        var bytes = new byte[sizeof(float)];
        BinaryPrimitives.WriteSingleLittleEndian(bytes, value);
        return bytes;
    }

    public virtual float Decode(byte[] data, int offset, int dataLength) => BinaryPrimitives.ReadSingleLittleEndian(data.AsSpan(offset, sizeof(float)));

    /// <summary>
    /// NaN gives a NaN difference, which is not below the tolerance, so NaN counts as changed even
    /// against itself.
    /// </summary>
    public virtual bool ValueEquals(float left, float right) => Math.Abs(left - right) < Tolerance;

    public virtual byte GetTypeId() => 3;
}

public class LongDataCoder : IDataCoder<long>
{
    public virtual byte[] Encode(long value)
    {
        var bytes = new byte[sizeof(long)];
        BinaryPrimitives.WriteInt64LittleEndian(bytes, value);
        return bytes;
    }

    public virtual long Decode(byte[] data, int offset, int dataLength) => BinaryPrimitives.ReadInt64LittleEndian(data.AsSpan(offset, sizeof(long)));

    public virtual bool ValueEquals(long left, long right) => left == right;

    public virtual byte GetTypeId() => 4;
}

public class DoubleDataCoder : IDataCoder<double>
{
    // The single-precision tolerance, widened: 0.00009999999747378752.
    private const double Tolerance = 0.0001f;

    public virtual byte[] Encode(double value)
    {
        var bytes = new byte[sizeof(double)];
        BinaryPrimitives.WriteDoubleLittleEndian(bytes, value);
        return bytes;
    }

    public virtual double Decode(byte[] data, int offset, int dataLength) => BinaryPrimitives.ReadDoubleLittleEndian(data.AsSpan(offset, sizeof(double)));

    /// <summary>
    /// The same absolute test as for float, so a double that moves by 0.00005 counts as unchanged
    /// despite its finer precision.
    /// </summary>
    public virtual bool ValueEquals(double left, double right) => Math.Abs(left - right) < Tolerance;

    public virtual byte GetTypeId() => 5;
}

public class TextDataCoder : IDataCoder<string>
{
    /// <summary>
    /// No byte order mark is written, and invalid bytes decode to the replacement character instead
    /// of throwing.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    public virtual byte[] Encode(string value) => Utf8.GetBytes(value);

    public virtual string Decode(byte[] data, int offset, int dataLength) => Utf8.GetString(data, offset, dataLength);

    /// <summary>
    /// Ordinal comparison: a change of case or of Unicode composition counts as a change, whatever
    /// the culture.
    /// </summary>
    public virtual bool ValueEquals(string left, string right) => string.Equals(left, right, StringComparison.Ordinal);

    public virtual byte GetTypeId() => 6;
}

public class BytesDataCoder : IDataCoder<byte[]>
{
    /// <summary>The caller's array itself, not a copy.</summary>
    public virtual byte[] Encode(byte[] value) => value;

    /// <summary>
    /// Copies the slice, so the value does not keep the read buffer alive or change with it.
    /// </summary>
    public virtual byte[] Decode(byte[] data, int offset, int dataLength) => data.AsSpan(offset, dataLength).ToArray();

    public virtual bool ValueEquals(byte[] left, byte[] right)
    {
        // Also covers two nulls. An array edited in place is still the same reference and
        // therefore compares as equal.
        if (ReferenceEquals(left, right))
            return true;
        if (left == null || right == null)
            return false;
        // Compares length and content, so two separate arrays with the same bytes are equal.
        return left.AsSpan().SequenceEqual(right);
    }

    public virtual byte GetTypeId() => 7;
}
