using System.Globalization;

namespace Corvane.AssetBundle;

/// <summary>
/// Brings one bundle of the active manifest into the cache: checks what is already there, transfers, times out on
/// stalls, retries, and verifies. Polled once per frame on the main thread; errors never leave the poll, they end
/// in the error fields and, with no retry left, in <see cref="DownloadState.Failed"/>.
/// </summary>
public abstract class Downloader : IDisposable
{
    public enum DownloadState
    {
        NotInitialized = 0,
        Check = 1,
        Downloading = 2,
        Verify = 3,
        Succeed = 4,
        Failed = 5,
        Canceled = 6,
    }

    public enum CheckResult
    {
        AlreadyDownloaded = 0,
        DownloadRequired = 1,
    }

    protected readonly BundleInfo m_BundleInfo;
    protected readonly string Url;
    protected readonly string TempFilePath;
    protected bool m_BreakResume;
    protected readonly float m_Timeout;
    protected readonly int m_RetryCount;
    protected DownloadState m_State;
    protected string m_ErrorMessage = "";
    protected long m_ErrorCode;
    protected DownloadFailureReason m_FailureReason;
    protected int m_CurrentRetryCount;
    protected float m_LatestDownloadRealtime;
    protected ulong m_LatestDownloadBytes;

    protected Downloader(BundleInfo bundleInfo)
    {
        m_BundleInfo = bundleInfo;
        AssetBundleRuntimeSettings settings = AssetBundleRuntimeSettings.Instance ?? new AssetBundleRuntimeSettings();
        PatchBundle bundle = bundleInfo.Bundle;
        TempFilePath = bundle.CachedFilePath + ".temp";
        m_BreakResume = bundle.Size > settings.DownloadBreakResumeSize;
        m_Timeout = settings.DownloadTimeout;
        m_RetryCount = settings.DownloadRetryCount;
        Url = settings.GetBundleDownloadUrl(bundle.FileName);
        m_LatestDownloadRealtime = Now;
    }

    /// <summary>Bytes of the bundle on the device so far, a resumed part included.</summary>
    public ulong DownloadedBytes { get; protected set; }

    public bool HasError => m_State == DownloadState.Failed;

    public bool IsCanceled => m_State == DownloadState.Canceled;

    public bool IsDone => m_State is DownloadState.Succeed or DownloadState.Failed or DownloadState.Canceled;

    public DownloadState State => m_State;

    public string ErrorMessage => m_ErrorMessage;

    public long ErrorCode => m_ErrorCode;

    public DownloadFailureReason FailureReason => m_FailureReason;

    public int RetryCountUsed => m_CurrentRetryCount;

    public BundleInfo BundleInfo => m_BundleInfo;

    public string DownloadUrl => Url;

    protected PatchBundle Bundle => m_BundleInfo.Bundle;

    protected static float Now => (float)Time.RealtimeSinceStartup;

    public void StartDownload()
    {
        if (m_State != DownloadState.NotInitialized)
            throw new InvalidOperationException("Downloader is already started with file " + Bundle.FileName + ".");
        if (PrepareCheck() == CheckResult.AlreadyDownloaded)
        {
            m_State = DownloadState.Succeed;
            m_FailureReason = DownloadFailureReason.None;
            DownloadedBytes = (ulong)Bundle.Size;
            return;
        }
        MarkProgress();
        m_State = DownloadState.Downloading;
        DownloadInternal();
    }

    /// <summary>Once per frame while the download runs: the stall limit, then the transfer's own poll.</summary>
    public void Update()
    {
        if (m_State != DownloadState.Downloading)
            return;
        CheckTimeout();
        if (m_State == DownloadState.Downloading)
            Tick();
    }

    public virtual void Dispose()
    {
        ReleaseDownloadInternal();
        GC.SuppressFinalize(this);
    }

    /// <summary>Starts one transfer attempt.</summary>
    protected abstract void DownloadInternal();

    /// <summary>Stops and drops the transfer held, if any.</summary>
    protected virtual void ReleaseDownloadInternal() { }

    /// <summary>Polls the transfer.</summary>
    protected virtual void Tick() { }

    /// <summary>A good cached file, or a complete earlier temporary file, means nothing needs to move.</summary>
    private CheckResult PrepareCheck()
    {
        m_State = DownloadState.Check;
        if (CacheManager.VerifyAndCacheLocalBundleFile(Bundle) == VerifyResult.Succeed)
            return CheckResult.AlreadyDownloaded;
        AssetBundleFileSystem.TryDeleteFile(Bundle.CachedFilePath, nameof(PrepareCheck));
        VerifyResult left = CacheManager.VerifyAndCacheDownloadBundleFile(TempFilePath, Bundle);
        if (left == VerifyResult.Succeed)
            return CheckResult.AlreadyDownloaded;
        if (left == VerifyResult.Overflow)
            AssetBundleFileSystem.TryDeleteFile(TempFilePath, nameof(PrepareCheck));
        return CheckResult.DownloadRequired;
    }

    private void CheckTimeout()
    {
        if (DownloadedBytes != m_LatestDownloadBytes)
            MarkProgress();
        if (m_Timeout > 0 && Now - m_LatestDownloadRealtime > m_Timeout)
            ReportError(-1, string.Format(CultureInfo.InvariantCulture, "File download timeout after {0} seconds.", m_Timeout), DownloadFailureReason.Timeout);
    }

    protected void MarkProgress()
    {
        m_LatestDownloadBytes = DownloadedBytes;
        m_LatestDownloadRealtime = Now;
    }

    protected void ReportError(long code, string message, DownloadFailureReason reason)
    {
        if (m_State == DownloadState.Canceled)
            return;
        ReleaseDownloadInternal();
        (m_ErrorMessage, m_ErrorCode, m_FailureReason) = (message, code, reason);
        if (m_BreakResume)
        {
            int[] clearing = (AssetBundleRuntimeSettings.Instance ?? new AssetBundleRuntimeSettings()).ClearDownloadFileErrorCodes ?? [];
            if (clearing.Any(clear => clear == code))
            {
                AssetBundleFileSystem.TryDeleteFile(TempFilePath, nameof(ReportError));
                m_BreakResume = false;
            }
        }
        else
        {
            AssetBundleFileSystem.TryDeleteFile(TempFilePath, nameof(ReportError));
        }
        RetryDownload();
    }

    private void RetryDownload()
    {
        ReleaseDownloadInternal();
        m_CurrentRetryCount++;
        if (m_RetryCount >= m_CurrentRetryCount)
        {
            MarkProgress();
            m_State = DownloadState.Downloading;
            DownloadInternal();
        }
        else
        {
            m_State = DownloadState.Failed;
        }
    }

    /// <summary>The transfer ended well: without a check the bundle was already cached; with one, it must verify.</summary>
    protected void ReportSuccess(bool withoutCheck)
    {
        ReleaseDownloadInternal();
        if (withoutCheck)
        {
            DownloadedBytes = (ulong)Bundle.Size;
            m_State = DownloadState.Succeed;
            return;
        }
        m_State = DownloadState.Verify;
        VerifyResult result = CacheManager.VerifyAndCacheDownloadBundleFile(TempFilePath, Bundle);
        if (result == VerifyResult.Succeed)
        {
            m_State = DownloadState.Succeed;
            return;
        }
        AssetBundleFileSystem.TryDeleteFile(TempFilePath, nameof(ReportSuccess));
        m_ErrorCode = (long)result;
        m_ErrorMessage = string.Format(CultureInfo.InvariantCulture, "Bundle verification failed with result {0}.", result);
        m_FailureReason = DownloadFailureReason.VerificationFailed;
        RetryDownload();
    }

    /// <summary>A server that ignored the byte range: start over from nothing, without spending a retry. The reason is not reported.</summary>
    protected void RestartAsFullDownload(string reason)
    {
        if (!m_BreakResume)
            return;
        ReleaseDownloadInternal();
        AssetBundleFileSystem.TryDeleteFile(TempFilePath, nameof(RestartAsFullDownload));
        m_BreakResume = false;
        MarkProgress();
        m_State = DownloadState.Downloading;
        DownloadInternal();
    }
}
