/*
 * Checks bundle files by size and CRC and remembers those that passed. A downloaded file is
 * verified at its temporary path, moved to the cached path and only then entered in the table; a
 * local file is verified in place. IsCached relies on the entry while the file exists, without
 * checking its content again.
 */
namespace Corvane.AssetBundle;

/// <summary>
/// The bundles whose cached files were checked good, by content hash. The table is shared with checks on worker
/// threads, so it is touched only under the lock; sizes and CRCs are computed outside it.
/// </summary>
public static class CacheManager
{
    private const int InitialCapacity = 1000;

    private static readonly Dictionary<string, PatchBundle> s_CachedFiles = new(InitialCapacity, StringComparer.Ordinal);
    private static readonly Lock s_CacheGate = new();

    public static bool IsCached(PatchBundle bundle)
    {
        lock (s_CacheGate)
        {
            if (!s_CachedFiles.ContainsKey(bundle.ContentHash))
                return false;
            if (File.Exists(bundle.CachedFilePath))
                return true;
            // The file is gone, so its entry goes too, and the bundle must be cached again before
            // it counts.
            s_CachedFiles.Remove(bundle.ContentHash);
            return false;
        }
    }

    public static void CacheBundle(PatchBundle bundle)
    {
        lock (s_CacheGate)
            s_CachedFiles[bundle.ContentHash] = bundle;
    }

    public static VerifyResult VerifyBundle(PatchBundle bundle) =>
        VerifyContentIntegrityInternal(bundle.CachedFilePath, bundle.Size, bundle.CRC);

    public static VerifyResult VerifyAndCacheLocalBundleFile(PatchBundle bundle)
    {
        VerifyResult result = VerifyBundle(bundle);
        if (result == VerifyResult.Succeed)
            CacheBundle(bundle);
        return result;
    }

    public static VerifyResult VerifyAndCacheDownloadBundleFile(string tempFilePath, PatchBundle bundle)
    {
        // A file that fails here stays at its temporary path, and the cached file and the table
        // are untouched.
        VerifyResult result = VerifyContentIntegrityInternal(tempFilePath, bundle.Size, bundle.CRC);
        if (result != VerifyResult.Succeed)
            return result;
        // File.Move without an overwrite flag throws when the target exists, so the old file must
        // go first.
        if (!AssetBundleFileSystem.TryDeleteFile(bundle.CachedFilePath, "replace cached bundle"))
            return VerifyResult.UnknownError;
        try
        {
            File.Move(tempFilePath, bundle.CachedFilePath);
        }
        catch (Exception)
        {
            return VerifyResult.UnknownError;
        }
        CacheBundle(bundle);
        return VerifyResult.Succeed;
    }

    public static VerifyResult VerifyContentIntegrityInternal(string filePath, long expectedSize, string expectedCrc)
    {
        try
        {
            var file = new FileInfo(filePath);
            if (!file.Exists)
                return VerifyResult.NotExist;
            // Length is compared first, so the CRC is computed only for a file of the exact size:
            // with 100 bytes expected, 60 gives NotComplete and 120 gives Overflow.
            if (file.Length < expectedSize)
                return VerifyResult.NotComplete;
            if (file.Length > expectedSize)
                return VerifyResult.Overflow;
            // The comparison is ordinal, so the expected CRC must match in letter case too.
            return string.Equals(FileUtilities.GetFileCRC(filePath), expectedCrc, StringComparison.Ordinal)
                ? VerifyResult.Succeed
                : VerifyResult.CrcError;
        }
        catch (Exception)
        {
            return VerifyResult.UnknownError;
        }
    }

    /// <summary>Forgets every entry; tests and a cleared cache.</summary>
    internal static void Clear()
    {
        lock (s_CacheGate)
            s_CachedFiles.Clear();
    }
}
