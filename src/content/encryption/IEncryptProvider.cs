namespace Corvane.AssetBundle;

/// <summary>Opens a protected bundle file as a readable, seekable stream of its plain bytes; the caller disposes it.</summary>
public interface IEncryptProvider
{
    Stream? DecryptFile(string filePath);
}
