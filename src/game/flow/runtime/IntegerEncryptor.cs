namespace Runtime.Encryption;

/// <summary>
/// A small reversible scrambler for integers stored in the older level data records. It hides values from a
/// casual look at an asset; it protects nothing, so its two constants are plain.
/// </summary>
public static class IntegerEncryptor
{
    /// <summary>Scaled by the caller's key multiplier.</summary>
    public const int SecretKey = 0x2F6B_4C1D;

    public const int OffsetValue = 0x0135_79BD;

    public static int Encode(int value, int keyMultiplier)
    {
        unchecked
        {
            int t = keyMultiplier * SecretKey;
            return t ^ (value + t - OffsetValue);
        }
    }

    public static int Decode(int encoded, int keyMultiplier)
    {
        unchecked
        {
            int t = keyMultiplier * SecretKey;
            return OffsetValue + (encoded ^ t) - t;
        }
    }
}
