namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// The core segment of an IAB TCF version 2 consent string: the purposes and the vendors the player consented to.
/// Only what the consent-mode forwarding needs is read; the segment is web-safe base64 up to the first ".".
/// </summary>
public sealed class TcfConsentString
{
    private const int VersionBits = 6, SupportedVersion = 2;
    private const int PurposesConsentOffset = 152, PurposesConsentBits = 24;
    private const int MaxVendorIdOffset = 213, VendorIdBits = 16;
    private const int IsRangeEncodingOffset = 229, VendorSectionOffset = 230;
    private const int NumEntriesBits = 12;

    private TcfConsentString(HashSet<int> purposes, HashSet<int> vendors)
    {
        PurposesConsent = purposes;
        VendorConsent = vendors;
    }

    /// <summary>The purposes consented to, by id (1 to 24).</summary>
    public IReadOnlySet<int> PurposesConsent { get; }

    /// <summary>The vendors consented to, by id.</summary>
    public IReadOnlySet<int> VendorConsent { get; }

    /// <summary>Reads the core segment; a string that is not a version 2 core segment throws <see cref="FormatException"/>.</summary>
    public static TcfConsentString Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
            throw new FormatException("the consent string is empty");
        int dot = text.IndexOf('.');
        var bits = new BitReader(DecodeWebSafeBase64(dot < 0 ? text : text[..dot]));
        int version = bits.Read(0, VersionBits);
        if (version != SupportedVersion)
            throw new FormatException($"the consent string has version {version}; only version {SupportedVersion} is read");
        var purposes = new HashSet<int>();
        for (int id = 1; id <= PurposesConsentBits; id++)
            if (bits.Flag(PurposesConsentOffset + id - 1))
                purposes.Add(id);
        int maxVendorId = bits.Read(MaxVendorIdOffset, VendorIdBits);
        var vendors = new HashSet<int>();
        if (!bits.Flag(IsRangeEncodingOffset))
        {
            for (int id = 1; id <= maxVendorId; id++)
                if (bits.Flag(VendorSectionOffset + id - 1))
                    vendors.Add(id);
            return new TcfConsentString(purposes, vendors);
        }
        int at = VendorSectionOffset;
        int entries = bits.Read(at, NumEntriesBits);
        at += NumEntriesBits;
        for (int entry = 0; entry < entries; entry++)
        {
            bool isRange = bits.Flag(at++);
            int start = bits.Read(at, VendorIdBits);
            at += VendorIdBits;
            int end = start;
            if (isRange)
            {
                end = bits.Read(at, VendorIdBits);
                at += VendorIdBits;
            }
            if (start < 1 || end < start || end > maxVendorId)
                throw new FormatException($"vendor range {start}-{end} lies outside 1-{maxVendorId}");
            for (int id = start; id <= end; id++)
                vendors.Add(id);
        }
        return new TcfConsentString(purposes, vendors);
    }

    private static byte[] DecodeWebSafeBase64(string text)
    {
        string standard = text.Replace('-', '+').Replace('_', '/');
        standard = standard.PadRight(standard.Length + (4 - standard.Length % 4) % 4, '=');
        return Convert.FromBase64String(standard);
    }

    /// <summary>Big-endian bits; reading past the end throws <see cref="FormatException"/>.</summary>
    private readonly struct BitReader(byte[] bytes)
    {
        public bool Flag(int offset) => Read(offset, 1) == 1;

        public int Read(int offset, int count)
        {
            if (offset + count > bytes.Length * 8)
                throw new FormatException($"the consent string ends before bit {offset + count}");
            int value = 0;
            for (int i = offset; i < offset + count; i++)
                value = (value << 1) | ((bytes[i >> 3] >> (7 - (i & 7))) & 1);
            return value;
        }
    }
}
