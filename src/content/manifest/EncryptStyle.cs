namespace Corvane.AssetBundle;

/// <summary>How a manifest's text is encoded; with both, the JSON is zipped first and encrypted last.</summary>
[Flags]
public enum EncryptStyle
{
    None = 0,
    Compress = 2,
    Encrypt = 4,
}
