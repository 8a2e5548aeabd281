namespace Corvane.Config;

/// <summary>What configuration loading needs of the content system: an asset of a class by its key.</summary>
public interface IResourceProvider
{
    T? LoadAsset<T>(string key) where T : Asset;
}
