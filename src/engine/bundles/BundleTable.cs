using System.IO.Hashing;

namespace Veyra;

/// <summary>One named entry of a bundle: where its block lies and what its main object is.</summary>
internal sealed record BundleEntry(string Path, string MainType, int ObjectCount, long Offset, int Length, uint Checksum);

/// <summary>The table at the head of a bundle file, read and checked before anything is loaded.</summary>
internal sealed class BundleTable
{
    private BundleTable(string name, string[] strings, BundleEntry[] entries, long dataStart)
    {
        Name = name;
        Strings = strings;
        Entries = entries;
        DataStart = dataStart;
    }

    public string Name { get; }

    public string[] Strings { get; }

    public BundleEntry[] Entries { get; }

    /// <summary>Where the first block begins, counted from the start of the bundle.</summary>
    public long DataStart { get; }

    /// <summary>Reads the header and table; a foreign, cut or damaged file fails with what is wrong.</summary>
    public static BundleTable Read(Stream stream, long start, string where)
    {
        long length = stream.Length - start;
        if (length < BundleFile.HeaderSize)
            throw new BundleFormatException($"{where}: {length} bytes are too short for a bundle");
        byte[] header = ReadAt(stream, start, BundleFile.HeaderSize);
        var reader = new ByteReader(header, where);
        if (reader.ReadUInt32() != BundleFile.Magic)
            throw new BundleFormatException($"{where}: not a bundle file");
        int version = reader.ReadByte() | (reader.ReadByte() << 8);
        if (version != BundleFile.Version)
            throw new BundleFormatException($"{where}: bundle format {version}; this build reads {BundleFile.Version}");
        if ((reader.ReadByte() | reader.ReadByte()) != 0)
            throw new BundleFormatException($"{where}: its header has unknown flags");
        uint tableLength = reader.ReadUInt32();
        uint checksum = reader.ReadUInt32();
        if (tableLength > length - BundleFile.HeaderSize)
            throw new BundleFormatException($"{where}: its table of {tableLength} bytes runs past the end of the file");
        byte[] table = ReadAt(stream, start + BundleFile.HeaderSize, (int)tableLength);
        if (Crc32.HashToUInt32(table) != checksum)
            throw new BundleFormatException($"{where}: its table is damaged (checksum mismatch)");
        long dataStart = BundleFile.HeaderSize + tableLength;
        return Parse(new ByteReader(table, where), dataStart, length - dataStart, where);
    }

    public static byte[] ReadAt(Stream stream, long position, int length)
    {
        var bytes = new byte[length];
        stream.Position = position;
        stream.ReadExactly(bytes);
        return bytes;
    }

    private static BundleTable Parse(ByteReader reader, long dataStart, long dataLength, string where)
    {
        string name = reader.ReadString();
        var strings = new string[reader.ReadCount()];
        for (int i = 0; i < strings.Length; i++)
            strings[i] = reader.ReadString();
        var entries = new BundleEntry[reader.ReadCount(minItemBytes: 9)];
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < entries.Length; i++)
        {
            string path = reader.ReadString();
            string mainType = strings[reader.ReadIndex(strings.Length)];
            int objects = (int)Math.Min(reader.ReadVarUInt(), int.MaxValue);
            ulong offset = reader.ReadVarUInt();
            ulong size = reader.ReadVarUInt();
            uint checksum = reader.ReadUInt32();
            if (offset > (ulong)dataLength || size > (ulong)dataLength - offset || size > int.MaxValue)
                throw reader.Fail($"entry {path} lies outside the file");
            if (!seen.Add(path))
                throw reader.Fail($"entry {path} appears twice");
            entries[i] = new BundleEntry(path, mainType, objects, (long)offset, (int)size, checksum);
        }
        if (reader.Remaining != 0)
            throw reader.Fail("the table has bytes after its last entry");
        return new BundleTable(name, strings, entries, dataStart);
    }
}
