/*
 * Applies up to two optional layers to the manifest text, each taking the text the one before it
 * produced. With both flags set, a reader must undo Base64, AES, Base64 and gzip in that order.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Corvane.AssetBundle;

namespace Zorvik.Authoring.Pipeline;

/// <summary>The manifest's text as the settings ask for it: zipped, then encrypted, each as Base64; plain JSON by default.</summary>
internal static class ManifestEncoding
{
    public static string Encode(string json, AssetBundleRuntimeSettings settings)
    {
        EncryptStyle style = settings.EncryptBundleManifestStyle;
        string text = json;
        if (style.HasFlag(EncryptStyle.Compress))
        {
            using var output = new MemoryStream();
            // The gzip stream must be closed before output is read, because closing it writes the
            // last block and the trailer.
            using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
                gzip.Write(Encoding.UTF8.GetBytes(text));
            text = Convert.ToBase64String(output.ToArray());
        }
        if (style.HasFlag(EncryptStyle.Encrypt))
        {
            using var aes = Aes.Create();
            // The key's UTF-8 form must be 16, 24 or 32 bytes long; AES throws on other lengths.
            aes.Key = Encoding.UTF8.GetBytes(settings.CryptoKey ?? "");
            text = Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(text), PaddingMode.PKCS7));
        }
        return text;
    }
}
