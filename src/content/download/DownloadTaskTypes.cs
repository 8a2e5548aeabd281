namespace Corvane.AssetBundle;

public enum DownloadTaskStatus
{
    Pending = 0,
    Running = 1,
    Succeeded = 2,
    Failed = 3,
    Canceled = 4,
}

public enum DownloadFailureCategory
{
    None = 0,
    UserCanceled = 1,
    Network = 2,
    Server = 3,
    Integrity = 4,
    Storage = 5,
    Unknown = 6,
}

/// <summary>The size of a batch before it starts.</summary>
public readonly record struct DownloadTaskEstimate(int TotalDownloadCount, long TotalDownloadBytes);

/// <summary>Where a batch stands at one frame; progress counts the bytes in flight and is clamped to 0..1.</summary>
public sealed class DownloadTaskSnapshot
{
    public DownloadTaskSnapshot(DownloadTaskStatus status, int totalDownloadCount, int completedDownloadCount, int activeDownloadCount,
        int pendingDownloadCount, long totalDownloadBytes, long completedDownloadBytes, long inFlightDownloadBytes,
        float currentSpeedBytesPerSecond, float smoothedSpeedBytesPerSecond, float averageSpeedBytesPerSecond,
        float? estimatedRemainingSeconds, float elapsedSeconds)
    {
        (Status, TotalDownloadCount, CompletedDownloadCount, ActiveDownloadCount, PendingDownloadCount) =
            (status, totalDownloadCount, completedDownloadCount, activeDownloadCount, pendingDownloadCount);
        (TotalDownloadBytes, CompletedDownloadBytes, InFlightDownloadBytes) = (totalDownloadBytes, completedDownloadBytes, inFlightDownloadBytes);
        (CurrentSpeedBytesPerSecond, SmoothedSpeedBytesPerSecond, AverageSpeedBytesPerSecond) =
            (currentSpeedBytesPerSecond, smoothedSpeedBytesPerSecond, averageSpeedBytesPerSecond);
        (EstimatedRemainingSeconds, ElapsedSeconds) = (estimatedRemainingSeconds, elapsedSeconds);
        RemainingDownloadBytes = Math.Max(0, totalDownloadBytes - completedDownloadBytes - inFlightDownloadBytes);
        Progress01 = totalDownloadBytes < 1
            ? 0
            : (float)Math.Clamp((double)(completedDownloadBytes + inFlightDownloadBytes) / totalDownloadBytes, 0, 1);
        ProgressPercent = Progress01 * 100;
    }

    public DownloadTaskStatus Status { get; }

    public int TotalDownloadCount { get; }

    public int CompletedDownloadCount { get; }

    public int ActiveDownloadCount { get; }

    public int PendingDownloadCount { get; }

    public long TotalDownloadBytes { get; }

    public long CompletedDownloadBytes { get; }

    public long InFlightDownloadBytes { get; }

    public long RemainingDownloadBytes { get; }

    public float Progress01 { get; }

    public float ProgressPercent { get; }

    public float CurrentSpeedBytesPerSecond { get; }

    public float SmoothedSpeedBytesPerSecond { get; }

    public float AverageSpeedBytesPerSecond { get; }

    public float? EstimatedRemainingSeconds { get; }

    public float ElapsedSeconds { get; }
}

/// <summary>How a batch ended, with every failure in the order met.</summary>
public sealed class DownloadTaskResult(DownloadTaskStatus status, DownloadTaskSnapshot summary, IReadOnlyList<DownloadTaskFailure>? failures)
{
    public DownloadTaskStatus Status { get; } = status;

    public DownloadTaskSnapshot Summary { get; } = summary;

    public IReadOnlyList<DownloadTaskFailure> Failures { get; } = failures ?? [];

    public DownloadTaskFailure? PrimaryFailure => Failures.Count > 0 ? Failures[0] : null;
}
