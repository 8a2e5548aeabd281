namespace Zorvik.Game.Tests.Common.Pools;

/// <summary>Templates and other assets by address, served through the resource manager; a release without a load fails.</summary>
internal sealed class CountingAssets : IDisposable
{
    private readonly AddressedAssets _assets = new(strictReleases: true);

    public Dictionary<string, int> References => _assets.References;

    public int Loads => _assets.Loads;

    public SceneObject Add(string address, bool withMarker = true)
    {
        var template = new SceneObject(address);
        if (withMarker)
            template.AddComponent<Marker>();
        template.Transform.LocalScale = new Vector3(2, 2, 2);
        _assets.Put(address, template);
        return template;
    }

    /// <summary>Any asset by address, such as a level configuration; none makes a known address that loads nothing.</summary>
    public void Put(string address, object? asset) => _assets.Put(address, asset);

    public void Dispose() => _assets.Dispose();
}

internal sealed class Marker : SceneComponent;
