namespace Corvane.AssetBundle;

/// <summary>Stands for a bundle whose cached file is known good: finished from the start.</summary>
public sealed class Downloader_AlreadyDone : Downloader
{
    public Downloader_AlreadyDone(BundleInfo bundleInfo) : base(bundleInfo)
    {
        DownloadedBytes = (ulong)bundleInfo.Bundle.Size;
        m_State = DownloadState.Succeed;
    }

    protected override void DownloadInternal() { }
}
