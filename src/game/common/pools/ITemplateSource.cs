using Corvane.AssetBundle;

namespace Zorvik.Common;

/// <summary>Where asset pools take their templates from and give them back: the resource manager in the game.</summary>
internal interface ITemplateSource
{
    EngineObject? Load(string address);

    void Release(string address);
}

internal sealed class ResourceManagerTemplates : ITemplateSource
{
    public EngineObject? Load(string address) => ResourceManager.LoadAsset<EngineObject>(address);

    public void Release(string address) => ResourceManager.Release(address);
}
