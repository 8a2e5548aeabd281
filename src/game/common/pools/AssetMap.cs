namespace Zorvik.Common;

/// <summary>
/// One pool per address, so that callers borrow and return copies by address alone. Subclasses decide which
/// pool class and capacity an address gets in <see cref="OnNewAssetPool"/>.
/// </summary>
public class AssetMap : IDisposable
{
    protected readonly Dictionary<string, AssetPool> _poolMap = [];

    public T Borrow<T>(string address) where T : class => GetPool<T>(address).Borrow();

    /// <summary>Gives a copy back to its address's pool of T; without such a pool the copy is ignored.</summary>
    public void Return<T>(string address, T instance) where T : class
    {
        if (_poolMap.TryGetValue(address, out AssetPool? pool) && pool is AssetPool<T> typed)
            typed.Return(instance);
    }

    public void Prewarm<T>(string address, int count = 1) where T : class => GetPool<T>(address).Prewarm(count);

    /// <summary>Disposes every pool (idle copies destroyed, templates released) and empties the map.</summary>
    public virtual void Dispose()
    {
        foreach (AssetPool pool in _poolMap.Values)
            pool.Dispose();
        _poolMap.Clear();
        GC.SuppressFinalize(this);
    }

    protected virtual AssetPool? OnNewAssetPool(string address) => null;

    // The map is changed only once the pool is known to fit.
    private AssetPool<T> GetPool<T>(string address) where T : class
    {
        if (_poolMap.TryGetValue(address, out AssetPool? stored))
        {
            return stored as AssetPool<T> ?? throw new InvalidOperationException(
                "Address:" + address + " and type:" + typeof(T).Name + " not match! right type:" + stored.GetType().FullName);
        }
        AssetPool created = OnNewAssetPool(address) ?? throw new InvalidOperationException("Can't gen pool of address:" + address);
        if (created is not AssetPool<T> pool)
        {
            throw new InvalidOperationException(
                "Address:" + address + " new pool:" + created.GetType().FullName + ", not match " + typeof(T).FullName);
        }
        _poolMap.Add(address, pool);
        return pool;
    }
}
