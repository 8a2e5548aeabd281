namespace Veyra;

/// <summary>
/// The layout of a bundle file. A fixed header (magic, version, table length and checksum), the table (bundle name,
/// name table, entries with their block places and checksums), then one block per entry. All numbers are
/// little-endian; the same objects always give the same bytes.
/// </summary>
internal static class BundleFile
{
    /// <summary>"VYBN" read as a little-endian number.</summary>
    public const uint Magic = 0x4E425956;

    public const ushort Version = 1;

    public const int HeaderSize = 16;
}
