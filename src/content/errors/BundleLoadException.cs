namespace Corvane.AssetBundle;

/// <summary>The engine could not open a bundle. Only the provider's class is named: its settings hold the pass phrase.</summary>
public class BundleLoadException(string bundle, IEncryptProvider? encryptProvider) : ResourceManagerException
{
    public string Bundle { get; } = bundle;

    public IEncryptProvider? EncryptProvider { get; } = encryptProvider;

    public override string Message =>
        base.Message + ", Bundle= <b>" + Bundle + "</b> , EncryptProvider="
        + string.Format(" <b>{0}</b>", EncryptProvider?.GetType().FullName ?? "null");

    public override string ToString() => Message;
}
