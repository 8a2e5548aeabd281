namespace Veyra;

/// <summary>
/// Data owned by the engine rather than a scene: configuration, meshes, pictures, sounds, clips. Assets loaded from
/// a bundle are shared instances and are destroyed when it unloads.
/// </summary>
public abstract class Asset : EngineObject
{
    private bool _created;

    /// <summary>Makes a fresh asset in code; its creation hook runs before this returns.</summary>
    public static T Create<T>() where T : Asset, new()
    {
        var asset = new T();
        asset.RaiseCreated();
        return asset;
    }

    /// <summary>Called once when the asset is created or loaded, after every field is set.</summary>
    protected virtual void OnCreated() { }

    protected virtual void OnDestroyed() { }

    /// <summary>Runs the creation hook once: for code-made assets, copies and loads alike.</summary>
    internal void RaiseCreated()
    {
        if (_created)
            return;
        _created = true;
        OnCreated();
    }

    internal override void DestroyNow() => DestroyAsset();

    /// <summary>Marks the asset destroyed and runs its destroy hook once; the engine's destroy calls end here.</summary>
    internal void DestroyAsset()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        OnDestroyed();
    }
}
