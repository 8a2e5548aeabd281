using System.Text;

namespace Corvane;

/// <summary>
/// A text kept scrambled in configuration data: the Base64 form of its UTF-8 bytes combined by exclusive-or
/// with the scramble key. It never fails: an undecodable stored form reads as an empty text.
/// </summary>
public sealed class EncryptableString : IEquatable<EncryptableString>
{
    /// <summary>The content tool scrambles with the same key; a setting of the app, this value unless it says otherwise.</summary>
    public static string ScrambleKey { get; set; } = "ZorvikContentScrambleKey2026ab";

    public string m_EncryptedValue = "";

    [NonSerialized]
    private string? m_CachedEncryptedValue;

    [NonSerialized]
    private string? m_CachedValue;

    public EncryptableString() { }

    public EncryptableString(string? value) => m_EncryptedValue = Encode(value);

    public string Value
    {
        get
        {
            if (m_CachedValue is null || m_CachedEncryptedValue != m_EncryptedValue)
            {
                m_CachedValue = Decode(m_EncryptedValue);
                m_CachedEncryptedValue = m_EncryptedValue;
            }
            return m_CachedValue;
        }
    }

    public static string Encode(string? decoded)
    {
        if (string.IsNullOrEmpty(decoded))
            return "";
        return Convert.ToBase64String(Scramble(Encoding.UTF8.GetBytes(decoded)));
    }

    public static string Decode(string? encoded)
    {
        if (string.IsNullOrEmpty(encoded))
            return "";
        try
        {
            return Encoding.UTF8.GetString(Scramble(Convert.FromBase64String(encoded)));
        }
        catch (Exception)
        {
            return "";
        }
    }

    private static byte[] Scramble(byte[] bytes)
    {
        byte[] key = Encoding.UTF8.GetBytes(ScrambleKey);
        for (int i = 0; i < bytes.Length; i++)
            bytes[i] ^= key[i % key.Length];
        return bytes;
    }

    public bool Equals(EncryptableString? other) => string.Equals(m_EncryptedValue, other?.m_EncryptedValue, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as EncryptableString);

    public override int GetHashCode() => (Value ?? "").GetHashCode(StringComparison.Ordinal);

    public override string ToString() => Value;

    public static implicit operator EncryptableString(string? value) => new(value);

    public static implicit operator string?(EncryptableString? value) => value?.Value;
}
