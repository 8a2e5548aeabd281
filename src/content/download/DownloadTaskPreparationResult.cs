namespace Corvane.AssetBundle;

/// <summary>A download task ready to start, or the failure that kept it from being made; never both.</summary>
public sealed class DownloadTaskPreparationResult(DownloadTask? downloadTask, PatchContext? context, PatchFailureReport? failureReport)
{
    public DownloadTask? DownloadTask { get; } = downloadTask;

    public PatchContext Context { get; } = context ?? PatchContext.Default;

    public PatchFailureReport? FailureReport { get; } = failureReport;

    public bool IsSuccess => DownloadTask is not null && FailureReport is null;
}
