namespace Corvane.AssetBundle;

/// <summary>
/// Brings down every bundle of the manifest in force that is neither cached nor built in, and waits until the
/// batch has finished; a failed batch becomes the step's failure.
/// </summary>
public sealed class DownloadPatches : PatchStepBase
{
    private const int DownloadingMaxNumber = 64;

    private DownloadTask? m_DownloadTask;

    public event Action<DownloadTaskSnapshot>? OnSnapshotChanged;

    public event Action<DownloadTaskResult>? OnCompleted;

    public override bool BreakOnError => true;

    /// <summary>The batch of the last run, kept until this step runs again.</summary>
    public DownloadTask? DownloadTask => m_DownloadTask;

    public override async FrameTask ProcessAsync(PatchContext context)
    {
        ClearFailure();
        ReleaseDownloadTask();
        DownloadTaskPreparationResult prepared = await PatchManager.PrepareDownloadTaskByPatchAsync(context, DownloadingMaxNumber);
        if (prepared.DownloadTask is not { } task || prepared.FailureReport is not null)
        {
            prepared.DownloadTask?.Dispose();
            SetFailure(prepared.FailureReport);
            return;
        }
        AttachDownloadTask(task);
        task.Start();
        await FrameTask.WaitUntil(() => task.IsDone);
    }

    public void OnDownloadCompleted(DownloadTaskResult result)
    {
        if (result.Status == DownloadTaskStatus.Succeeded)
            ClearFailure();
        else
            SetFailure(PatchFailureReport.FromDownloadFailure(typeof(DownloadPatches), result.PrimaryFailure));
        OnCompleted?.Invoke(result);
    }

    public void OnTaskSnapshotChanged(DownloadTaskSnapshot snapshot) => OnSnapshotChanged?.Invoke(snapshot);

    public void AttachDownloadTask(DownloadTask task)
    {
        m_DownloadTask = task;
        task.OnSnapshotChanged += OnTaskSnapshotChanged;
        task.OnCompleted += OnDownloadCompleted;
    }

    public void ReleaseDownloadTask()
    {
        if (m_DownloadTask is not { } task)
            return;
        task.OnSnapshotChanged -= OnTaskSnapshotChanged;
        task.OnCompleted -= OnDownloadCompleted;
        task.Dispose();
        m_DownloadTask = null;
    }
}
