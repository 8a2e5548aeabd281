/*
 * Tries older content after an online attempt has failed, and records each try for the
 * diagnostics. A candidate passes three gates: a valid version number, a cached manifest that
 * matches its hash, and the fallback steps run over it. The manifest is put in force before the
 * steps run, because they check the version that is active. The built-in version is tried only
 * when the latest successful one is absent or fails. Each refusal becomes a failure report inside
 * the candidate's record.
 */
using System.Globalization;

namespace Corvane.AssetBundle;

/// <summary>
/// After a failed online attempt: switch to a version whose manifest is still in the manifest folder, the latest
/// one that patched well first, then the built-in one, and check that its bundles are all at hand. Nothing is
/// downloaded here.
/// </summary>
public static partial class PatchManager
{
    /// <summary>
    /// Types rather than instances, since the runner creates a fresh step for each run. They run in
    /// the order given here.
    /// </summary>
    private static readonly Type[] s_FallbackPatchSteps = [typeof(VerifyingCache), typeof(ValidateCachedVersionIntegrity)];

    /// <summary>The outcome of trying one fallback version.</summary>
    public sealed record FallbackCandidateExecution(OnlinePatchFallbackSource Source, int RequestedVersion, bool Succeeded,
        int ActivatedManifestVersion, bool ClearedLatestSuccessfulVersion, PatchContext? Context, PatchFailureReport? FailureReport);

    public static async FrameTask<OnlinePatchFallbackDiagnostics> FallbackToLatestPatchSuccessfulVersionAsync(PatchFailureReport? trigger)
    {
        var candidates = new List<OnlinePatchFallbackCandidateDiagnostics>();
        int latest = GetLatestPatchSuccessfulVersion();
        // The stored value reads as -1 when there is none, so a device that never patched well
        // goes straight to the built-in version.
        if (latest >= 1)
        {
            FallbackCandidateExecution execution = await FallbackToVersionAsync(latest, OnlinePatchFallbackSource.LatestSuccessfulVersion, false);
            if (!execution.Succeeded)
            {
                // A version that cannot serve any more is not offered again.
                ClearLatestPatchSuccessfulVersion();
                // The record was made before the stored version was deleted, so a copy with the
                // flag set takes its place. The diagnostics then show that this candidate cost the
                // stored version.
                execution = execution with { ClearedLatestSuccessfulVersion = true };
            }
            candidates.Add(CreateFallbackCandidateDiagnostics(execution));
            if (execution.Succeeded)
                return new OnlinePatchFallbackDiagnostics(trigger, candidates);
        }
        // An unreadable version file gives -1, which the next call turns into an InvalidVersion
        // candidate, so the list still shows that the built-in version was tried.
        int builtin = await LoadBuiltinManifestVersionFileAsync();
        candidates.Add(CreateFallbackCandidateDiagnostics(await FallbackToVersionAsync(builtin, OnlinePatchFallbackSource.BuiltinVersion, false)));
        return new OnlinePatchFallbackDiagnostics(trigger, candidates);
    }

    /// <summary>
    /// The flag is only copied into the result; deleting the stored version is left to the caller.
    /// </summary>
    public static async FrameTask<FallbackCandidateExecution> FallbackToVersionAsync(int version, OnlinePatchFallbackSource source,
        bool clearLatestSuccessfulVersionOnFailure)
    {
        if (version < 1)
            return new FallbackCandidateExecution(source, version, false, -1, clearLatestSuccessfulVersionOnFailure, null,
                CreateFallbackFailure(source, version, "InvalidVersion", PatchFailureCategory.Validation, "回退版本无效",
                    "无法回退到目标版本，请检查成功版本记录或内置清单。", "Fallback version is invalid. source={0}, requestedVersion={1}"));
        // Checked before anything is switched: a missing or damaged manifest leaves the one in
        // force as it was, and the activated version is reported as -1.
        if (LoadAndValidateCacheManifestFile(version) is not { } manifest)
            return new FallbackCandidateExecution(source, version, false, -1, clearLatestSuccessfulVersionOnFailure, null,
                CreateFallbackFailure(source, version, "ManifestUnavailable", PatchFailureCategory.Integrity, "回退清单不可用",
                    "未找到可用于回退的资源清单，请检查缓存或内置资源。",
                    "Fallback manifest is unavailable or invalid. source={0}, requestedVersion={1}"));
        // This also writes the cached version file, and nothing here takes it back when the steps
        // fail. A candidate 7 can therefore end with Succeeded false and an activated version of
        // 7.
        SetActivePatchManifest(manifest);
        PatchContext context = await ProcessStepsSequentiallyAsync(s_FallbackPatchSteps);
        // The first report of a failed step is preferred; the general one is made only when the
        // context holds none. A null failure is what marks the candidate as succeeded below.
        PatchFailureReport? failure = context.AnyStepHasError
            ? context.GetFirstFailureReport() ?? CreateFallbackFailure(source, version, "PatchStepsFailed", PatchFailureCategory.Unexpected,
                "回退校验失败", "已切换到候选回退版本，但回退校验步骤执行失败。",
                "Fallback patch steps failed without a structured failure report. source={0}, requestedVersion={1}")
            : null;
        return new FallbackCandidateExecution(source, version, failure is null, ActivePatchManifest?.Version ?? -1,
            clearLatestSuccessfulVersionOnFailure, context, failure);
    }

    /// <summary>
    /// A missing execution becomes an entry with source None and versions of -1, so a reader of the
    /// diagnostics gets no null entry.
    /// </summary>
    public static OnlinePatchFallbackCandidateDiagnostics CreateFallbackCandidateDiagnostics(FallbackCandidateExecution? execution) =>
        execution is null
            ? new OnlinePatchFallbackCandidateDiagnostics(OnlinePatchFallbackSource.None, -1, false, -1, false, null, null, null, null)
            : new OnlinePatchFallbackCandidateDiagnostics(execution.Source, execution.RequestedVersion, execution.Succeeded,
                execution.ActivatedManifestVersion, execution.ClearedLatestSuccessfulVersion, PatchContextDiagnostics.ExecutedStepNames(execution.Context),
                PatchContextDiagnostics.ReportCodes(execution.Context), PatchContextDiagnostics.StepDiagnostics(execution.Context),
                execution.FailureReport);

    /// <summary>The technical message is a format of the source's name and the requested version.</summary>
    public static PatchFailureReport CreateFallbackFailure(OnlinePatchFallbackSource source, int version, string codeSuffix,
        PatchFailureCategory category, string title, string userMessage, string technicalMessage, string? target = null)
    {
        string sourceName = source == OnlinePatchFallbackSource.None ? "Unknown" : source.ToString();
        string versionText = version.ToString(CultureInfo.InvariantCulture);
        // The message must use {0} for the source and {1} for the version, and any literal brace
        // in it must be doubled. For BuiltinVersion with the suffix ManifestUnavailable the code
        // reads PatchManager.Fallback.BuiltinVersion.ManifestUnavailable.
        return PatchFailureReport.Create(typeof(PatchManager), category, title, userMessage,
            string.Format(CultureInfo.InvariantCulture, technicalMessage, source, version),
            "PatchManager.Fallback." + sourceName + "." + codeSuffix, null, target ?? versionText);
    }
}
