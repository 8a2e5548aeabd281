namespace Corvane.AssetBundle;

/// <summary>Picks the downloader for a bundle and starts it.</summary>
public static class DownloadManager
{
    public static Downloader BeginDownload(BundleInfo bundleInfo)
    {
        if (CacheManager.IsCached(bundleInfo.Bundle))
            return new Downloader_AlreadyDone(bundleInfo);
        DirectoryUtilities.CreateFileDirectory(bundleInfo.Bundle.CachedFilePath);
        var downloader = new Downloader_VeyraWebRequest(bundleInfo);
        downloader.StartDownload();
        return downloader;
    }
}
