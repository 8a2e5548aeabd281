using Corvane.AssetBundle;

namespace Zorvik.Common;

/// <summary>
/// Base of every pool of copies of one addressed template. The template is loaded on first need and its
/// address released on <see cref="Dispose"/>; idle copies of every pool wait inactive under one shared parent far
/// outside the visible world.
/// </summary>
public abstract class AssetPool : IDisposable
{
    private const string PoolParentName = "AssetPool";
    private static readonly Vector3 PoolParentPosition = new(10000, 10000, 10000);

    private static Transform? s_transformPoolParent;

    protected readonly string _assetAddress;
    private EngineObject? _prefab;

    protected AssetPool(string assetAddress)
    {
        EnsurePoolParent();
        _assetAddress = assetAddress;
    }

    /// <summary>Shared parent of all idle pooled objects; made again by the next pool after it was destroyed.</summary>
    public static Transform TransformPoolParent => s_transformPoolParent.Exists() ? s_transformPoolParent : EnsurePoolParent();

    public string AssetAddress => _assetAddress;

    /// <summary>The template, loaded on first use and again whenever the loaded one has been destroyed.</summary>
    public EngineObject? Prefab
    {
        get
        {
            if (!_prefab.Exists())
                _prefab = ResourceManager.LoadAsset<EngineObject>(_assetAddress);
            return _prefab;
        }
    }

    /// <summary>Releases the template's address once for the load this pool holds.</summary>
    public virtual void Dispose()
    {
        if (_prefab is null)
            return;
        _prefab = null;
        ResourceManager.Release(_assetAddress);
        GC.SuppressFinalize(this);
    }

    private static Transform EnsurePoolParent()
    {
        if (s_transformPoolParent.Exists())
            return s_transformPoolParent;
        var parent = new SceneObject(PoolParentName);
        parent.Transform.Position = PoolParentPosition;
        s_transformPoolParent = parent.Transform;
        return s_transformPoolParent;
    }
}
