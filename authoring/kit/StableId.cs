using System.Security.Cryptography;
using System.Text;

namespace Zorvik.Authoring.Kit;

/// <summary>
/// The identity of an authored object that the engine would draw at random when the object is made: a graph's
/// nodes and ports, a state's behaviours. Content is made anew at every bake, so a random id would give other
/// bytes each time; this one follows from a name, in the same 36-character GUID text (version 8, RFC 9562).
/// </summary>
public static class StableId
{
    public static string Of(string name)
    {
        Span<byte> bytes = stackalloc byte[SHA256.HashSizeInBytes];
        SHA256.HashData(Encoding.UTF8.GetBytes(name), bytes);
        bytes[6] = (byte)((bytes[6] & 0x0F) | 0x80);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes[..16], bigEndian: true).ToString("D");
    }
}
