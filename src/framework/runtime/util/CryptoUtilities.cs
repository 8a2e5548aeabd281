using System.Security.Cryptography;
using System.Text;

namespace Corvane;

public static class CryptoUtilities
{
    /// <summary>AES in ECB mode with PKCS7 padding, keyed by the UTF-8 bytes of <paramref name="key"/> (the manifest's format).</summary>
    public static string DecryptStr(string value, string key)
    {
        try
        {
            using var aes = Aes.Create();
            aes.Key = Encoding.UTF8.GetBytes(key);
            byte[] plain = aes.DecryptEcb(Convert.FromBase64String(value), PaddingMode.PKCS7);
            return Encoding.UTF8.GetString(plain);
        }
        catch (Exception exception)
        {
            throw new InvalidOperationException(exception.Message);
        }
    }
}
