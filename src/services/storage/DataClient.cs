/*
 * Converts boxed values to bytes and back by type id, and unpacks whole stored records. Both
 * directions take a typed coder from one table keyed by .NET type, so the table, the id switches
 * and the ids the coders report must agree. For a record, ToFlag reads the header word and yields
 * the length that ReadBytes needs; ReadBytes then picks the type from the record and FromBytes
 * separates key and value.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Deruvizaze.Archive;

/// <summary>The seven value types of the key-value archives, their coders, and the legacy record reader.</summary>
public static class DataClient
{
    private const uint DeletedBit = 1u << 30;
    /// <summary>
    /// Clears bit 30 alone, so the deleted mark does not leak into the length.
    /// </summary>
    private const uint LengthMask = 0xBFFFFFFF;

    private static readonly Dictionary<Type, IDataCoder> DataCoders = new()
    {
        [typeof(bool)] = new BoolDataCoder(),
        [typeof(int)] = new IntDataCoder(),
        [typeof(float)] = new FloatDataCoder(),
        [typeof(long)] = new LongDataCoder(),
        [typeof(double)] = new DoubleDataCoder(),
        [typeof(string)] = new TextDataCoder(),
        [typeof(byte[])] = new BytesDataCoder(),
    };

    /// <summary>
    /// Matches the exact type only: a type outside the table, such as short or int?, throws
    /// NotSupportedException.
    /// </summary>
    public static IDataCoder<T> GetDataCoder<T>()
    {
        if (!DataCoders.TryGetValue(typeof(T), out IDataCoder? coder))
            throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "Not supported type {0}.", typeof(T)));
        return coder as IDataCoder<T>
            ?? throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "The IDataCoder for type {0} is not matched. ", typeof(T)));
    }

    /// <summary>
    /// The casts unbox, so the value's runtime type must fit the id exactly: a boxed int passed
    /// with id 4 throws InvalidCastException instead of widening to long.
    /// </summary>
    public static byte[] GetEncodeData(byte typeId, object value) => typeId switch
    {
        1 => GetDataCoder<bool>().Encode((bool)value),
        2 => GetDataCoder<int>().Encode((int)value),
        3 => GetDataCoder<float>().Encode((float)value),
        4 => GetDataCoder<long>().Encode((long)value),
        5 => GetDataCoder<double>().Encode((double)value),
        6 => GetDataCoder<string>().Encode((string)value),
        7 => GetDataCoder<byte[]>().Encode((byte[])value),
        _ => throw UnsupportedId(typeId),
    };

    /// <summary>
    /// Only text and byte arrays depend on size; the other coders read their fixed width from
    /// offset and ignore it.
    /// </summary>
    public static object GetDecodeObject(byte typeId, byte[] data, int offset, int size) => typeId switch
    {
        1 => GetDataCoder<bool>().Decode(data, offset, size),
        2 => GetDataCoder<int>().Decode(data, offset, size),
        3 => GetDataCoder<float>().Decode(data, offset, size),
        4 => GetDataCoder<long>().Decode(data, offset, size),
        5 => GetDataCoder<double>().Decode(data, offset, size),
        6 => GetDataCoder<string>().Decode(data, offset, size),
        7 => GetDataCoder<byte[]>().Decode(data, offset, size),
        _ => throw UnsupportedId(typeId),
    };

    public static int Decode(byte[] data, int offset) => BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(offset, sizeof(int)));

    /// <summary>A legacy record's header word: bit 30 marks a deleted record, the rest is the length that follows.</summary>
    public static (bool IsDeleted, int Length) ToFlag(byte[] data, int offset)
    {
        // Example: 0x4000000B gives a deleted record of length 11, and 0x0000000B a live one of
        // the same length.
        uint word = (uint)Decode(data, offset);
        return ((word & DeletedBit) != 0, (int)(word & LengthMask));
    }

    /// <summary>
    /// Here offset points at the header word, so the type byte sits 4 bytes further on. The length
    /// excludes that header and is counted from the type byte.
    /// </summary>
    public static (string Key, object Value, byte TypeId) ReadBytes(byte[] data, int offset, int length)
    {
        byte typeId = data[offset + 4];
        (string key, object value) = typeId switch
        {
            1 => FromBytes<bool>(data, offset + 4, length),
            2 => FromBytes<int>(data, offset + 4, length),
            3 => FromBytes<float>(data, offset + 4, length),
            4 => FromBytes<long>(data, offset + 4, length),
            5 => FromBytes<double>(data, offset + 4, length),
            6 => FromBytes<string>(data, offset + 4, length),
            7 => FromBytes<byte[]>(data, offset + 4, length),
            _ => throw new NotSupportedException(),
        };
        return (key, value, typeId);
    }

    public static (string Key, object Value) FromBytes<T>(byte[] data, int typeOffset, int length)
    {
        IDataCoder<T> coder = GetDataCoder<T>();
        // Guards direct callers, who choose T themselves; ReadBytes has already matched T to this
        // byte.
        if (data[typeOffset] != coder.GetTypeId())
            throw new ArgumentException("type not matched.");
        int keyLength = Decode(data, typeOffset + 1);
        int keyOffset = typeOffset + 5;
        string key = Encoding.UTF8.GetString(data, keyOffset, keyLength);
        // The 5 covers the type byte and the four-byte key length. An int stored under "hp" has
        // length 1 + 4 + 2 + 4 = 11, which leaves 11 - 2 - 5 = 4 bytes for the value. No value
        // length is stored, so a wrong record length shows up in text and byte values.
        int valueLength = length - keyLength - 5;
        object value = coder.Decode(data, keyOffset + keyLength, valueLength)!;
        return (key, value);
    }

    private static NotSupportedException UnsupportedId(byte typeId) =>
        new(string.Format(CultureInfo.InvariantCulture, "Not supported for typeId {0}", typeId));
}
