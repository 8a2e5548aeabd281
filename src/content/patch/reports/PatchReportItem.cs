/*
 * Carries what a patch run reports besides failures: findings with a severity, and the time each
 * step took. PatchContext collects both, and neither counts as an error there, because
 * AnyStepHasError looks only at failure reports.
 */
namespace Corvane.AssetBundle;

public enum PatchReportSeverity
{
    Info = 0,
    Warning = 1,
}

/// <summary>A finding of a step that did not fail it, such as broken cache files that were cleaned away.</summary>
public sealed class PatchReportItem(string stepName, PatchReportSeverity severity, string title, string userMessage,
    string technicalMessage, string code, string? target, int count = 0, IReadOnlyList<string>? samples = null)
{
    private static readonly IReadOnlyList<string> s_NoSamples = Array.Empty<string>();

    public string StepName { get; } = stepName;

    public PatchReportSeverity Severity { get; } = severity;

    public string Title { get; } = title;

    public string UserMessage { get; } = userMessage;

    public string TechnicalMessage { get; } = technicalMessage;

    public string Code { get; } = code;

    public string? Target { get; } = target;

    /// <summary>
    /// Set by the caller on its own and not derived from Samples, so the two may differ.
    /// </summary>
    public int Count { get; } = count;

    /// <summary>
    /// Keeps the caller's list without copying it, so later changes to that list show here.
    /// </summary>
    public IReadOnlyList<string> Samples { get; } = samples ?? s_NoSamples;

    public static PatchReportItem Create(Type stepType, PatchReportSeverity severity, string title, string userMessage,
        string technicalMessage, string code, string? target, int count = 0, IReadOnlyList<string>? samples = null) =>
        new(stepType.Name, severity, title, userMessage, technicalMessage, code, target, count, samples);
}

/// <summary>How long one step of a run took.</summary>
public sealed class PatchStepTiming(string? stepName, TimeSpan duration)
{
    public string StepName { get; } = stepName ?? "";

    /// <summary>
    /// A negative span is stored as zero, so -5 ms becomes 0.
    /// </summary>
    public TimeSpan Duration { get; } = duration < TimeSpan.Zero ? TimeSpan.Zero : duration;
}
