using System.Security.Cryptography;
using System.Text;

namespace Corvane;

public static class MD5Utilities
{
    /// <summary>
    /// Each digest byte in lower-case hexadecimal without a leading zero, 16 to 32 characters: the form that
    /// downloaded manifests carry.
    /// </summary>
    public static string GetMD5(byte[] data)
    {
        byte[] digest = MD5.HashData(data);
        var text = new StringBuilder(32);
        foreach (byte b in digest)
            text.Append(b.ToString("x", System.Globalization.CultureInfo.InvariantCulture));
        return text.ToString();
    }
}
