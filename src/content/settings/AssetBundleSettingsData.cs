namespace Corvane.AssetBundle;

/// <summary>
/// File names and local paths of the content, from the settings' naming on every call. Cache paths are the one
/// place a manifest's names become files: a name that would leave the cache folder is refused.
/// </summary>
public static class AssetBundleSettingsData
{
    private static FileNamingSettings Naming => AssetBundleRuntimeSettings.Instance?.NamingSettings ?? s_DefaultNaming;

    private static readonly FileNamingSettings s_DefaultNaming = new();

    public static string GetPatchManifestFileName(int version) => string.Format("{0}_{1}.bytes", Naming.PatchManifestFileName, version);

    public static string GetPatchManifestHashFileName(int version) => string.Format("{0}_{1}.hash", Naming.PatchManifestFileName, version);

    public static string GetPersistentRootPath() => string.Format("{0}/{1}", Host.Folders.PersistentDataPath, Naming.SandboxFolderName);

    public static string GetPersistentLoadPath(string path) => string.Format("{0}/{1}", GetPersistentRootPath(), path);

    /// <summary>The cached file's path; a name that resolves outside the cache folder raises an argument error.</summary>
    public static string GetCacheFileLoadPath(string fileName)
    {
        string folder = GetCacheFolderPath();
        string path = GetPersistentLoadPath(Naming.CacheFolderName + "/" + fileName);
        if (!IsInsideFolder(folder, path))
            throw new ArgumentException($"The file name '{fileName}' resolves outside the cache folder.", nameof(fileName));
        return path;
    }

    public static string GetCacheManifestFilePath(int version) =>
        GetPersistentLoadPath(Naming.ManifestFolderName + "/" + GetPatchManifestFileName(version));

    public static string GetCacheManifestHashFilePath(int version) =>
        GetPersistentLoadPath(Naming.ManifestFolderName + "/" + GetPatchManifestHashFileName(version));

    public static string GetCacheManifestVersionFilePath() => GetPersistentLoadPath(Naming.ManifestFolderName + "/" + Naming.VersionFileName);

    public static string GetCacheManifestFolderPath() => GetPersistentLoadPath(Naming.ManifestFolderName);

    public static string GetCacheFolderPath() => GetPersistentLoadPath(Naming.CacheFolderName);

    public static string GetStreamingLoadPath(string path) =>
        string.Format("{0}/{1}/{2}", Host.Folders.PackagedContentPath, Naming.SandboxFolderName, path);

    public static string ConvertToWWWPath(string path) => path;

    /// <summary>True when <paramref name="path"/> lies strictly inside <paramref name="folder"/>; sub-folders count.</summary>
    public static bool IsInsideFolder(string folder, string path)
    {
        if (path.IndexOf('\0') >= 0)
            return false;
        string root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder)) + Path.DirectorySeparatorChar;
        string full = Path.GetFullPath(path);
        StringComparison comparison = OperatingSystem.IsWindows() ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal;
        return full.StartsWith(root, comparison) && full.Length > root.Length;
    }
}
