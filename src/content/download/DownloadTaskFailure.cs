using System.Globalization;

namespace Corvane.AssetBundle;

/// <summary>One bundle that could not be brought down, with what to tell the player and what to log.</summary>
public sealed class DownloadTaskFailure
{
    public DownloadTaskFailure(string fileName, string url, long errorCode, string errorMessage, int retryCount, DownloadFailureReason reason)
    {
        (FileName, Url, ErrorCode, ErrorMessage, RetryCount, Reason) = (fileName, url, errorCode, errorMessage, retryCount, reason);
        Category = ClassifyCategory(reason, errorCode);
        (Title, UserMessage) = Describe(Category, reason, errorCode);
        TechnicalMessage = string.Format(CultureInfo.InvariantCulture, "原因={0}, 错误码={1}, 重试次数={2}, 详情={3}", reason, errorCode, retryCount, errorMessage);
    }

    public string FileName { get; }

    public string Url { get; }

    public long ErrorCode { get; }

    public string ErrorMessage { get; }

    public int RetryCount { get; }

    public DownloadFailureReason Reason { get; }

    public DownloadFailureCategory Category { get; }

    public string Title { get; }

    public string UserMessage { get; }

    public string TechnicalMessage { get; }

    public static DownloadFailureCategory ClassifyCategory(DownloadFailureReason reason, long code) => reason switch
    {
        DownloadFailureReason.HttpError when code is 401 or 403 or 404 or 416 || code >= 500 => DownloadFailureCategory.Server,
        DownloadFailureReason.HttpError or DownloadFailureReason.Timeout => DownloadFailureCategory.Network,
        DownloadFailureReason.VerificationFailed => DownloadFailureCategory.Integrity,
        DownloadFailureReason.FileIO => DownloadFailureCategory.Storage,
        DownloadFailureReason.Canceled => DownloadFailureCategory.UserCanceled,
        _ => DownloadFailureCategory.Unknown,
    };

    private static (string Title, string UserMessage) Describe(DownloadFailureCategory category, DownloadFailureReason reason, long code) => category switch
    {
        DownloadFailureCategory.UserCanceled => ("已取消下载", "下载已被取消。"),
        DownloadFailureCategory.Network when reason == DownloadFailureReason.Timeout => ("下载超时", "下载超时，请检查网络后重试。"),
        DownloadFailureCategory.Network => ("网络下载失败", "网络连接异常，请检查网络后重试。"),
        DownloadFailureCategory.Server when code is 401 or 403 => ("资源访问被拒绝", "当前资源地址无访问权限，请检查鉴权或发布配置。"),
        DownloadFailureCategory.Server when code == 404 => ("资源不存在", "服务器上未找到对应资源，请检查资源是否已上传。"),
        DownloadFailureCategory.Server when code == 416 => ("断点续传范围无效", "断点续传请求范围无效，已建议清理临时文件后重试。"),
        DownloadFailureCategory.Server => ("服务器响应异常", "服务器返回异常，请稍后重试或检查发布状态。"),
        DownloadFailureCategory.Integrity => ("文件校验失败", "资源下载完成但校验失败，请重新下载。"),
        DownloadFailureCategory.Storage => ("本地写入失败", "本地文件写入失败，请检查磁盘空间或缓存目录权限。"),
        _ => ("下载失败", "下载过程中发生未知错误，请重试并查看详细日志。"),
    };
}
