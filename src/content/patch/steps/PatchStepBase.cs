namespace Corvane.AssetBundle;

/// <summary>One step of a patch run. A failed step whose <see cref="BreakOnError"/> is set ends the run.</summary>
public interface IPatchStep
{
    FrameTask ProcessAsync(PatchContext context);

    bool HasError { get; }

    PatchFailureReport? FailureReport { get; }

    bool BreakOnError { get; }
}

/// <summary>
/// The failure slot every step keeps. It has its own lock because cache verification reports from worker
/// threads; the first failure of a run wins where that matters.
/// </summary>
public abstract class PatchStepBase : IPatchStep
{
    private readonly Lock m_FailureLock = new();
    private PatchFailureReport? m_FailureReport;

    public virtual bool HasError => FailureReport is not null;

    public virtual PatchFailureReport? FailureReport
    {
        get
        {
            lock (m_FailureLock)
                return m_FailureReport;
        }
    }

    public abstract bool BreakOnError { get; }

    public abstract FrameTask ProcessAsync(PatchContext context);

    public void SetFailure(PatchFailureReport? report)
    {
        lock (m_FailureLock)
            m_FailureReport = report;
    }

    public bool TrySetFailure(PatchFailureReport report)
    {
        lock (m_FailureLock)
        {
            if (m_FailureReport is not null)
                return false;
            m_FailureReport = report;
            return true;
        }
    }

    public void ClearFailure() => SetFailure(null);
}
