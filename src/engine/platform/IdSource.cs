namespace Veyra;

/// <summary>
/// Random identifiers (RFC 4122 version 4) drawn from a seed of their own, for a headless run that must repeat:
/// the same seed gives the same identifiers, and the shared random source is left alone.
/// </summary>
public sealed class IdSource(int seed)
{
    private readonly RandomSource _random = new(seed ^ 0x5EED1D);
    private readonly object _gate = new();

    public Guid Next()
    {
        Span<byte> bytes = stackalloc byte[16];
        lock (_gate)
        {
            for (int i = 0; i < bytes.Length; i += 4)
                BitConverter.TryWriteBytes(bytes[i..], _random.NextUInt());
        }
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes);
    }
}
