/*
 * Puts an XOR keystream between a caller and a base stream. The constructor derives the key and
 * builds one encryptor; Read and Write then pass their bytes through Cipher, telling it where in
 * the base stream they lie. The class keeps no position of its own, so moving the base stream also
 * moves this one. Writer and reader must count positions from the same start of the base stream,
 * or the keystream will not line up.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;

namespace Corvane.AssetBundle;

/// <summary>
/// AES-128 in counter mode over another stream: the byte at position p is XORed with byte p mod 16 of the
/// encryption of the counter p / 16 + 1. The keystream depends on the position alone, so reading may start
/// anywhere, and protecting and unprotecting are the same operation.
/// </summary>
public sealed class SeekableAesStream : Stream
{
    private const int BlockSize = 16;
    private const int KeyDerivationIterations = 1000;
    private const int KeyBytes = 16;

    private readonly Stream m_BaseStream;
    private readonly Aes m_Aes;
    private readonly ICryptoTransform m_Encryptor;

    /// <summary>
    /// Set this to false before disposing when the base stream must stay open.
    /// </summary>
    public bool AutoDisposeBaseStream { get; set; } = true;

    /// <summary>
    /// A null password counts as empty text and a null salt as no bytes; a null base stream throws.
    /// If construction fails, the caller still has to dispose the base stream.
    /// </summary>
    public SeekableAesStream(Stream baseStream, string password, byte[] salt)
    {
        m_BaseStream = baseStream ?? throw new ArgumentNullException(nameof(baseStream));
        // Text encoding, salt, iteration count, hash and key length all shape the key, so changing
        // one makes existing files unreadable.
        byte[] key = Rfc2898DeriveBytes.Pbkdf2(Encoding.UTF8.GetBytes(password ?? ""), salt ?? [], KeyDerivationIterations,
            HashAlgorithmName.SHA1, KeyBytes);
        m_Aes = Aes.Create();
        m_Aes.KeySize = KeyBytes * 8;
        // ECB enciphers just the counter blocks, each independently. A chaining mode would make a
        // block depend on those before it and break seeking.
        m_Aes.Mode = CipherMode.ECB;
        m_Aes.Padding = PaddingMode.None;
        m_Aes.Key = key;
        m_Aes.IV = new byte[BlockSize];
        m_Encryptor = m_Aes.CreateEncryptor(m_Aes.Key, m_Aes.IV);
    }

    /// <summary>
    /// Works in place. With streamPosition 30 and count 4, bytes 30 and 31 use block 1 (counter 2,
    /// keystream bytes 14 and 15), and bytes 32 and 33 use block 2 (counter 3, keystream bytes 0
    /// and 1).
    /// </summary>
    private void Cipher(byte[] buffer, int offset, int count, long streamPosition)
    {
        var counter = new byte[BlockSize];
        var keystream = new byte[BlockSize];
        // No position gives block -1, so the first byte always fills the keystream.
        long block = -1;
        for (int i = 0; i < count; i++)
        {
            long position = streamPosition + i;
            long wanted = position / BlockSize;
            if (wanted != block)
            {
                block = wanted;
                // The number fills the low eight bytes, little-endian, and the other eight stay
                // zero; this layout is part of the file format.
                BinaryPrimitives.WriteUInt64LittleEndian(counter, (ulong)(block + 1));
                m_Encryptor.TransformBlock(counter, 0, BlockSize, keystream, 0);
            }
            buffer[offset + i] ^= keystream[position % BlockSize];
        }
    }

    public override int Read(byte[] buffer, int offset, int count)
    {
        // Taken before the read, which moves the position on.
        long position = m_BaseStream.Position;
        int read = m_BaseStream.Read(buffer, offset, count);
        // A read may return fewer bytes than asked for; only those are deciphered.
        Cipher(buffer, offset, read, position);
        return read;
    }

    public override void Write(byte[] buffer, int offset, int count)
    {
        if (count < 1)
            return;
        // Cipher changes its buffer, so a copy keeps the caller's data intact.
        byte[] copy = buffer.AsSpan(offset, count).ToArray();
        Cipher(copy, 0, count, m_BaseStream.Position);
        m_BaseStream.Write(copy, 0, count);
    }

    public override long Seek(long offset, SeekOrigin origin) => m_BaseStream.Seek(offset, origin);

    public override void SetLength(long value) => m_BaseStream.SetLength(value);

    public override void Flush() => m_BaseStream.Flush();

    public override long Position
    {
        get => m_BaseStream.Position;
        set => m_BaseStream.Position = value;
    }

    public override long Length => m_BaseStream.Length;

    public override bool CanRead => m_BaseStream.CanRead;

    public override bool CanSeek => m_BaseStream.CanSeek;

    public override bool CanWrite => m_BaseStream.CanWrite;

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            m_Encryptor.Dispose();
            m_Aes.Dispose();
            if (AutoDisposeBaseStream)
                m_BaseStream.Dispose();
        }
        base.Dispose(disposing);
    }
}
