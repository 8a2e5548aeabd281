using System.Globalization;

namespace Corvane.AssetBundle;

/// <summary>
/// Downloads one bundle over HTTP into its temporary file; a large bundle resumes from what an earlier attempt
/// left by asking for a byte range.
/// </summary>
public sealed class Downloader_VeyraWebRequest(BundleInfo bundleInfo) : Downloader(bundleInfo)
{
    public enum RangeResponseAction
    {
        Accept = 0,
        FallbackToFullDownload = 1,
        TreatAsError = 2,
    }

    private WebRequest? m_Request;
    private ulong m_FileOriginLength;
    private bool m_RequestedRange;

    public static RangeResponseAction ResolveRangeResponseAction(bool rangeRequested, long responseCode) => (rangeRequested, responseCode) switch
    {
        (true, 206) => RangeResponseAction.Accept,
        (true, 200) => RangeResponseAction.FallbackToFullDownload,
        (false, 200) => RangeResponseAction.Accept,
        _ => RangeResponseAction.TreatAsError,
    };

    protected override void DownloadInternal()
    {
        ReleaseDownloadInternal();
        ulong rangeStart = 0;
        if (m_BreakResume)
        {
            var left = new FileInfo(TempFilePath);
            if (left.Exists)
                rangeStart = m_FileOriginLength = DownloadedBytes = (ulong)left.Length;
        }
        else
        {
            AssetBundleFileSystem.TryDeleteFile(TempFilePath, nameof(DownloadInternal));
            m_FileOriginLength = DownloadedBytes = 0;
        }
        m_RequestedRange = rangeStart > 0;

        var handler = new FileDownloadHandler(TempFilePath, append: m_BreakResume) { RemoveFileOnAbort = !m_BreakResume };
        var request = new WebRequest(Url, WebRequest.MethodGet, handler);
        if (m_RequestedRange)
            request.SetRequestHeader("Range", string.Format(CultureInfo.InvariantCulture, "bytes={0}-", rangeStart));
        if (AssetBundleRuntimeSettings.Instance is { CertificateHandler: { } certificates })
            request.CertificateHandler = certificates;
        m_Request = request.Send();
    }

    protected override void Tick()
    {
        if (m_Request is not { } request)
            return;
        DownloadedBytes = m_FileOriginLength + (ulong)request.DownloadedBytes;
        if (!request.IsDone)
            return;
        if (request.Result != WebRequestResult.Success)
        {
            ReportError(request.ResponseCode, request.Error ?? "", DownloadFailureReason.HttpError);
            return;
        }
        long code = request.ResponseCode;
        switch (ResolveRangeResponseAction(m_RequestedRange, code))
        {
            case RangeResponseAction.Accept:
                ReportSuccess(withoutCheck: false);
                break;
            case RangeResponseAction.FallbackToFullDownload:
                RestartAsFullDownload(string.Format(CultureInfo.InvariantCulture, "Response code {0}.", code));
                break;
            default:
                ReportError(code, string.Format(CultureInfo.InvariantCulture, "Unexpected HTTP response {0} while downloading bundle.", code),
                    DownloadFailureReason.HttpError);
                break;
        }
    }

    protected override void ReleaseDownloadInternal()
    {
        m_FileOriginLength = 0;
        m_RequestedRange = false;
        if (m_Request is not { } request)
            return;
        if (!request.IsDone)
            request.Abort();
        request.Dispose();
        m_Request = null;
    }
}
