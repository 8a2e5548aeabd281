namespace Corvane.AssetBundle;

public enum PlayMode
{
    Editor = 0,
    Offline = 1,
    Online = 2,
}

public enum BundleFileNamingStyle
{
    Hash = 0,
    BundleName = 1,
    BundleNameAndHash = 2,
}

/// <summary>Answers whether the app should take its content from the test environment; the settings may name one.</summary>
public interface IQARemoteURLHandler
{
    bool Validate();
}
