namespace Corvane.AssetBundle;

/// <summary>
/// A batch of bundle downloads driven once per frame: at most a set number at once, speed and time estimates,
/// progress snapshots, the failures met and a final result. After a failure no new download starts; the batch
/// ends once the running ones have.
/// </summary>
public sealed class DownloadTask : IDisposable
{
    private const int MaxParallel = 64;
    private const int ListRoom = 64;
    private const int ManifestRoom = 1000;

    private readonly List<BundleInfo> m_DownloadList;
    private readonly List<Downloader> m_Downloaders = new(ListRoom);
    private readonly List<Downloader> m_RemoveList = new(ListRoom);
    private readonly List<Downloader> m_FailedList = new(ListRoom);
    private readonly List<DownloadTaskFailure> m_FailureResults = new(ListRoom);
    private readonly int m_DownloadingMaxNumber;
    private bool m_IsDisposed;
    private float m_StartRealtime;
    private float m_LastTelemetryRealtime;
    private long m_LastTelemetryBytes;
    private DownloadTaskSnapshot? m_LastSnapshot;
    private FrameStep? m_Timer;

    public DownloadTask(List<BundleInfo>? downloadList, int downloadingMaxNumber)
    {
        m_DownloadList = downloadList is null ? [] : [.. downloadList];
        m_DownloadingMaxNumber = downloadingMaxNumber < 2 ? 1 : Math.Min(downloadingMaxNumber, MaxParallel);
        DownloadTaskEstimate estimate = CreateEstimate(downloadList);
        (TotalDownloadCount, TotalDownloadBytes) = (estimate.TotalDownloadCount, estimate.TotalDownloadBytes);
    }

    public int TotalDownloadCount { get; }

    public long TotalDownloadBytes { get; }

    public int CurrentDownloadCount { get; private set; }

    public long CurrentDownloadBytes { get; private set; }

    public bool IsDone { get; private set; }

    public DownloadTaskStatus Status { get; private set; } = DownloadTaskStatus.Pending;

    public float CurrentSpeedBytesPerSecond { get; private set; }

    public float SmoothedSpeedBytesPerSecond { get; private set; }

    public float AverageSpeedBytesPerSecond { get; private set; }

    public float? EstimatedRemainingSeconds { get; private set; }

    public DownloadTaskSnapshot? Snapshot { get; private set; }

    public DownloadTaskResult? Result { get; private set; }

    public event Action<DownloadTaskSnapshot>? OnSnapshotChanged;

    public event Action<DownloadTaskResult>? OnCompleted;

    private static float Now => (float)Time.RealtimeSinceStartup;

    /// <summary>A batch of every bundle of the active manifest that still has to come down.</summary>
    public static DownloadTask CreateDownloadTaskByPatch(int downloadingMaxNumber) => new(GetDownloadListByAll(), downloadingMaxNumber);

    /// <summary>Untagged bundles that are neither cached nor shipped inside the app, in manifest order.</summary>
    public static List<BundleInfo> GetDownloadListByAll()
    {
        BundlesManifest manifest = PatchManager.ActivePatchManifest ?? throw new InvalidOperationException(
            "PatchManager.ActivePatchManifest is not initialized. Initialize patch data before creating download tasks.");
        var list = new List<BundleInfo>(ManifestRoom);
        foreach (PatchBundle bundle in manifest.Bundles)
            if (RequiresDownload(bundle) && !bundle.ContainsAnyTags())
                list.Add(new BundleInfo(bundle, BundleInfo.LoadMode.None));
        return list;
    }

    private static bool RequiresDownload(PatchBundle? bundle) =>
        bundle is not null && !CacheManager.IsCached(bundle) && !PatchManager.IsBuiltinBundle(bundle);

    public static DownloadTaskEstimate CreateEstimate(IReadOnlyCollection<BundleInfo>? list) =>
        list is null ? new(0, 0) : new(list.Count, list.Sum(info => info.Bundle.Size));

    public void Start()
    {
        if (m_IsDisposed)
            throw new ObjectDisposedException(nameof(DownloadTask));
        if (Status != DownloadTaskStatus.Pending)
            throw new InvalidOperationException($"DownloadTask has already been started. Current status: {Status}.");
        FrameLoop.Quitting += Dispose;
        m_Timer = new FrameStep(this);
        FrameLoop.Add(FramePhase.Update, m_Timer);

        IsDone = false;
        (CurrentDownloadCount, CurrentDownloadBytes) = (0, 0);
        m_RemoveList.Clear();
        m_FailedList.Clear();
        m_FailureResults.Clear();
        Result = null;
        m_StartRealtime = m_LastTelemetryRealtime = Now;
        m_LastTelemetryBytes = 0;
        (CurrentSpeedBytesPerSecond, SmoothedSpeedBytesPerSecond, AverageSpeedBytesPerSecond, EstimatedRemainingSeconds) = (0, 0, 0, null);

        Status = DownloadTaskStatus.Running;
        Snapshot = m_LastSnapshot = null;
        PublishSnapshot(0);
    }

    private void Update()
    {
        m_RemoveList.Clear();
        long inFlight = 0;
        foreach (Downloader downloader in m_Downloaders)
        {
            downloader.Update();
            inFlight += (long)downloader.DownloadedBytes;
            switch (downloader.State)
            {
                case Downloader.DownloadState.Succeed:
                    m_RemoveList.Add(downloader);
                    CurrentDownloadCount++;
                    CurrentDownloadBytes += downloader.BundleInfo.Bundle.Size;
                    break;
                case Downloader.DownloadState.Failed:
                    m_RemoveList.Add(downloader);
                    m_FailedList.Add(downloader);
                    m_FailureResults.Add(new DownloadTaskFailure(downloader.BundleInfo.Bundle.BundleName, downloader.DownloadUrl, downloader.ErrorCode,
                        downloader.ErrorMessage, downloader.RetryCountUsed, downloader.FailureReason));
                    break;
                case Downloader.DownloadState.Canceled:
                    m_RemoveList.Add(downloader);
                    break;
            }
        }
        foreach (Downloader finished in m_RemoveList)
        {
            m_Downloaders.Remove(finished);
            finished.Dispose();
        }

        RefreshMetrics(inFlight + CurrentDownloadBytes);
        PublishSnapshot(inFlight);

        if (m_DownloadList.Count > 0 && m_FailedList.Count == 0)
        {
            // Pending bundles start from the end of the manifest order.
            while (m_Downloaders.Count < m_DownloadingMaxNumber && m_DownloadList.Count > 0)
            {
                int last = m_DownloadList.Count - 1;
                m_Downloaders.Add(DownloadManager.BeginDownload(m_DownloadList[last]));
                m_DownloadList.RemoveAt(last);
            }
        }

        if (m_Downloaders.Count == 0)
            Complete(m_FailedList.Count > 0 ? DownloadTaskStatus.Failed : DownloadTaskStatus.Succeeded);
    }

    private void RefreshMetrics(long totalBytes)
    {
        float now = Now;
        float dt = Math.Max(0, now - m_LastTelemetryRealtime);
        if (dt > float.Epsilon)
        {
            CurrentSpeedBytesPerSecond = Math.Max(0, (totalBytes - m_LastTelemetryBytes) / dt);
            SmoothedSpeedBytesPerSecond = SmoothedSpeedBytesPerSecond <= float.Epsilon
                ? CurrentSpeedBytesPerSecond
                : SmoothedSpeedBytesPerSecond + (CurrentSpeedBytesPerSecond - SmoothedSpeedBytesPerSecond) * 0.2f;
            (m_LastTelemetryRealtime, m_LastTelemetryBytes) = (now, totalBytes);
        }
        float elapsed = Math.Max(0, now - m_StartRealtime);
        AverageSpeedBytesPerSecond = elapsed > float.Epsilon ? totalBytes / elapsed : 0;
        long remaining = Math.Max(0, TotalDownloadBytes - totalBytes);
        float rate = SmoothedSpeedBytesPerSecond > float.Epsilon ? SmoothedSpeedBytesPerSecond : CurrentSpeedBytesPerSecond;
        EstimatedRemainingSeconds = rate > float.Epsilon ? remaining / rate : null;
    }

    private void PublishSnapshot(long inFlightBytes)
    {
        var snapshot = new DownloadTaskSnapshot(Status, TotalDownloadCount, CurrentDownloadCount, m_Downloaders.Count, m_DownloadList.Count,
            TotalDownloadBytes, CurrentDownloadBytes, inFlightBytes, CurrentSpeedBytesPerSecond, SmoothedSpeedBytesPerSecond,
            AverageSpeedBytesPerSecond, EstimatedRemainingSeconds, Math.Max(0, Now - m_StartRealtime));
        Snapshot = snapshot;
        if (m_LastSnapshot is { } last && SameFigures(last, snapshot))
            return;
        m_LastSnapshot = snapshot;
        OnSnapshotChanged?.Invoke(snapshot);
    }

    private static bool SameFigures(DownloadTaskSnapshot a, DownloadTaskSnapshot b) =>
        a.Status == b.Status && a.CompletedDownloadCount == b.CompletedDownloadCount && a.ActiveDownloadCount == b.ActiveDownloadCount
        && a.PendingDownloadCount == b.PendingDownloadCount && a.CompletedDownloadBytes == b.CompletedDownloadBytes
        && a.InFlightDownloadBytes == b.InFlightDownloadBytes
        && Close(a.CurrentSpeedBytesPerSecond, b.CurrentSpeedBytesPerSecond) && Close(a.SmoothedSpeedBytesPerSecond, b.SmoothedSpeedBytesPerSecond)
        && Close(a.AverageSpeedBytesPerSecond, b.AverageSpeedBytesPerSecond) && a.EstimatedRemainingSeconds == b.EstimatedRemainingSeconds;

    private static bool Close(float a, float b) => Math.Abs(a - b) < Math.Max(0.000001f * Math.Max(Math.Abs(a), Math.Abs(b)), 8 * float.Epsilon);

    private void Complete(DownloadTaskStatus status)
    {
        if (IsDone)
            return;
        StopListening();
        (Status, IsDone) = (status, true);
        (CurrentSpeedBytesPerSecond, SmoothedSpeedBytesPerSecond) = (0, 0);
        EstimatedRemainingSeconds = status == DownloadTaskStatus.Succeeded ? 0 : null;
        PublishSnapshot(0);
        Result = new DownloadTaskResult(status, Snapshot!, [.. m_FailureResults]);
        OnCompleted?.Invoke(Result);
    }

    /// <summary>Stops the batch where it stands: the status stays and no completion is raised.</summary>
    public void Dispose()
    {
        if (m_IsDisposed)
            return;
        m_IsDisposed = true;
        StopListening();
        foreach (Downloader downloader in m_Downloaders.Concat(m_RemoveList).Concat(m_FailedList).Distinct())
            downloader.Dispose();
        m_Downloaders.Clear();
        m_RemoveList.Clear();
        m_FailedList.Clear();
    }

    private void StopListening()
    {
        FrameLoop.Quitting -= Dispose;
        m_Timer?.Stop();
        m_Timer = null;
    }

    /// <summary>The per-frame call of a started batch, until it is stopped.</summary>
    private sealed class FrameStep(DownloadTask task) : IFrameItem
    {
        private bool _stopped;

        public void Stop() => _stopped = true;

        public bool Tick()
        {
            if (_stopped)
                return false;
            task.Update();
            return !_stopped;
        }
    }
}
