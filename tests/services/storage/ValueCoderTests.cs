/*
 * Pins the binary building blocks under the stored files: the checksum, the coder for each value
 * type, the lookup of coders and the older record layout. Expected bytes are written out by hand,
 * so a change of byte order, width or type id fails here. LegacyRecord builds old records
 * independently of the code that reads them.
 */
using System.Text;
using Deruvizaze.Archive;

namespace Deruvizaze.Services.Tests.Storage;

public sealed class ValueCoderTests
{
    [Fact]
    public void TheChecksumIsTheStandardCrc32()
    {
        // 0xCBF43926 is the published check value of CRC-32 for the digits 1 to 9.
        Assert.Equal(0xCBF43926u, Crc32Algorithm.Compute(Encoding.ASCII.GetBytes("123456789")));
        Assert.Equal(0u, Crc32Algorithm.Compute([]));
        Assert.Equal(0u, Crc32Algorithm.Compute(null));
        // With a count of 0 the array is not touched, so neither null nor the offset 5 matters.
        Assert.Equal(0u, Crc32Algorithm.Compute(null!, 5, 0));
        Assert.Equal(0x77073096u, Crc32Algorithm.Table[1]);
        // Offset 2 and count 3 would read index 4 of a four-byte array.
        Assert.Throws<IndexOutOfRangeException>(() => Crc32Algorithm.Compute(new byte[4], 2, 3));
    }

    [Fact]
    public void EachCoderWritesItsLittleEndianForm()
    {
        Assert.Equal([1], new BoolDataCoder().Encode(true));
        // Decode takes the data, an offset and a length. The bool coder reads the byte at the
        // offset, here 2, ignores the length of 0 and takes a nonzero byte as true.
        Assert.True(new BoolDataCoder().Decode([9, 2], 1, 0));
        Assert.Equal([0xFE, 0xFF, 0xFF, 0xFF], new IntDataCoder().Encode(-2));
        Assert.Equal([0, 0, 0x80, 0x3F], new FloatDataCoder().Encode(1f));
        Assert.Equal([1, 0, 0, 0, 0, 0, 0, 0x80], new LongDataCoder().Encode(long.MinValue + 1));
        Assert.Equal([0, 0, 0, 0, 0, 0, 0xF0, 0x3F], new DoubleDataCoder().Encode(1d));
        Assert.Empty(new TextDataCoder().Encode(""));
        Assert.Equal("é", new TextDataCoder().Decode([0x61, 0xC3, 0xA9, 0x62], 1, 2));
        byte[] raw = [1, 2, 3];
        // Encoding a byte array returns the caller's own array, so a later edit to it shows in the
        // encoded data as well.
        Assert.Same(raw, new BytesDataCoder().Encode(raw));
        Assert.Equal([2, 3], new BytesDataCoder().Decode(raw, 1, 2));
    }

    [Fact]
    public void TheUnchangedTestToleratesTinyFloatDifferences()
    {
        Assert.True(new FloatDataCoder().ValueEquals(1f, 1.00005f));
        Assert.False(new FloatDataCoder().ValueEquals(1f, 1.0002f));
        Assert.True(new DoubleDataCoder().ValueEquals(1d, 1.00009d));
        // For doubles a step of 0.00009 still counts as unchanged, while 0.0001 is already a
        // change.
        Assert.False(new DoubleDataCoder().ValueEquals(1d, 1.0001d));
        var bytes = new BytesDataCoder();
        Assert.True(bytes.ValueEquals(null!, null!));
        Assert.False(bytes.ValueEquals(null!, []));
        Assert.True(bytes.ValueEquals([1, 2], [1, 2]));
    }

    /// <summary>
    /// Eight bytes from offset 4 would end at 12, past the ten available.
    /// </summary>
    [Fact]
    public void AFixedWidthDecodeWithTooFewBytesFails() =>
        Assert.ThrowsAny<ArgumentException>(() => new LongDataCoder().Decode(new byte[10], 4, 8));

    [Fact]
    public void TheRegistryFindsCodersByTypeAndById()
    {
        Assert.IsType<LongDataCoder>(DataClient.GetDataCoder<long>());
        var unsupported = Assert.Throws<NotSupportedException>(DataClient.GetDataCoder<short>);
        Assert.Equal("Not supported type System.Int16.", unsupported.Message);
        Assert.Equal(7L, DataClient.GetDecodeObject(4, DataClient.GetEncodeData(4, 7L), 0, 8));
        Assert.Equal("Not supported for typeId 8", Assert.Throws<NotSupportedException>(() => DataClient.GetEncodeData(8, 1)).Message);
    }

    /// <summary>
    /// Bit 30 marks a deletion and the low bits hold the length: 0x40000010 is deleted with length
    /// 0x10, or 16.
    /// </summary>
    [Theory, InlineData(0x40000010u, true), InlineData(0x00000010u, false)]
    public void TheLegacyHeaderWordCarriesTheDeletedBitAndTheLength(uint word, bool deleted)
    {
        byte[] data = BitConverter.GetBytes(word);
        Assert.Equal((deleted, 16), DataClient.ToFlag(data, 0));
    }

    [Fact]
    public void ALegacyRecordReadsBackItsKeyValueAndType()
    {
        byte[] record = LegacyRecord(3, "speed", new FloatDataCoder().Encode(2.5f));
        // ReadBytes starts at the header word, whereas FromBytes below starts after it, at offset
        // 4. Both take the length without the header: 1 + 4 + 5 + 4 = 14 for this record.
        Assert.Equal(("speed", (object)2.5f, (byte)3), DataClient.ReadBytes(record, 0, record.Length - 4));

        byte[] unknown = LegacyRecord(9, "x", [1]);
        Assert.Throws<NotSupportedException>(() => DataClient.ReadBytes(unknown, 0, unknown.Length - 4));
        Assert.Equal("type not matched.", Assert.Throws<ArgumentException>(() => DataClient.FromBytes<int>(record, 4, record.Length - 4)).Message);
    }

    /// <summary>
    /// Lays out the header word, type id, key length, key bytes and value. The length in the header
    /// leaves out the header's own four bytes, and the key length counts UTF-8 bytes, not
    /// characters.
    /// </summary>
    internal static byte[] LegacyRecord(byte typeId, string key, byte[] value, bool deleted = false)
    {
        byte[] keyBytes = Encoding.UTF8.GetBytes(key);
        int length = 1 + 4 + keyBytes.Length + value.Length;
        var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        writer.Write((uint)length | (deleted ? 1u << 30 : 0));
        writer.Write(typeId);
        writer.Write(keyBytes.Length);
        writer.Write(keyBytes);
        writer.Write(value);
        return stream.ToArray();
    }
}
