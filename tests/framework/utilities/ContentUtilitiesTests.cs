/*
 * Checks the file, crypto, compression and text helpers against fixed inputs and known results.
 * File tests write through FileWith into a temporary folder that belongs to one test instance, and
 * Dispose removes it. A console capture runs for the same span, so a test can count the errors
 * that a helper logs. The cipher and gzip inputs are built here with the platform's own classes,
 * which makes the helpers prove that they read the standard formats.
 */
using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Corvane.Framework.Tests.Utilities;

public sealed class ContentUtilitiesTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance its own folder, so "missing" is absent and
    /// leftovers of another run cannot be read.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "zorvik-utilities-" + Guid.NewGuid().ToString("N"));
    private readonly ConsoleCapture _console = new();

    public void Dispose()
    {
        // The folder exists only if the test wrote a file, and deleting an absent one would throw.
        _console.Dispose();
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Nothing here creates the folder first: CreateFile has to make the missing directories, also
    /// for a name such as "nested/version.txt".
    /// </summary>
    private string FileWith(string name, string content)
    {
        string path = Path.Combine(_folder, name);
        Assert.True(FileUtilities.CreateFile(path, content));
        return path;
    }

    /// <summary>
    /// Each byte is written in hex without a leading zero, so the text can be shorter than 32
    /// digits. The digest of "abc" starts with the bytes 90 01 50, which become "90", "1" and "50".
    /// A missing file gives an empty text.
    /// </summary>
    [Theory]
    [InlineData("abc", "90150983cd24fb0d6963f7d28e17f72")]
    [InlineData("", "d41d8cd98f0b24e980998ecf8427e")]
    public void DigestTextsHaveTheManifestsForm(string content, string md5)
    {
        string path = FileWith("bundle.bin", content);
        Assert.Equal(md5, FileUtilities.GetFileMD5(path));
        Assert.Equal("", FileUtilities.GetFileMD5(Path.Combine(_folder, "missing")));
    }

    [Fact]
    public void TheCrcTextWritesTheLowByteFirstAndAMissingFileIsLogged()
    {
        // The CRC-32 of "abc" is 352441c2; written from its low byte up it reads c2 41 24 35.
        Assert.Equal("c2412435", FileUtilities.GetFileCRC(FileWith("abc.bin", "abc")));
        Assert.Equal("", FileUtilities.GetFileCRC(Path.Combine(_folder, "missing")));
        Assert.Single(_console.Errors);
    }

    [Fact]
    public void CreateFileReplacesAndRefusesAnEmptyPath()
    {
        string path = FileWith("nested/version.txt", "a much longer first text");
        // The second text is shorter than the first, so a write that did not cut the old content
        // would leave its tail behind; the size of 5 below confirms this.
        Assert.True(FileUtilities.CreateFile(path, "short"));
        Assert.Equal("short", FileUtilities.LoadTextFileByPath(path));
        Assert.False(FileUtilities.CreateFile("", [1]));
        Assert.Equal("", FileUtilities.LoadTextFileByPath(Path.Combine(_folder, "missing")));
        Assert.Equal(5, FileUtilities.GetFileSize(path));
    }

    [Fact]
    public void ManifestsDecryptAndDecompress()
    {
        const string key = "0123456789abcdef";
        using var aes = Aes.Create();
        // The key text is used as its UTF-8 bytes: 16 characters give a 128-bit key. "short" gives
        // 5 bytes, which is no AES key length, and has to end in InvalidOperationException.
        aes.Key = Encoding.UTF8.GetBytes(key);
        string cipher = Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes("{\"bundles\":[]}"), PaddingMode.PKCS7));
        Assert.Equal("{\"bundles\":[]}", CryptoUtilities.DecryptStr(cipher, key));
        Assert.Throws<InvalidOperationException>(() => CryptoUtilities.DecryptStr(cipher, "short"));

        using var packed = new MemoryStream();
        // The gzip stream must be closed before the bytes are taken, because closing it writes the
        // last block and the trailer.
        using (var gzip = new GZipStream(packed, CompressionLevel.Fastest, leaveOpen: true))
            gzip.Write(Encoding.UTF8.GetBytes("level rows"));
        Assert.Equal("level rows", ZipUtilities.DecompressString(Convert.ToBase64String(packed.ToArray())));
        Assert.Throws<InvalidOperationException>(() => ZipUtilities.DecompressBytes([1, 2, 3]));
    }

    [Fact]
    public void AScrambledTextReadsBackAndABrokenOneReadsEmpty()
    {
        var password = new EncryptableString("MarbleCanyonFoxGlider");
        Assert.NotEqual("MarbleCanyonFoxGlider", password.m_EncryptedValue);
        Assert.Equal("MarbleCanyonFoxGlider", password.Value);
        Assert.Equal(password, new EncryptableString("MarbleCanyonFoxGlider"));
        Assert.Equal("", new EncryptableString("").m_EncryptedValue);
        // Stored text that is not Base64 reads as an empty value and does not throw.
        Assert.Equal("", new EncryptableString { m_EncryptedValue = "not base64!" }.Value);
    }

    [Fact]
    public void TextHelpers()
    {
        Assert.Equal([1, 2, 3], Format.ToIntArray("1|2|3"));
        // An empty item between two bars is an error, while ToInt reads an empty text as 0.
        Assert.Throws<FormatException>(() => Format.ToIntArray("1||3"));
        Assert.Equal(0, Format.ToInt(""));
        Assert.Equal("Hello World Again", StringUtilities.Humanize("hello_world-again"));
        // The last "{" has no closing partner, so "z" is left out.
        Assert.Equal(["x", "y"], StringUtilities.SplitBetweenTwoChar("a{x}b{y}c{z", "{", "}"));
        Assert.Equal("level 3 of 7", StringUtilities.AppendFormat("level {0} of {1}", 3, 7));
        Assert.Throws<ArgumentNullException>(() => StringUtilities.AppendFormat("", 1, 2));
    }
}
