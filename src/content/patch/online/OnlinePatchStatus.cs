/*
 * Describes how an online start ended: its status, the possible sources of a fallback version, and
 * a read-only result that PlayMode_Online.Finish builds. The statuses are compared by number, so
 * their order carries meaning.
 */
namespace Corvane.AssetBundle;

public enum OnlinePatchInitializationStatus
{
    Succeeded = 0,
    SucceededWithFallback = 1,
    InitializationFailed = 2,
    RequiresAppUpdate = 3,
    Interrupted = 4,
}

public enum OnlinePatchFallbackSource
{
    None = 0,
    LatestSuccessfulVersion = 1,
    BuiltinVersion = 2,
}

/// <summary>How an online start ended, with the manifest in force and the record of the whole run.</summary>
public sealed class OnlinePatchInitializationResult(OnlinePatchInitializationStatus status, BundlesManifest? activeManifest,
    PatchContext? patchContext, PatchFailureReport? failureReport, int retryCount, OnlinePatchSessionDiagnostics? sessionDiagnostics)
{
    public OnlinePatchInitializationStatus Status { get; } = status;

    public BundlesManifest? ActiveManifest { get; } = activeManifest;

    public int ActiveManifestVersion { get; } = activeManifest?.Version ?? -1;

    public PatchContext? PatchContext { get; } = patchContext;

    public PatchFailureReport? FailureReport { get; } = failureReport;

    public int RetryCount { get; } = retryCount;

    public OnlinePatchSessionDiagnostics? SessionDiagnostics { get; } = sessionDiagnostics;

    /// <summary>
    /// Rests on that order: 0 and 1 count as success, 2 to 4 do not, so a new status must be placed
    /// with this in mind.
    /// </summary>
    public bool IsSuccess => Status < OnlinePatchInitializationStatus.InitializationFailed;
}
