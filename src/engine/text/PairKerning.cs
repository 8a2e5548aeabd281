/*
 * Answers how far the gap after a left glyph changes by reading the big-endian table bytes in
 * place, without building a parsed copy. Of fetches the table and has FindSubtables walk from
 * features to lookups, leaving the absolute offsets of the pair subtables. Adjustment then tries
 * those offsets in order through TryPair, which finds its entry with Coverage and ClassOf, and
 * remembers each answer. Offsets in the table are not checked before use: a read past the end
 * throws, and Of and Adjustment turn that into no kerning.
 */
using System.Buffers.Binary;
using SkiaSharp;

namespace Veyra;

/// <summary>
/// The pair adjustments of a face's "kern" feature, read from its glyph-positioning table: how much closer (or
/// further) a glyph's right neighbour sits, in font units. Pairs listed one by one and pairs by glyph classes are
/// both read; the first subtable that covers the left glyph decides, as in every text engine. A face without the
/// table, or with one this reader cannot make sense of, kerns nothing.
/// </summary>
internal sealed class PairKerning
{
    /// <summary>
    /// The four ASCII letters of each tag packed high byte first, so they compare directly with
    /// what U32 reads.
    /// </summary>
    private const uint GposTag = 0x47504F53, KernTag = 0x6B65726E;
    private const int PairAdjustment = 2, Extension = 9;

    private readonly byte[] _table;
    /// <summary>
    /// Byte offsets from the start of the table, in ascending lookup order; Adjustment depends on
    /// that order, as the first match wins.
    /// </summary>
    private readonly List<int> _subtables = [];
    /// <summary>
    /// Holds zeros too, so a pair without kerning is searched only once.
    /// </summary>
    private readonly Dictionary<(ushort Left, ushort Right), short> _known = [];

    /// <summary>
    /// Shared by faces without a usable table. Its subtable list stays empty, so Adjustment returns
    /// before it touches the cache.
    /// </summary>
    public static readonly PairKerning None = new([]);

    private PairKerning(byte[] table) => _table = table;

    public int UnitsPerEm { get; private init; } = 1000;

    public bool IsEmpty => _subtables.Count == 0;

    public static PairKerning Of(SKTypeface face)
    {
        // FindSubtables reads two-byte offsets at 6 and 8, hence at least 10 bytes.
        if (!face.TryGetTableData(GposTag, out byte[]? table) || table is null || table.Length < 10) return None;
        var kerning = new PairKerning(table) { UnitsPerEm = Math.Max(1, face.UnitsPerEm) };
        try
        {
            kerning.FindSubtables();
        }
        catch (Exception problem) when (problem is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // A damaged table kerns nothing rather than failing the text.
            kerning._subtables.Clear();
        }
        return kerning;
    }

    /// <summary>The adjustment of the pen after <paramref name="left"/> when <paramref name="right"/> follows, in font units.</summary>
    public int Adjustment(ushort left, ushort right)
    {
        if (_subtables.Count == 0) return 0;
        if (_known.TryGetValue((left, right), out short known)) return known;
        short found = 0;
        try
        {
            // A match ends the search even when its value is 0. A subtable that lists pairs singly
            // and lacks this one returns false, so later subtables still get their turn.
            foreach (int subtable in _subtables)
                if (TryPair(subtable, left, right, out found)) break;
        }
        catch (Exception problem) when (problem is ArgumentOutOfRangeException or IndexOutOfRangeException)
        {
            // The zero is cached below like any answer, so the damaged part is not read again for
            // this pair.
            found = 0;
        }
        _known[(left, right)] = found;
        return found;
    }

    /// <summary>
    /// AsSpan throws ArgumentOutOfRangeException for a bad offset, which the callers' catch filters
    /// rely on.
    /// </summary>
    private ushort U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(_table.AsSpan(at, 2));

    private short S16(int at) => BinaryPrimitives.ReadInt16BigEndian(_table.AsSpan(at, 2));

    private uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(_table.AsSpan(at, 4));

    private void FindSubtables()
    {
        int features = U16(6), lookups = U16(8);
        // Several kern features may name the same lookup; the set keeps each once and yields them
        // in ascending index order.
        var wanted = new SortedSet<int>();
        int featureCount = U16(features);
        for (int f = 0; f < featureCount; f++)
        {
            // Records are 6 bytes, a four-byte tag and a two-byte offset counted from the start of
            // the feature list, and follow a two-byte count.
            int record = features + 2 + f * 6;
            if (U32(record) != KernTag) continue;
            int feature = features + U16(record + 4);
            int count = U16(feature + 2);
            for (int i = 0; i < count; i++) wanted.Add(U16(feature + 4 + i * 2));
        }
        int lookupCount = U16(lookups);
        foreach (int index in wanted)
        {
            if (index >= lookupCount) continue;
            int lookup = lookups + U16(lookups + 2 + index * 2);
            int type = U16(lookup), count = U16(lookup + 4);
            for (int i = 0; i < count; i++)
            {
                int subtable = lookup + U16(lookup + 6 + i * 2);
                // An extension subtable only points onward: the real type is at 2 and a 32-bit
                // offset at 4, counted from the extension subtable itself, not from the lookup.
                if (type == Extension && U16(subtable + 2) == PairAdjustment) _subtables.Add(subtable + (int)U32(subtable + 4));
                else if (type == PairAdjustment) _subtables.Add(subtable);
            }
        }
    }

    /// <summary>
    /// Each of the low eight format bits that is set stands for one two-byte field, so format 5
    /// takes 4 bytes.
    /// </summary>
    private static int ValueSize(int format) => 2 * System.Numerics.BitOperations.PopCount((uint)format & 0xFF);

    /// <summary>The horizontal advance in a value record, 0 when the record has none.</summary>
    private short XAdvance(int record, int format)
    {
        if ((format & 4) == 0) return 0;
        // Fields are stored in bit order, so those of bits 1 and 2 come before the advance: format
        // 7 skips 4 bytes, format 4 none.
        int skip = ((format & 1) != 0 ? 2 : 0) + ((format & 2) != 0 ? 2 : 0);
        return S16(record + skip);
    }

    private bool TryPair(int subtable, ushort left, ushort right, out short adjustment)
    {
        adjustment = 0;
        int format = U16(subtable);
        int coverage = Coverage(subtable + U16(subtable + 2), left);
        if (coverage < 0) return false;
        int format1 = U16(subtable + 4), format2 = U16(subtable + 6);
        int size1 = ValueSize(format1), size2 = ValueSize(format2);
        if (format == 1)
        {
            if (coverage >= U16(subtable + 8)) return false;
            int set = subtable + U16(subtable + 10 + coverage * 2);
            // A record is the right glyph followed by both value records. With formats 4 and 0 the
            // stride is 4, and record 3 starts at set + 14.
            int pairs = U16(set), stride = 2 + size1 + size2;
            // Halving the range works only because the records are sorted by right glyph.
            int low = 0, high = pairs - 1;
            while (low <= high)
            {
                int middle = (low + high) / 2, record = set + 2 + middle * stride;
                ushort second = U16(record);
                if (second == right)
                {
                    adjustment = XAdvance(record + 2, format1);
                    return true;
                }
                if (second < right) low = middle + 1;
                else high = middle - 1;
            }
            return false;
        }
        if (format != 2) return false;
        // A right glyph missing from its class table falls into class 0, which has a column of its
        // own, so this format answers for any covered left glyph whose classes are in range.
        int class1 = ClassOf(subtable + U16(subtable + 8), left), class2 = ClassOf(subtable + U16(subtable + 10), right);
        int class1Count = U16(subtable + 12), class2Count = U16(subtable + 14);
        if (class1 >= class1Count || class2 >= class2Count) return false;
        // The values form a matrix with a row per left class. Class 2 against class 3 with 5 right
        // classes and 2-byte cells is cell 13, at subtable + 42.
        int at = subtable + 16 + (class1 * class2Count + class2) * (size1 + size2);
        adjustment = XAdvance(at, format1);
        return true;
    }

    /// <summary>The glyph's index in a coverage table, or -1.</summary>
    private int Coverage(int table, ushort glyph)
    {
        int format = U16(table), count = U16(table + 2);
        // The count is of glyphs in format 1 and of ranges in format 2; both are sorted, so one
        // search serves them.
        int low = 0, high = count - 1;
        while (low <= high)
        {
            int middle = (low + high) / 2;
            if (format == 1)
            {
                ushort at = U16(table + 4 + middle * 2);
                if (at == glyph) return middle;
                if (at < glyph) low = middle + 1;
                else high = middle - 1;
            }
            else if (format == 2)
            {
                int range = table + 4 + middle * 6;
                ushort start = U16(range), end = U16(range + 2);
                if (glyph < start) high = middle - 1;
                else if (glyph > end) low = middle + 1;
                else return U16(range + 4) + glyph - start;
            }
            else return -1;
        }
        return -1;
    }

    /// <summary>The glyph's class in a class table; 0 for glyphs it does not list.</summary>
    private int ClassOf(int table, ushort glyph)
    {
        int format = U16(table);
        if (format == 1)
        {
            int first = U16(table + 2), count = U16(table + 4);
            // Format 1 is a plain array from the first glyph on: with first 30 and count 5, glyph
            // 32 reads the entry at table + 10.
            return glyph >= first && glyph < first + count ? U16(table + 6 + (glyph - first) * 2) : 0;
        }
        if (format != 2) return 0;
        int ranges = U16(table + 2), low = 0, high = ranges - 1;
        while (low <= high)
        {
            int middle = (low + high) / 2, range = table + 4 + middle * 6;
            ushort start = U16(range), end = U16(range + 2);
            if (glyph < start) high = middle - 1;
            else if (glyph > end) low = middle + 1;
            else return U16(range + 4);
        }
        return 0;
    }
}
