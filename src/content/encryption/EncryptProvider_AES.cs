namespace Corvane.AssetBundle;

/// <summary>
/// Bundles protected with AES in counter mode, read by seeking, never decrypted whole. The pass phrase and salt
/// are values of the settings asset; bundles must be protected with the values the app carries.
/// </summary>
public class EncryptProvider_AES : IEncryptProvider
{
    public byte[] UniqueSalt = [];
    public EncryptableString Password = new();

    public Stream? DecryptFile(string filePath)
    {
        var file = new FileStream(filePath, FileMode.Open, FileAccess.Read, FileShare.Read);
        try
        {
            return new SeekableAesStream(file, Password.Value, UniqueSalt);
        }
        catch
        {
            file.Dispose();
            throw;
        }
    }
}
