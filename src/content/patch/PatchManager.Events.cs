/*
 * Lets a host watch patching through static delegate fields. The step runner and the small
 * notifying methods invoke them with a null check, so a field without a subscriber is simply
 * skipped. Download progress takes one hop more: the step raises its own events, and the
 * forwarders pass them on only while they are attached to it. Attaching and detaching form a pair
 * around one run of a step.
 */
namespace Corvane.AssetBundle;

public delegate void OnPatchStepSetup(IPatchStep step);

public delegate void OnPatchStepError(IPatchStep step);

public delegate void OnPatchFailure(PatchFailureReport report);

public delegate void OnPatchReport(PatchReportItem report);

public delegate void OnPatchDownloadSnapshotChanged(DownloadTaskSnapshot snapshot);

public delegate void OnPatchDownloadCompleted(DownloadTaskResult result);

public delegate void OnValidateMinimumRequiredAppVersionError(string requiredVersion, string currentVersion);

/// <summary>What a host may observe of patching: steps, failures, findings, downloads and the last online start.</summary>
public static partial class PatchManager
{
    /// <summary>
    /// These are plain delegate fields, so a host subscribes with += and a bare assignment would
    /// drop the handlers of others. Reset does not clear them.
    /// </summary>
    public static OnPatchStepSetup? PatchStepSetup;
    public static OnPatchStepError? PatchStepError;
    public static OnPatchFailure? PatchFailure;
    public static OnPatchReport? PatchReport;
    public static OnPatchDownloadSnapshotChanged? PatchDownloadSnapshotChanged;
    public static OnPatchDownloadCompleted? PatchDownloadCompleted;
    public static OnValidateMinimumRequiredAppVersionError? ValidateMinimumRequiredAppVersionError;

    /// <summary>The outcome of the latest online start, none before one has finished.</summary>
    public static OnlinePatchInitializationResult? LastOnlineInitializationResult { get; private set; }

    public static void SetLastOnlineInitializationResult(OnlinePatchInitializationResult? result) => LastOnlineInitializationResult = result;

    public static void NotifyValidateMinimumRequiredVersionError(string required, string current) =>
        ValidateMinimumRequiredAppVersionError?.Invoke(required, current);

    public static void ForwardPatchDownloadSnapshotChanged(DownloadTaskSnapshot snapshot) => PatchDownloadSnapshotChanged?.Invoke(snapshot);

    public static void ForwardPatchDownloadCompleted(DownloadTaskResult result) => PatchDownloadCompleted?.Invoke(result);

    public static void RegisterDownloadPatchesCallbacks(DownloadPatches? step)
    {
        // ProcessStepAsync passes the result of an "as" cast, which is null for a step of another
        // kind; the call then does nothing.
        if (step is null)
            return;
        step.OnSnapshotChanged += ForwardPatchDownloadSnapshotChanged;
        step.OnCompleted += ForwardPatchDownloadCompleted;
    }

    public static void UnregisterDownloadPatchesCallbacks(DownloadPatches? step)
    {
        if (step is null)
            return;
        // Delegates to the same static method compare equal, so -= finds the handler that was
        // added without anyone having kept it.
        step.OnSnapshotChanged -= ForwardPatchDownloadSnapshotChanged;
        step.OnCompleted -= ForwardPatchDownloadCompleted;
    }
}
