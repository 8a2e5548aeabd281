/*
 * Resolves a configured reference when it is first needed. GetAsset returns the object already
 * loaded, or calls LoadAsset, which chooses the road by the normalized source. Bundle assets come
 * with a handle that must be disposed, while built-in resources and directly assigned objects have
 * none. The public fields hold the configuration; the non-serialized ones track what this instance
 * has loaded, without locking.
 */
namespace Corvane.AssetBundle;

public enum AssetSource
{
    None = 0,
    Resources = 1,
    AssetBundle = 2,
}

/// <summary>
/// A reference to one asset in configuration: by address from bundles, by path from the built-in resources, or
/// the object itself. A bundle asset is held through one lease, given back by <see cref="ReleaseLoadedAsset"/>.
/// </summary>
public sealed class AssetInfo<T> where T : EngineObject
{
    /// <summary>
    /// Stored data may still hold 3, which NormalizeSource reads as AssetBundle.
    /// </summary>
    private const int FormerAssetBundleSource = 3;

    public T? m_Asset;
    public AssetSource m_Source = AssetSource.AssetBundle;
    public string m_Path = "";
    public string m_EditorAssetGuid = "";
    public string m_SubAssetName = "";
    public string m_SubAssetType = "";

    [NonSerialized]
    private bool m_IsLoaded;

    [NonSerialized]
    private BundleAssetHandle<T?> m_RuntimeHandle;

    [NonSerialized]
    private bool m_HasRuntimeHandle;

    /// <summary>
    /// A load that gave null is not remembered as a result, so the next call loads again.
    /// </summary>
    public T? GetAsset()
    {
        if (m_Asset is not null && m_IsLoaded)
            return m_Asset;
        LoadAsset();
        return m_Asset;
    }

    public void LoadAsset()
    {
        switch (GetNormalizedSource())
        {
            case AssetSource.AssetBundle:
                // Gives back the earlier lease first, so repeated calls never hold two. If the new
                // lease then throws, the reference is left empty and not loaded.
                ReleaseLoadedAsset();
                if (HasSubAssetReference())
                {
                    BundleAssetHandle<T> sub = ResourceManager.LeaseSubAsset<T>(m_Path, m_SubAssetName, m_SubAssetType);
                    // Only the type changes here: the same lease moves into the new handle, so
                    // there is still one reference to give back.
                    m_RuntimeHandle = new BundleAssetHandle<T?>(sub.Asset, sub.Lease);
                }
                else
                {
                    m_RuntimeHandle = ResourceManager.LeaseAsset<T>(m_Path);
                }
                m_Asset = m_RuntimeHandle.Asset;
                m_HasRuntimeHandle = true;
                break;
            case AssetSource.Resources:
                m_Asset = BuiltinResources.Load<T>(m_Path);
                break;
        }
        // With source None nothing is loaded, and the object assigned in m_Asset simply counts as
        // loaded.
        m_IsLoaded = true;
    }

    public void ReleaseLoadedAsset()
    {
        if (m_HasRuntimeHandle)
        {
            m_RuntimeHandle.Dispose();
            m_RuntimeHandle = default;
            m_HasRuntimeHandle = false;
        }
        // The asset is cleared only where LoadAsset can fetch it again; a directly assigned object
        // would be lost for good.
        if (GetNormalizedSource() is AssetSource.Resources or AssetSource.AssetBundle)
        {
            m_Asset = null;
            m_IsLoaded = false;
        }
    }

    public bool HasSubAssetReference() => !string.IsNullOrEmpty(m_SubAssetName);

    public AssetSource GetNormalizedSource() => NormalizeSource((int)m_Source);

    /// <summary>
    /// Takes the raw number because stored values may lie outside the enum: 3 gives AssetBundle,
    /// while 0 or 7 gives None.
    /// </summary>
    public static AssetSource NormalizeSource(int source) => source switch
    {
        1 => AssetSource.Resources,
        2 or FormerAssetBundleSource => AssetSource.AssetBundle,
        _ => AssetSource.None,
    };

    public bool HasEditorReferenceMetadata() => !string.IsNullOrEmpty(m_EditorAssetGuid) || IsProjectAssetPath(m_Path);

    /// <summary>
    /// Case does not matter but the slash does: "assets/a.png" matches, "Assets" and null do not.
    /// </summary>
    public static bool IsProjectAssetPath(string? path) => path?.StartsWith("Assets/", StringComparison.OrdinalIgnoreCase) == true;

    // There is no editor around the game: references always resolve at run time.
    public static bool ShouldUseEditorAssetDatabase() => false;

    public static bool IsEditorAssetDatabaseAvailable() => false;

    public static T? LoadEditorAsset() => null;
}
