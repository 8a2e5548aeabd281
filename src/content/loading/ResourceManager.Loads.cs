/*
 * Turns an address into a manifest asset and passes the request to the active play mode. An
 * address leads to a path and the path to the asset, both through the active manifest, so nothing
 * resolves until the module is ready. Plain loads leave the release to the caller, while the lease
 * methods pair the result with a callback that gives the reference back. A release must name the
 * same request kind as its load, because each kind is counted in its own provider table.
 */
namespace Corvane.AssetBundle;

public sealed partial class ResourceManager
{
    /// <summary>
    /// The type plays no part in finding the asset; the lookup uses it just to word the error for
    /// an unknown address.
    /// </summary>
    public static T? LoadAsset<T>(string key) where T : class => LoadAssetInternal<T>(GetRequiredPatchAsset(key, typeof(T)));

    public static EngineObject? LoadAsset(string key) => LoadAsset<EngineObject>(key);

    /// <summary>An unknown address raises here, at the call, before any task exists.</summary>
    public static FrameTask<T?> LoadAssetAsync<T>(string key) where T : class => LoadAssetAsyncInternal<T>(GetRequiredPatchAsset(key, typeof(T)));

    public static T[] LoadSubAssets<T>(string key) where T : class => LoadSubAssetsInternal<T>(GetRequiredPatchAsset(key, typeof(T)));

    public static BundleAssetHandle<T?> LeaseAsset<T>(string key) where T : class
    {
        // Loading comes first, so a load that throws leaves no lease behind. A null result is
        // still wrapped, and disposing that lease releases the asset as usual.
        T? asset = LoadAsset<T>(key);
        PatchAsset patchAsset = GetRequiredPatchAsset(key, typeof(T));
        return new BundleAssetHandle<T?>(asset, CreateReleaseLease(patchAsset, BundleResourceRequestKind.Asset));
    }

    public static BundleAssetHandle<T> LeaseSubAsset<T>(string key, string subAssetName, string? subAssetType) where T : class
    {
        // Checked before the load, so a bad name fails without taking a reference.
        if (string.IsNullOrEmpty(subAssetName))
            throw new ArgumentException("subAssetName parameter is invalid!", nameof(subAssetName));
        PatchAsset patchAsset = GetRequiredPatchAsset(key, typeof(T));
        T[] assets = LoadSubAssets<T>(key);
        // From here on the load's reference is held. If no sub-asset matches, or the lease cannot
        // be made, the catch block gives it back before the error goes on.
        try
        {
            T found = FindSubAsset(assets, subAssetName, subAssetType) ?? throw new InvalidOperationException(
                string.Format("Unable to find sub-asset '{0}' for key '{1}' and type '{2}'.", subAssetName, key, typeof(T).Name));
            return new BundleAssetHandle<T>(found, CreateReleaseLease(patchAsset, BundleResourceRequestKind.SubAssets));
        }
        catch
        {
            Release(patchAsset, BundleResourceRequestKind.SubAssets);
            throw;
        }
    }

    /// <summary>
    /// Returns the first element whose name and type both match, compared by ordinal, or null. The
    /// type may be given as "Game.Icon, Game.Core" (full name and assembly) or as "Game.Icon"; null
    /// or empty accepts whichever type has the name first. The type compared is the object's
    /// runtime type, so a base class name does not match.
    /// </summary>
    public static T? FindSubAsset<T>(T[]? assets, string subAssetName, string? subAssetType) where T : class
    {
        if (assets is null)
            return null;
        foreach (T asset in assets)
        {
            if (asset is not EngineObject { } engineObject || !string.Equals(engineObject.Name, subAssetName, StringComparison.Ordinal))
                continue;
            Type type = asset.GetType();
            if (string.IsNullOrEmpty(subAssetType)
                || string.Equals(type.FullName + ", " + type.Assembly.GetName().Name, subAssetType, StringComparison.Ordinal)
                || string.Equals(type.FullName, subAssetType, StringComparison.Ordinal))
                return asset;
        }
        return null;
    }

    /// <summary>
    /// No type is known on release, so null selects the exception that names the address alone.
    /// </summary>
    public static void Release(string key) => Release(GetRequiredPatchAsset(key, null));

    public static void ReleaseAsset(string key) => Release(key);

    public static void Release(PatchAsset patchAsset)
    {
        EnsureInitialized();
        s_ActivePlayMode!.Release(patchAsset);
    }

    public static void Release(PatchAsset patchAsset, BundleResourceRequestKind kind)
    {
        EnsureInitialized();
        // Just a bundle service has a table per kind. Another play mode offers a single release,
        // and the kind is dropped.
        if (s_ActivePlayMode is BundleService service)
            service.ReleaseProvider(patchAsset, kind);
        else
            s_ActivePlayMode!.Release(patchAsset);
    }

    private static void EnsureInitialized()
    {
        if (!IsReady)
            throw new ResourceManagerNotInitializedException();
    }

    public static bool TryGetPatchAsset(string key, out PatchAsset? patchAsset)
    {
        patchAsset = null;
        // A missing manifest or a null key gives false instead of an exception. The address index
        // must have been filled by InitializeAssetsAddressMapping, or each address misses.
        return s_ActiveBundlesManifest is { } manifest && key is not null
               && manifest.AssetsAddressMapping.TryGetValue(key, out string? path)
               && manifest.TryGetPatchAsset(path, out patchAsset);
    }

    private static PatchAsset GetRequiredPatchAsset(string key, Type? type)
    {
        EnsureInitialized();
        if (TryGetPatchAsset(key, out PatchAsset? patchAsset))
            return patchAsset!;
        throw type is null ? new InvalidAddressException(key) : new InvalidAddressException(key, type);
    }

    /// <summary>
    /// The callback looks up the play mode when it runs, not when the lease is made, so the release
    /// goes to the play mode active at that moment.
    /// </summary>
    private static BundleReleaseLease CreateReleaseLease(PatchAsset patchAsset, BundleResourceRequestKind kind) =>
        new(() => Release(patchAsset, kind));

    private static T? LoadAssetInternal<T>(PatchAsset patchAsset) where T : class => s_ActivePlayMode!.LoadAsset<T>(patchAsset);

    private static FrameTask<T?> LoadAssetAsyncInternal<T>(PatchAsset patchAsset) where T : class => s_ActivePlayMode!.LoadAssetAsync<T>(patchAsset);

    private static T[] LoadSubAssetsInternal<T>(PatchAsset patchAsset) where T : class => s_ActivePlayMode!.LoadSubAssets<T>(patchAsset);
}
