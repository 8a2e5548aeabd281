/*
 * Moves version files, manifests and bundles between the app package and the cache. Packaged files
 * are read by web request, cached ones straight from disk. Loaders report trouble through their
 * result, -1 for a version and null for a manifest, which callers must test before going on. A
 * manifest is cached together with a hash file and is accepted later only when the two agree.
 * Unpacked bundles are verified one by one, and a copy that fails is deleted.
 */
using System.Globalization;

namespace Corvane.AssetBundle;

public static partial class PatchManager
{
    public static async FrameTask<int> LoadBuiltinManifestVersionFileAsync()
    {
        string url = AssetBundleSettingsData.GetStreamingLoadPath(NamingSettings.VersionFileName);
        VeyraWebRequestResult result = await VeyraWebDataRequester.SendDataRequestWithResultAsync(url);
        // A failed request and a text that is no integer both end as -1. Zero or a negative number
        // in the file is returned as read, so callers set their own lower limit.
        return result.IsSuccess && TryParseVersion(result.ResponseText, out int version) ? version : -1;
    }

    public static async FrameTask<BundlesManifest?> LoadBuiltinManifestFileAsync(int version)
    {
        string url = AssetBundleSettingsData.GetStreamingLoadPath(AssetBundleSettingsData.GetPatchManifestFileName(version));
        VeyraWebRequestResult result = await VeyraWebDataRequester.SendDataRequestWithResultAsync(url);
        return result.IsSuccess && !string.IsNullOrEmpty(result.ResponseText) ? BundlesManifest.Deserialize(result.ResponseText) : null;
    }

    public static int LoadCacheManifestVersionFile()
    {
        string path = AssetBundleSettingsData.GetCacheManifestVersionFilePath();
        // The existence check comes first, so a device without a version file gets -1 and no read
        // is tried.
        return File.Exists(path) && TryParseVersion(FileUtilities.LoadTextFileByPath(path), out int version) ? version : -1;
    }

    /// <summary>The cached manifest of <paramref name="version"/> when its hash file matches it exactly, else none.</summary>
    public static BundlesManifest? LoadAndValidateCacheManifestFile(int version)
    {
        string hashPath = AssetBundleSettingsData.GetCacheManifestHashFilePath(version);
        string manifestPath = AssetBundleSettingsData.GetCacheManifestFilePath(version);
        // Both files are needed: a manifest without its hash cannot be checked and counts as
        // absent.
        if (!File.Exists(hashPath) || !File.Exists(manifestPath))
            return null;
        // The comparison is exact, letter case included. It catches a manifest that was cut short
        // or changed after its hash was stored.
        if (!string.Equals(FileUtilities.LoadTextFileByPath(hashPath), FileUtilities.GetFileMD5(manifestPath), StringComparison.Ordinal))
            return null;
        return BundlesManifest.Deserialize(FileUtilities.LoadTextFileByPath(manifestPath));
    }

    /// <summary>
    /// Written in the invariant culture, the same one TryParseVersion reads with, so the number
    /// survives a change of device language.
    /// </summary>
    public static void UpdateCacheManifestVersionFile(int version) =>
        FileUtilities.CreateFile(AssetBundleSettingsData.GetCacheManifestVersionFilePath(), version.ToString(CultureInfo.InvariantCulture));

    public static async FrameTask<bool> UnpackBuiltinManifestFilesAsync()
    {
        int version = await LoadBuiltinManifestVersionFileAsync();
        if (version < 0)
            return false;
        // The hash goes first and the manifest only after it has arrived. If the second copy
        // fails, LoadAndValidateCacheManifestFile finds no matching pair and refuses the version.
        VeyraWebRequestResult hash = await VeyraWebDataRequester.SendFileRequestWithResultAsync(
            AssetBundleSettingsData.GetStreamingLoadPath(AssetBundleSettingsData.GetPatchManifestHashFileName(version)),
            AssetBundleSettingsData.GetCacheManifestHashFilePath(version));
        if (!hash.IsSuccess)
            return false;
        VeyraWebRequestResult manifest = await VeyraWebDataRequester.SendFileRequestWithResultAsync(
            AssetBundleSettingsData.GetStreamingLoadPath(AssetBundleSettingsData.GetPatchManifestFileName(version)),
            AssetBundleSettingsData.GetCacheManifestFilePath(version));
        return manifest.IsSuccess;
    }

    /// <summary>Copies every built-in bundle not cached yet, all at once; true when each copy passed its check.</summary>
    public static async FrameTask<bool> UnpackBuiltinBundlesAsync()
    {
        // Without a built-in manifest there is nothing to copy, which counts as success, as does a
        // list with nothing left to copy.
        if (s_BuiltinPatchManifest is null)
            return true;
        var copies = new List<FrameTask<bool>>();
        // Bundles already cached are passed over, so a repeated call copies only what is still
        // missing.
        foreach (PatchBundle bundle in s_BuiltinPatchManifest.Bundles)
            if (bundle.IsBuiltin && !CacheManager.IsCached(bundle))
                copies.Add(UnpackBuiltinBundleAndCacheAsync(bundle));
        if (copies.Count == 0)
            return true;
        // Waits for all copies. One failure among five gives false, yet the four good bundles stay
        // cached.
        bool[] results = await FrameTask.WhenAll(copies);
        return results.All(ok => ok);
    }

    public static async FrameTask<bool> UnpackBuiltinBundleAndCacheAsync(PatchBundle bundle)
    {
        VeyraWebRequestResult copy = await VeyraWebDataRequester.SendFileRequestWithResultAsync(bundle.StreamingFilePath, bundle.CachedFilePath);
        // Verification runs only after a successful copy; a failed request returns false without
        // touching the cache records.
        return copy.IsSuccess && VerifyAndCacheUnpackedBuiltinBundle(bundle);
    }

    public static bool VerifyAndCacheUnpackedBuiltinBundle(PatchBundle bundle)
    {
        if (CacheManager.VerifyAndCacheLocalBundleFile(bundle) == VerifyResult.Succeed)
            return true;
        // Removes the rejected copy so that it does not stay at the path where the cached bundle
        // is expected.
        AssetBundleFileSystem.TryDeleteFile(bundle.CachedFilePath, "delete bad copy of a built-in bundle");
        return false;
    }

    private static FileNamingSettings NamingSettings => AssetBundleRuntimeSettings.Instance?.NamingSettings ?? new FileNamingSettings();

    /// <summary>
    /// Accepts white space around the number and a leading sign, so "12" followed by a line break
    /// gives 12. Texts such as "1.2" or "1,200" are refused.
    /// </summary>
    internal static bool TryParseVersion(string? text, out int version) =>
        int.TryParse(text, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
            CultureInfo.InvariantCulture, out version);
}
