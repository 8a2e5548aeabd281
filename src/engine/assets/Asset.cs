namespace Veyra;

/// <summary>
/// Data owned by the engine rather than a scene: configuration, meshes, pictures, sounds, clips. Assets loaded from
/// a bundle are shared instances and are destroyed when it unloads.
/// </summary>
public abstract class Asset : EngineObject
{
    /// <summary>Makes a fresh asset in code; its creation hook runs before this returns.</summary>
    public static T Create<T>() where T : Asset, new() => throw new NotImplementedException();

    /// <summary>Called once when the asset is created or loaded, after every field is set.</summary>
    protected virtual void OnCreated() { }

    protected virtual void OnDestroyed() { }
}
