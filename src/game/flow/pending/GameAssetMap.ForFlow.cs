namespace Zorvik;

/// <summary>The pooled-template registry as the level states use it; its owner derives it from the common asset map.</summary>
public sealed partial class GameAssetMap
{
    private readonly Zorvik.Common.AssetMap m_Pools = new();

    public T Borrow<T>(string address) where T : class => m_Pools.Borrow<T>(address);

    public void Return<T>(string address, T instance) where T : class => m_Pools.Return(address, instance);

    public void Prewarm<T>(string address, int count = 1) where T : class => m_Pools.Prewarm<T>(address, count);
}
