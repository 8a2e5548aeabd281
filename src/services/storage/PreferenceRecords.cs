/*
 * Encodes a key change as one self-checking binary record and splits a record's header back into
 * its fields. AsBytes sizes the buffer and SerializeToBuffer fills it, leaving the first four
 * bytes for a checksum computed last. ReadHeader checks neither sizes nor checksum, so its caller
 * must do both before using the key and value bytes.
 */
using System.Buffers.Binary;
using System.Text;

namespace Deruvizaze.Archive;

/// <summary>
/// One record of the preference log: CRC-32 of the rest, key length, value length, type id, tombstone flag, key,
/// value; little-endian, no file header.
/// </summary>
internal static class PreferenceRecords
{
    /// <summary>
    /// Checksum, key length and value length take 4 bytes each, type id and flag 1 each. A 2-byte
    /// key with a 4-byte value makes a record of 14 + 2 + 4 = 20 bytes.
    /// </summary>
    public const int HeaderSize = 14;

    public static byte[] AsBytes(string key, byte[]? value, byte typeId, bool isDeleted)
    {
        byte[] keyBytes = Encoding.UTF8.GetBytes(key);
        int valueSize = value?.Length ?? 0;
        var buffer = new byte[HeaderSize + keyBytes.Length + valueSize];
        SerializeToBuffer(buffer, keyBytes, value, typeId, isDeleted);
        return buffer;
    }

    /// <summary>
    /// The buffer must be exactly as long as the record, because the checksum runs to the buffer's
    /// end.
    /// </summary>
    public static void SerializeToBuffer(byte[] buffer, byte[] keyBytes, byte[]? value, byte typeId, bool isDeleted)
    {
        int offset = 4;
        WriteInt(buffer, ref offset, keyBytes.Length);
        WriteInt(buffer, ref offset, value?.Length ?? 0);
        buffer[offset++] = typeId;
        buffer[offset++] = isDeleted ? (byte)1 : (byte)0;
        keyBytes.CopyTo(buffer, offset);
        offset += keyBytes.Length;
        if (value is { Length: > 0 })
            value.CopyTo(buffer, offset);
        uint crc = Crc32Algorithm.Compute(buffer, 4, buffer.Length - 4);
        BinaryPrimitives.WriteUInt32LittleEndian(buffer, crc);
    }

    public static void WriteInt(byte[] buffer, ref int offset, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(buffer.AsSpan(offset), value);
        offset += sizeof(int);
    }

    public static EntryHeader ReadHeader(byte[] data, int offset) => new(
        BinaryPrimitives.ReadUInt32LittleEndian(data.AsSpan(offset)),
        BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(offset + 4)),
        BinaryPrimitives.ReadInt32LittleEndian(data.AsSpan(offset + 8)),
        data[offset + 12],
        data[offset + 13] == 1);
}

internal readonly record struct EntryHeader(uint Crc32, int KeySize, int ValueSize, byte TypeId, bool IsDeleted);
