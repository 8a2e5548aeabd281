/*
 * Unpacks gzip data in memory, from bytes or from Base64 text whose unpacked bytes are UTF-8.
 */
using System.IO.Compression;
using System.Text;

namespace Corvane;

public static class ZipUtilities
{
    private const int ChunkBytes = 4096;

    public static byte[] DecompressBytes(byte[] data)
    {
        try
        {
            using var gzip = new GZipStream(new MemoryStream(data), CompressionMode.Decompress);
            using var output = new MemoryStream();
            byte[] chunk = new byte[ChunkBytes];
            int read;
            // Read may return fewer bytes than asked for; only 0 marks the end.
            while ((read = gzip.Read(chunk, 0, chunk.Length)) > 0)
                output.Write(chunk, 0, read);
            return output.ToArray();
        }
        catch (Exception exception)
        {
            throw new InvalidOperationException(exception.Message);
        }
    }

    /// <summary>
    /// Base64 decoding runs before DecompressBytes, so its FormatException reaches the caller
    /// unwrapped.
    /// </summary>
    public static string DecompressString(string str) => Encoding.UTF8.GetString(DecompressBytes(Convert.FromBase64String(str)));
}
