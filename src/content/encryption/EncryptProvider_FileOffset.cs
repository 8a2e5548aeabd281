namespace Corvane.AssetBundle;

/// <summary>A bundle preceded by <see cref="FileOffset"/> bytes of anything; the loader reads it from there, unchanged.</summary>
public class EncryptProvider_FileOffset : IEncryptProvider
{
    public const ulong DefaultFileOffset = 12;

    public ulong FileOffset = DefaultFileOffset;

    /// <summary>None: the loader recognises this provider and opens the file at the offset itself.</summary>
    public Stream? DecryptFile(string filePath) => null;
}
