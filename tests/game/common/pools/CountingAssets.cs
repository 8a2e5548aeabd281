using Zorvik.Common;

namespace Zorvik.Game.Tests.Common.Pools;

/// <summary>Assets by address with a reference count per address, standing in for the resource manager.</summary>
internal sealed class CountingAssets : IAssetSource, IDisposable
{
    private readonly IAssetSource _previous = AssetSource.Current;
    private readonly Dictionary<string, object> _templates = [];

    public CountingAssets() => AssetSource.Current = this;

    public Dictionary<string, int> References { get; } = [];

    public int Loads { get; private set; }

    public SceneObject Add(string address, bool withMarker = true)
    {
        var template = new SceneObject(address);
        if (withMarker)
            template.AddComponent<Marker>();
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        _templates[address] = template;
        return template;
    }

    /// <summary>Any asset by address, such as a level configuration.</summary>
    public void Put(string address, object asset) => _templates[address] = asset;

    public T? Load<T>(string address) where T : class
    {
        Loads++;
        References[address] = References.GetValueOrDefault(address) + 1;
        return _templates.GetValueOrDefault(address) as T;
    }

    public void Release(string address)
    {
        Assert.True(References.GetValueOrDefault(address) > 0, $"{address} released without a load");
        References[address]--;
    }

    public void Dispose() => AssetSource.Current = _previous;
}

internal sealed class Marker : SceneComponent;
