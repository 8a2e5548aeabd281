using Corvane.Config;

namespace Corvane.AssetBundle;

/// <summary>How configuration assets of the content system load: through the resource manager, by address.</summary>
public sealed class ResourceProviderImpl_AssetBundle : IResourceProvider
{
    public T? LoadAsset<T>(string key) where T : Asset => ResourceManager.LoadAsset<T>(key);
}
