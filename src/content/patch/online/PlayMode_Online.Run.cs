/*
 * Runs the online start as a loop of whole patch attempts and turns the outcome into one result
 * object. Each attempt runs the prepared steps, may try a fallback version after a failure, and is
 * recorded before the loop finishes, gives up, or pauses and repeats. Every return goes through
 * Finish, which also stores the result in PatchManager. The completion flag and step list live on
 * the play mode and are reset at the start, so two runs on one instance must not overlap.
 */
namespace Corvane.AssetBundle;

public sealed partial class PlayMode_Online
{
    /// <summary>
    /// The online start. Never raises for a patch failure; the outcome is the result. The retries have no limit;
    /// <paramref name="token"/> lets a host that is shutting down end the run between attempts as interrupted.
    /// </summary>
    public async FrameTask<OnlinePatchInitializationResult> InitializeWithResultAsync(CancellationToken token = default)
    {
        // Restores the default step list and clears the prepared flag; without it a second start
        // would skip PreparePatchSteps and keep the optional steps chosen by the previous
        // settings.
        ResetPatchState();
        ActiveManifest = null;
        PatchManager.SetLastOnlineInitializationResult(null);
        AssetBundleRuntimeSettings? settings = AssetBundleRuntimeSettings.Instance;
        // Comes before the snapshot below, so the starting addresses are read after a redirect
        // left by an earlier run has been dropped.
        settings?.ClearRuntimeRedirectContentRootUrl();
        var session = new SessionStart(Host.Clock.UtcNow, settings?.ContentRootUrl ?? "", settings?.ActiveContentRootUrl ?? "");
        var attempts = new List<OnlinePatchAttemptDiagnostics>();

        // False here ends the run before any step: no context, no attempts, retry count 0, and a
        // report built by hand because no step exists to supply one.
        if (!await PatchManager.InitializeAsync())
            return Finish(session, settings, OnlinePatchInitializationStatus.InitializationFailed, null, PatchManagerInitializeFailure(), 0, false,
                attempts);

        PreparePatchSteps(settings);
        // Counts failed attempts rather than repeats: a clean third attempt ends with 2, while an
        // app found too old in the first attempt ends with 1. An attempt saved by a fallback is
        // not counted.
        int failures = 0;
        bool usedFallback = false;
        PatchContext? context = null;
        while (!m_IsPatchCompleted)
        {
            // The token is not handed to the steps, so a cancellation during an attempt takes
            // effect only in the wait after it, and an attempt that succeeds still ends as a
            // success.
            context = await PatchManager.ProcessStepsSequentiallyAsync(m_RequiredPatchSteps);
            bool stepsSucceeded = !context.AnyStepHasError;
            m_IsPatchCompleted = stepsSucceeded;
            bool attemptFellBack = false;
            OnlinePatchFallbackDiagnostics? fallback = null;
            // Tried before the check for an outdated app, so a fallback that works ends the run as
            // a success even when the app is too old for the new content.
            if (!stepsSucceeded && settings?.AllowFallbackVersion == true)
            {
                fallback = await PatchManager.FallbackToLatestPatchSuccessfulVersionAsync(context.GetFirstFailureReport());
                if (fallback.Succeeded)
                    m_IsPatchCompleted = usedFallback = attemptFellBack = true;
            }
            // Recorded after the fallback, because the entry reads the manifest version in force
            // at that moment.
            attempts.Add(CreateAttemptDiagnostics(attempts.Count + 1, context, stepsSucceeded, attemptFellBack, settings, fallback));
            if (m_IsPatchCompleted)
            {
                if (!attemptFellBack)
                    RememberSuccessfulVersion(context);
                break;
            }
            failures++;
            if (ShouldAbortRetryLoop(context))
                return Finish(session, settings, OnlinePatchInitializationStatus.RequiresAppUpdate, context, context.GetFirstFailureReport(), failures,
                    usedFallback, attempts);
            if (!await WaitBeforeRetryAsync(failures, token))
                return Finish(session, settings, OnlinePatchInitializationStatus.Interrupted, context, context.GetFirstFailureReport(), failures,
                    usedFallback, attempts);
            PatchManager.NotifyPatchFatalError();
        }
        ActiveManifest = PatchManager.ActivePatchManifest;
        // After a fallback the context still holds the failure that led to it, so a successful
        // result can carry a failure report.
        return Finish(session, settings, usedFallback ? OnlinePatchInitializationStatus.SucceededWithFallback : OnlinePatchInitializationStatus.Succeeded,
            context, context?.GetFirstFailureReport(), failures, usedFallback, attempts);
    }

    public static OnlinePatchAttemptDiagnostics CreateAttemptDiagnostics(int attemptNumber, PatchContext? context, bool stepsSucceeded,
        bool fallbackUsed, AssetBundleRuntimeSettings? settings, OnlinePatchFallbackDiagnostics? fallbackDiagnostics) =>
        new(attemptNumber, stepsSucceeded, fallbackUsed, PatchManager.ActivePatchManifest?.Version ?? -1, settings?.ContentRootUrl ?? "",
            settings?.ActiveContentRootUrl ?? "", PatchContextDiagnostics.ExecutedStepNames(context), PatchContextDiagnostics.ReportCodes(context),
            PatchContextDiagnostics.StepDiagnostics(context), context?.GetFirstFailureReport(), fallbackDiagnostics);

    public static OnlinePatchSessionDiagnostics CreateSessionDiagnostics(DateTime startedAtUtc, AssetBundleRuntimeSettings? settings,
        string initialContentRootUrl, string initialActiveContentRootUrl, OnlinePatchInitializationStatus finalStatus, int retryCount,
        bool usedFallbackVersion, IEnumerable<OnlinePatchAttemptDiagnostics> attempts, PatchFailureReport? finalFailureReport) =>
        new(startedAtUtc, Host.Clock.UtcNow, initialContentRootUrl, initialActiveContentRootUrl, settings?.ContentRootUrl ?? "",
            settings?.ActiveContentRootUrl ?? "", finalStatus, retryCount, usedFallbackVersion, [.. attempts], finalFailureReport);

    /// <summary>The version this clean attempt reached: the one the server published, else the manifest now in force.</summary>
    private static void RememberSuccessfulVersion(PatchContext context)
    {
        int version = context.GetStep<UpdateStaticVersion>()?.Version ?? PatchManager.ActivePatchManifest?.Version ?? -1;
        // Leaves the stored version alone for 0 and for the -1 that means no version was found.
        if (version >= 1)
            PatchManager.SetLatestPatchSuccessfulVersion(version);
    }

    /// <summary>The pause runs on the game clock in the update phase; false when the host ended the run meanwhile.</summary>
    private static async FrameTask<bool> WaitBeforeRetryAsync(int failures, CancellationToken token)
    {
        if (token.IsCancellationRequested)
            return false;
        try
        {
            // Waits 1, 2, 4, 8, 16 and then 32 seconds after successive failures. Only a
            // cancellation requested through this token becomes false; another one passes on to
            // the caller.
            await FrameTask.Delay(GetRetryDelay(failures), ignoreTimeScale: false, FramePhase.Update, token);
            return true;
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return false;
        }
    }

    private OnlinePatchInitializationResult Finish(SessionStart session, AssetBundleRuntimeSettings? settings,
        OnlinePatchInitializationStatus status, PatchContext? context, PatchFailureReport? failure, int retryCount, bool usedFallback,
        List<OnlinePatchAttemptDiagnostics> attempts)
    {
        OnlinePatchSessionDiagnostics diagnostics = CreateSessionDiagnostics(session.StartedAtUtc, settings, session.ContentRootUrl,
            session.ActiveContentRootUrl, status, retryCount, usedFallback, attempts, failure);
        var result = new OnlinePatchInitializationResult(status, PatchManager.ActivePatchManifest, context, failure, retryCount, diagnostics);
        PatchManager.SetLastOnlineInitializationResult(result);
        return result;
    }

    private static PatchFailureReport PatchManagerInitializeFailure() =>
        new("PlayMode_Online", PatchFailureCategory.Unexpected, "在线 Patch 初始化失败", "补丁基础初始化失败，请检查内置清单、缓存状态或远端配置后重试。",
            "PatchManager.InitializeAsync() returned false before online patch steps started.", "PlayMode_Online.PatchManagerInitializeFailed",
            null, null, null);

    private readonly record struct SessionStart(DateTime StartedAtUtc, string ContentRootUrl, string ActiveContentRootUrl);
}
