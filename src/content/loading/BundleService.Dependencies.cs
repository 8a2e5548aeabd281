/*
 * Loads the bundles an asset depends on and gives references back when one fails. Both loaders ask
 * the active manifest for the list, load one provider per bundle and return them in the manifest's
 * order. The blocking one stops at the first failure; the asynchronous one starts the loads
 * together and collects each outcome as a DependencyLoadResult before deciding. On success the
 * references belong to the caller, who passes them to an asset provider or releases them.
 */
using System.Runtime.ExceptionServices;

namespace Corvane.AssetBundle;

public abstract partial class BundleService
{
    /// <summary>
    /// Carries a failure as a value instead of a throw. A default instance has no exception and so
    /// reads as success.
    /// </summary>
    public readonly struct DependencyLoadResult
    {
        private DependencyLoadResult(Exception? exception) => Exception = exception;

        public Exception? Exception { get; }

        public static DependencyLoadResult Success() => new(null);

        public static DependencyLoadResult Failure(Exception exception) => new(exception);
    }

    /// <summary>
    /// With loadAllAssets the list covers the whole bundle that holds the asset, not just what this
    /// asset needs.
    /// </summary>
    private PatchBundle[] DependenciesOf(PatchAsset asset, bool loadAllAssets)
    {
        BundlesManifest manifest = ActiveManifest ?? throw new ResourceManagerNotInitializedException();
        return loadAllAssets ? manifest.GetAllBundleDependencies(asset.Path) : manifest.GetAllAssetDependencies(asset.Path);
    }

    public AssetBundleProvider?[] LoadDependencyAssetBundles(PatchAsset asset, bool loadAllAssets)
    {
        PatchBundle[] dependencies = DependenciesOf(asset, loadAllAssets);
        if (dependencies.Length == 0)
            return [];
        var providers = new AssetBundleProvider?[dependencies.Length];
        for (int i = 0; i < dependencies.Length; i++)
        {
            try
            {
                AssetBundleProvider provider = GetOrCreateAssetBundleHandle(dependencies[i]);
                provider.LoadAssetBundle();
                providers[i] = provider;
            }
            catch
            {
                // Only earlier entries are released, as the failing provider was never stored: a
                // failure at index 2 releases 0 and 1.
                for (int done = 0; done < i; done++)
                    providers[done]?.Release();
                throw;
            }
        }
        return providers;
    }

    public async FrameTask<AssetBundleProvider?[]> LoadDependencyAssetBundlesAsync(PatchAsset asset, bool loadAllAssets)
    {
        PatchBundle[] dependencies = DependenciesOf(asset, loadAllAssets);
        if (dependencies.Length == 0)
            return [];
        var providers = new AssetBundleProvider?[dependencies.Length];
        var loads = new FrameTask<DependencyLoadResult>[dependencies.Length];
        for (int i = 0; i < dependencies.Length; i++)
        {
            providers[i] = GetOrCreateAssetBundleHandle(dependencies[i]);
            loads[i] = LoadDependencyProviderForBatchAsync(providers[i]!);
        }
        // The wrapped loads do not throw, so this waits for the failed and the successful alike.
        // Releasing sooner could touch a provider that is still loading.
        DependencyLoadResult[] results = await FrameTask.WhenAll(loads);
        if (GetFirstDependencyLoadException(results) is { } error)
        {
            ReleaseLoadedDependencyProviders(providers, results);
            // Rethrows the first error in list order, not in time, and keeps its stack trace.
            ExceptionDispatchInfo.Throw(error);
        }
        return providers;
    }

    public static async FrameTask<DependencyLoadResult> LoadDependencyProviderForBatchAsync(AssetBundleProvider provider)
    {
        try
        {
            await provider.LoadAssetBundleAsync();
            return DependencyLoadResult.Success();
        }
        catch (Exception error)
        {
            return DependencyLoadResult.Failure(error);
        }
    }

    /// <summary>
    /// When no result failed, FirstOrDefault yields a default struct, whose null exception is the
    /// right answer.
    /// </summary>
    public static Exception? GetFirstDependencyLoadException(DependencyLoadResult[]? results) =>
        results?.FirstOrDefault(r => r.Exception is not null).Exception;

    public static void ReleaseLoadedDependencyProviders(AssetBundleProvider?[]? providers, DependencyLoadResult[]? results)
    {
        if (providers is null || results is null)
            return;
        // Entry i of both arrays must describe the same bundle. With lengths 3 and 2 the walk
        // starts at index 1 and ignores the unmatched provider.
        for (int i = Math.Min(providers.Length, results.Length) - 1; i >= 0; i--)
            if (results[i].Exception is null)
                providers[i]?.Release();
    }

    /// <summary>
    /// For references whose loads succeeded but which nobody will use, so no results are consulted.
    /// </summary>
    public static void ReleaseUnusedDependencyProviders(AssetBundleProvider?[]? providers)
    {
        if (providers is null)
            return;
        for (int i = providers.Length - 1; i >= 0; i--)
            providers[i]?.Release();
    }
}
