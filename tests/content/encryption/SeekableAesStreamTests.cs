/*
 * Pins down SeekableAesStream as a length-preserving counter-mode cipher that can be read from any
 * offset. Protect writes plain bytes through the stream into memory, and Reader opens such bytes
 * again with the same password and salt. One test derives the keystream independently, so a change
 * to the on-disk format fails even if reading and writing still agree with each other.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Corvane.AssetBundle;

namespace Corvane.Content.Tests.Encryption;

public sealed class SeekableAesStreamTests
{
    private const string Password = "test pass phrase";
    private static readonly byte[] s_Salt = Convert.FromHexString("0102030405060708");
    /// <summary>
    /// Values wrap at 256: index 36 gives 252 and index 37 gives 3. At 100 bytes the data fills six
    /// 16-byte blocks and leaves four bytes over, so a partial last block is covered.
    /// </summary>
    private static readonly byte[] s_Plain = [.. Enumerable.Range(0, 100).Select(i => (byte)(i * 7))];

    private static byte[] Protect(byte[] plain)
    {
        var output = new MemoryStream();
        using (var stream = new SeekableAesStream(output, Password, s_Salt) { AutoDisposeBaseStream = false })
            stream.Write(plain, 0, plain.Length);
        return output.ToArray();
    }

    private static SeekableAesStream Reader(byte[] protectedBytes) => new(new MemoryStream(protectedBytes), Password, s_Salt);

    [Fact]
    public void ProtectingKeepsTheLengthAndReadingGivesThePlainBytesBack()
    {
        byte[] protectedBytes = Protect(s_Plain);
        using SeekableAesStream reader = Reader(protectedBytes);
        byte[] read = new byte[s_Plain.Length];

        Assert.Equal(s_Plain.Length, protectedBytes.Length);
        Assert.NotEqual(s_Plain, protectedBytes);
        Assert.Equal(s_Plain.Length, reader.Read(read, 0, read.Length));
        Assert.Equal(s_Plain, read);
        Assert.Equal(0, reader.Read(read, 0, 10));
    }

    /// <summary>
    /// Offset 21 starts inside a block, and 63 is the last byte of the fourth block, so that read
    /// crosses a boundary after one byte.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(21)]
    [InlineData(63)]
    public void AReadAfterASeekGivesTheSameBytesAsAReadFromTheStart(int position)
    {
        using SeekableAesStream reader = Reader(Protect(s_Plain));
        reader.Seek(position, SeekOrigin.Begin);
        byte[] read = new byte[30];

        int count = reader.Read(read, 0, read.Length);

        Assert.Equal(s_Plain.AsSpan(position, count).ToArray(), read[..count]);
    }

    [Fact]
    public void TheByteAtPosition21IsMaskedByByte5OfTheSecondCounterBlock()
    {
        byte[] key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(Password), s_Salt, 1000, HashAlgorithmName.SHA1, 16);
        using var aes = Aes.Create();
        aes.Key = key;
        byte[] counter = new byte[16];
        // Position 21 is 1 * 16 + 5, the second block, and its counter is 2: counting starts at 1,
        // little-endian in the first eight bytes.
        BinaryPrimitives.WriteUInt64LittleEndian(counter, 2);
        byte[] keystream = aes.EncryptEcb(counter, PaddingMode.None);

        Assert.Equal((byte)(s_Plain[21] ^ keystream[5]), Protect(s_Plain)[21]);
    }
}
