/*
 * Computes checksums over a whole array or a slice of it, and builds the matching 256-entry lookup
 * table once.
 */
namespace Deruvizaze.Archive;

/// <summary>The standard CRC-32 (ISO-HDLC, as in zlib) that guards the archives' records.</summary>
public static class Crc32Algorithm
{
    private const uint Polynomial = 0xEDB88320;

    public static readonly uint[] Table = BuildTable();

    public static uint Compute(byte[]? bytes) => bytes == null ? 0 : Compute(bytes, 0, bytes.Length);

    public static uint Compute(byte[] bytes, int offset, int count)
    {
        // Checked before the range, so an empty slice gives 0 whatever its offset.
        if (count <= 0)
            return 0;
        if (offset < 0 || offset + count > bytes.Length)
            throw new IndexOutOfRangeException();
        return System.IO.Hashing.Crc32.HashToUInt32(bytes.AsSpan(offset, count));
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < table.Length; i++)
        {
            uint c = i;
            // One round per bit, lowest first: entry 128 shifts down to 1 in seven rounds, and the
            // eighth leaves the polynomial itself.
            for (int bit = 0; bit < 8; bit++)
                c = (c & 1) != 0 ? (c >> 1) ^ Polynomial : c >> 1;
            table[i] = c;
        }
        return table;
    }
}
