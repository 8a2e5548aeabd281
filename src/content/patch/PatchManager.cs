/*
 * Holds the two manifests the rest of patching works from, the built-in one and the active one,
 * and brings them up at start. InitializeAsync first clears what an earlier install left, then
 * loads the built-in manifest, then prefers a valid cached one and otherwise unpacks the built-in
 * files. Putting a manifest in force also records its version on disk, which is how the next start
 * finds it. The latest successful version lives apart in the preferences and serves the fallback.
 */
using Corvane.Logging;

namespace Corvane.AssetBundle;

public delegate void OnInitializeError(string errorMessage);

public delegate void OnPatchFatalError();

/// <summary>
/// The static core of content versions: the manifest shipped with the app, the manifest in force, the manifest
/// files kept on the device and the latest version that patched well. Made ready once per process.
/// </summary>
public static partial class PatchManager
{
    public const string LatestPatchSuccessfulVersionKey = "AssetBundleSettingsData.LatestPatchSuccessfulVersion";

    private const string FingerprintOperation = "delete cached files after an install over another build";

    private static BundlesManifest? s_BuiltinPatchManifest;
    private static BundlesManifest? s_ActivePatchManifest;
    /// <summary>
    /// Set only after a successful start, so a failed one can be tried again by calling
    /// InitializeAsync once more.
    /// </summary>
    private static bool s_IsInitialized;

    public static OnInitializeError? InitializeError;
    public static OnPatchFatalError? PatchFatalError;

    public static BundlesManifest? BuiltinPatchManifest => s_BuiltinPatchManifest;

    public static BundlesManifest? ActivePatchManifest => s_ActivePatchManifest;

    private static Logger Log => Logger<ResourceManager>.Instance;

    public static async FrameTask<bool> InitializeAsync()
    {
        if (s_IsInitialized)
            return true;
        // Must come before the manifests are loaded, since it may delete the folder they are
        // cached in.
        CheckAppInstallFingerprint();
        if (await InitializeVersionAndManifestAsync())
        {
            s_IsInitialized = true;
            return true;
        }
        Log.Fatal("Failed to initialize version and manifest. PatchManager initialization aborted.");
        InitializeError?.Invoke("Failed to initialize version and manifest.");
        return false;
    }

    public static void CheckAppInstallFingerprint()
    {
        var fingerprint = new AppInstallFingerprint();
        fingerprint.Load();
        if (fingerprint.Check())
            return;
        // The manifest folder is deleted in either case, the bundles only when the settings ask
        // for it. Without runtime settings the bundles are kept.
        DeleteAllCachedFiles(AssetBundleRuntimeSettings.Instance?.ClearCacheIfInstallOverlay ?? false);
        // The stored version points at a manifest that has just been deleted, so a fallback to it
        // could not work.
        ClearLatestPatchSuccessfulVersion();
        // Comes after the clean-up, so the install is not marked as handled before the old files
        // have been dealt with.
        fingerprint.Update();
    }

    public static void DeleteAllCachedFiles(bool deleteCacheBundles = true)
    {
        AssetBundleFileSystem.TryDeleteDirectory(AssetBundleSettingsData.GetCacheManifestFolderPath(), FingerprintOperation);
        if (deleteCacheBundles)
            AssetBundleFileSystem.TryDeleteDirectory(AssetBundleSettingsData.GetCacheFolderPath(), FingerprintOperation);
    }

    private static async FrameTask<bool> InitializeVersionAndManifestAsync()
    {
        int builtinVersion = await LoadBuiltinManifestVersionFileAsync();
        // Covers the -1 of a failed read and also a version of 0; valid versions start at 1.
        if (builtinVersion < 1)
        {
            Log.Fatal("Error to load builtin manifest files");
            return false;
        }
        if (await LoadBuiltinManifestFileAsync(builtinVersion) is not { } builtin)
            return false;
        // Set before the cached manifest is considered, because IsBuiltinBundle needs the built-in
        // one whichever manifest ends up in force.
        SetAppPatchManifest(builtin);
        int cachedVersion = LoadCacheManifestVersionFile();
        // With version 12 cached and 10 shipped, 12 becomes active while the built-in manifest
        // stays at 10. The value -1, for no version file, skips this block.
        if (cachedVersion > 0)
        {
            if (LoadAndValidateCacheManifestFile(cachedVersion) is { } cached)
            {
                SetActivePatchManifest(cached);
                return true;
            }
            // Manifest and hash go together, since neither is of use without the other. The start
            // then goes on with the built-in files.
            AssetBundleFileSystem.TryDeleteFile(AssetBundleSettingsData.GetCacheManifestFilePath(cachedVersion), "delete bad cached manifest");
            AssetBundleFileSystem.TryDeleteFile(AssetBundleSettingsData.GetCacheManifestHashFilePath(cachedVersion), "delete bad cached manifest hash");
        }
        // Puts the built-in manifest and its hash into the cache folder. The version file written
        // next then names a manifest that the following start can load and check.
        if (await UnpackBuiltinManifestFilesAsync())
        {
            SetActivePatchManifest(builtin);
            return true;
        }
        Log.Fatal("Error to unpack builtin manifest files");
        return false;
    }

    /// <summary>
    /// Besides switching in memory, this writes the version file, so the choice outlasts the
    /// process. The manifest's files should already be in the cache folder, or the next start will
    /// reject that version.
    /// </summary>
    public static void SetActivePatchManifest(BundlesManifest manifest)
    {
        s_ActivePatchManifest = manifest;
        manifest.InitializeAssetsAddressMapping();
        UpdateCacheManifestVersionFile(manifest.Version);
    }

    public static void SetAppPatchManifest(BundlesManifest manifest)
    {
        s_BuiltinPatchManifest = manifest;
        manifest.InitializeAssetsAddressMapping();
    }

    public static bool IsBuiltinBundle(PatchBundle? bundle)
    {
        if (bundle is null || s_BuiltinPatchManifest is null)
            return false;
        // A matching name is not enough: a bundle that kept its name but got new content has
        // another hash, so the packaged copy cannot stand in for it.
        return s_BuiltinPatchManifest.BundlesMapping.TryGetValue(bundle.BundleName, out PatchBundle? builtin)
               && builtin.IsBuiltin
               && string.Equals(builtin.ContentHash, bundle.ContentHash, StringComparison.Ordinal);
    }

    public static void SetLatestPatchSuccessfulVersion(int version) => Host.Preferences.SetInt(LatestPatchSuccessfulVersionKey, version);

    /// <summary>
    /// The default of -1 means no version is stored; the fallback only tries values from 1 up.
    /// </summary>
    public static int GetLatestPatchSuccessfulVersion() => Host.Preferences.GetInt(LatestPatchSuccessfulVersionKey, -1);

    public static void ClearLatestPatchSuccessfulVersion() => Host.Preferences.DeleteKey(LatestPatchSuccessfulVersionKey);

    public static void NotifyPatchFatalError() => PatchFatalError?.Invoke();

    /// <summary>Forgets the manifests and the once-per-process start; tests and a fresh content start.</summary>
    internal static void Reset()
    {
        // With the manifests gone and the flag false, the next InitializeAsync runs the whole
        // start again, fingerprint check included.
        s_BuiltinPatchManifest = null;
        s_ActivePatchManifest = null;
        s_IsInitialized = false;
        LastOnlineInitializationResult = null;
        ResetDownloadPreparation();
    }
}
