namespace Corvane.AssetBundle;

/// <summary>
/// The record of one run of patch steps: the steps in the order they finished, their failures, their findings
/// and their timings. Changed only on the main thread.
/// </summary>
public sealed class PatchContext
{
    private readonly List<IPatchStep> m_PatchSteps = [];
    private readonly List<PatchFailureReport> m_FailureReports = [];
    private readonly List<PatchReportItem> m_ReportItems = [];
    private readonly List<PatchStepTiming> m_StepTimings = [];

    /// <summary>A new empty context each time; never shared.</summary>
    public static PatchContext Default => new();

    public IReadOnlyList<IPatchStep> Steps => m_PatchSteps;

    public IReadOnlyList<PatchReportItem> Reports => m_ReportItems;

    public IReadOnlyList<PatchStepTiming> StepTimings => m_StepTimings;

    public IReadOnlyList<PatchFailureReport> FailureReports => m_FailureReports;

    public bool AnyStepHasError => m_FailureReports.Count > 0;

    public void AddStep(IPatchStep? step, TimeSpan? duration = null)
    {
        if (step is null)
            return;
        m_PatchSteps.Add(step);
        m_StepTimings.Add(new PatchStepTiming(step.GetType().Name, duration ?? TimeSpan.Zero));
        if (step.FailureReport is { } failure)
            m_FailureReports.Add(failure);
    }

    public void AddReport(PatchReportItem? report)
    {
        if (report is not null)
            m_ReportItems.Add(report);
    }

    public PatchFailureReport? GetFirstFailureReport() => m_FailureReports.Count > 0 ? m_FailureReports[0] : null;

    public T? GetStep<T>() where T : class, IPatchStep
    {
        foreach (IPatchStep step in m_PatchSteps)
            if (step is T found)
                return found;
        return null;
    }
}
