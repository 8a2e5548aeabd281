using System.Runtime.ExceptionServices;

namespace Veyra;

/// <summary>
/// Watches a failed task that had no awaiter when it failed. If the task is dropped without its result ever being
/// read, the collector finalizes this watch and the failure reaches the fault outlet instead of vanishing.
/// </summary>
internal sealed class UnobservedFault(ExceptionDispatchInfo error)
{
    private bool _observed;

    public void Observe()
    {
        _observed = true;
        GC.SuppressFinalize(this);
    }

    ~UnobservedFault()
    {
        if (!_observed)
        {
            FaultOutlet.Report(error.SourceException);
        }
    }
}
