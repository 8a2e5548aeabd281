/*
 * Keeps a record of an online start as nested read-only objects: a session holds attempts, an
 * attempt may hold a fallback, and a fallback holds the candidates it tried. The constructors turn
 * missing texts and lists into empty ones, so readers can loop without null checks, while a
 * missing failure report stays null. The helper at the end draws step names, report codes and
 * timings from a patch context as arrays.
 */
namespace Corvane.AssetBundle;

/// <summary>How long one step took, as the diagnostics keep it.</summary>
public sealed class OnlinePatchStepDiagnostics(string? stepName, TimeSpan duration)
{
    public string StepName { get; } = stepName ?? "";

    /// <summary>
    /// A negative duration is stored as zero, so -5 ms becomes 0 and cannot lower a sum of step
    /// times.
    /// </summary>
    public TimeSpan Duration { get; } = duration < TimeSpan.Zero ? TimeSpan.Zero : duration;
}

/// <summary>One fallback version tried after a failed attempt.</summary>
public sealed class OnlinePatchFallbackCandidateDiagnostics(OnlinePatchFallbackSource source, int requestedVersion, bool succeeded,
    int activatedManifestVersion, bool clearedLatestSuccessfulVersion, IReadOnlyList<string>? executedStepNames,
    IReadOnlyList<string>? reportCodes, IReadOnlyList<OnlinePatchStepDiagnostics>? stepDiagnostics, PatchFailureReport? failureReport)
{
    public OnlinePatchFallbackSource Source { get; } = source;

    /// <summary>
    /// Can be -1 for the built-in source, when its version file could not be read.
    /// </summary>
    public int RequestedVersion { get; } = requestedVersion;

    public bool Succeeded { get; } = succeeded;

    /// <summary>
    /// The version in force after the try, or -1 when the candidate was refused before the switch.
    /// It can equal the requested version although the checks failed, so read it together with
    /// Succeeded.
    /// </summary>
    public int ActivatedManifestVersion { get; } = activatedManifestVersion;

    /// <summary>
    /// FallbackToLatestPatchSuccessfulVersionAsync sets it when the latest successful version
    /// failed and was deleted from the preferences.
    /// </summary>
    public bool ClearedLatestSuccessfulVersion { get; } = clearedLatestSuccessfulVersion;

    /// <summary>
    /// A given list is kept as it is and not copied, so whoever passes it in should not change it
    /// afterwards.
    /// </summary>
    public IReadOnlyList<string> ExecutedStepNames { get; } = executedStepNames ?? [];

    public IReadOnlyList<string> ReportCodes { get; } = reportCodes ?? [];

    public IReadOnlyList<OnlinePatchStepDiagnostics> StepDiagnostics { get; } = stepDiagnostics ?? [];

    /// <summary>
    /// Null for a candidate that succeeded, as FallbackToVersionAsync takes the absence of a
    /// failure as success.
    /// </summary>
    public PatchFailureReport? FailureReport { get; } = failureReport;
}

/// <summary>The fallback after one failed attempt: what set it off and every version tried.</summary>
public sealed class OnlinePatchFallbackDiagnostics(PatchFailureReport? triggerFailureReport,
    IReadOnlyList<OnlinePatchFallbackCandidateDiagnostics>? candidates)
{
    /// <summary>
    /// The failure that led to the fallback, handed through unchanged; null when the caller had
    /// none to give.
    /// </summary>
    public PatchFailureReport? TriggerFailureReport { get; } = triggerFailureReport;

    /// <summary>
    /// In the order tried. FallbackToLatestPatchSuccessfulVersionAsync gives one entry when no
    /// latest version is stored or when that version works, and two when it fails and the built-in
    /// one follows.
    /// </summary>
    public IReadOnlyList<OnlinePatchFallbackCandidateDiagnostics> Candidates { get; } = candidates ?? [];

    /// <summary>
    /// Worked out from the candidates at each read, so it cannot disagree with them. An empty list
    /// gives false.
    /// </summary>
    public bool Succeeded => Candidates.Any(candidate => candidate.Succeeded);
}

/// <summary>One attempt of the online start.</summary>
public sealed class OnlinePatchAttemptDiagnostics(int attemptNumber, bool patchStepsSucceeded, bool usedFallbackVersion,
    int activeManifestVersion, string? contentRootUrl, string? activeContentRootUrl, IReadOnlyList<string>? executedStepNames,
    IReadOnlyList<string>? reportCodes, IReadOnlyList<OnlinePatchStepDiagnostics>? stepDiagnostics, PatchFailureReport? failureReport,
    OnlinePatchFallbackDiagnostics? fallbackDiagnostics)
{
    public int AttemptNumber { get; } = attemptNumber;

    public bool PatchStepsSucceeded { get; } = patchStepsSucceeded;

    /// <summary>
    /// Stored as the caller states it; it is not derived from the fallback diagnostics below.
    /// </summary>
    public bool UsedFallbackVersion { get; } = usedFallbackVersion;

    public int ActiveManifestVersion { get; } = activeManifestVersion;

    /// <summary>
    /// A missing address becomes an empty text, so no address and an empty one look the same here.
    /// </summary>
    public string ContentRootUrl { get; } = contentRootUrl ?? "";

    public string ActiveContentRootUrl { get; } = activeContentRootUrl ?? "";

    public IReadOnlyList<string> ExecutedStepNames { get; } = executedStepNames ?? [];

    public IReadOnlyList<string> ReportCodes { get; } = reportCodes ?? [];

    public IReadOnlyList<OnlinePatchStepDiagnostics> StepDiagnostics { get; } = stepDiagnostics ?? [];

    public PatchFailureReport? FailureReport { get; } = failureReport;

    /// <summary>
    /// Stays null when no fallback was passed in, which differs from a fallback that ran and found
    /// nothing usable.
    /// </summary>
    public OnlinePatchFallbackDiagnostics? FallbackDiagnostics { get; } = fallbackDiagnostics;
}

/// <summary>The whole online start: its addresses before and after, every attempt and how it ended.</summary>
public sealed class OnlinePatchSessionDiagnostics(DateTime startedAtUtc, DateTime completedAtUtc, string? initialContentRootUrl,
    string? initialActiveContentRootUrl, string? finalContentRootUrl, string? finalActiveContentRootUrl,
    OnlinePatchInitializationStatus finalStatus, int retryCount, bool usedFallbackVersion,
    IReadOnlyList<OnlinePatchAttemptDiagnostics>? attempts, PatchFailureReport? finalFailureReport)
{
    /// <summary>
    /// Both times are kept as given, with no conversion to UTC and no check that the end follows
    /// the start.
    /// </summary>
    public DateTime StartedAtUtc { get; } = startedAtUtc;

    public DateTime CompletedAtUtc { get; } = completedAtUtc;

    public string InitialContentRootUrl { get; } = initialContentRootUrl ?? "";

    public string InitialActiveContentRootUrl { get; } = initialActiveContentRootUrl ?? "";

    public string FinalContentRootUrl { get; } = finalContentRootUrl ?? "";

    public string FinalActiveContentRootUrl { get; } = finalActiveContentRootUrl ?? "";

    public OnlinePatchInitializationStatus FinalStatus { get; } = finalStatus;

    /// <summary>
    /// Taken from the caller and not counted from the attempts, so both must be kept in step where
    /// the session is built.
    /// </summary>
    public int RetryCount { get; } = retryCount;

    public bool UsedFallbackVersion { get; } = usedFallbackVersion;

    public IReadOnlyList<OnlinePatchAttemptDiagnostics> Attempts { get; } = attempts ?? [];

    /// <summary>
    /// Stays null when none is passed in, unlike the texts and lists.
    /// </summary>
    public PatchFailureReport? FinalFailureReport { get; } = finalFailureReport;
}

/// <summary>The lists every diagnostics record takes from a context.</summary>
internal static class PatchContextDiagnostics
{
    /// <summary>
    /// Uses the runtime class name without its namespace, for example VerifyingCache, in the order
    /// the context holds the steps. The array is filled at once, so steps added to the context
    /// later do not show up in it.
    /// </summary>
    public static string[] ExecutedStepNames(PatchContext? context) =>
        context is null ? [] : [.. context.Steps.Select(step => step.GetType().Name).Where(name => name.Length > 0)];

    /// <summary>
    /// Reports without a code are left out, so three reports of which one has no code give two
    /// entries. Positions therefore need not match those in the context.
    /// </summary>
    public static string[] ReportCodes(PatchContext? context) =>
        context is null ? [] : [.. context.Reports.Select(report => report.Code).Where(code => !string.IsNullOrEmpty(code))];

    /// <summary>
    /// Goes through the step record's constructor, which supplies the empty name and the zero floor
    /// for durations.
    /// </summary>
    public static OnlinePatchStepDiagnostics[] StepDiagnostics(PatchContext? context) =>
        context is null ? [] : [.. context.StepTimings.Select(timing => new OnlinePatchStepDiagnostics(timing.StepName, timing.Duration))];
}
