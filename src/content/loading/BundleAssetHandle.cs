namespace Corvane.AssetBundle;

/// <summary>A leased asset: disposing the handle, or any copy of it, gives back the one reference its load took.</summary>
public readonly struct BundleAssetHandle<T> : IDisposable
{
    private readonly T m_Asset;
    private readonly BundleReleaseLease? m_Lease;

    public BundleAssetHandle(T asset, BundleReleaseLease? lease)
    {
        m_Asset = asset;
        m_Lease = lease;
    }

    public T Asset => m_Asset;

    internal BundleReleaseLease? Lease => m_Lease;

    public void Dispose()
    {
        if (m_Lease is { IsActive: true } lease)
            lease.Dispose();
    }
}
