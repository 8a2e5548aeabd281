/*
 * Installs itself as AssetPool.Templates when constructed, serves the templates given to Add, and
 * puts the earlier source back on Dispose. Nested instances must therefore be disposed in reverse
 * order of creation.
 */
using Zorvik.Common;

namespace Zorvik.Game.Tests.Common.Pools;

/// <summary>Templates by address with a reference count per address, standing in for the resource manager.</summary>
internal sealed class CountingTemplates : ITemplateSource, IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the earlier source and not
    /// this instance.
    /// </summary>
    private readonly ITemplateSource _previous = AssetPool.Templates;
    private readonly Dictionary<string, EngineObject> _templates = [];

    public CountingTemplates() => AssetPool.Templates = this;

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

    public EngineObject? Load(string address)
    {
        Loads++;
        // The count rises even for an unknown address, where null is returned, so such a load can
        // still be matched by a release.
        References[address] = References.GetValueOrDefault(address) + 1;
        return _templates.GetValueOrDefault(address);
    }

    public void Release(string address)
    {
        Assert.True(References.GetValueOrDefault(address) > 0, $"{address} released without a load");
        References[address]--;
    }

    public void Dispose() => AssetPool.Templates = _previous;
}

internal sealed class Marker : SceneComponent;
