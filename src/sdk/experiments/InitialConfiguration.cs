namespace Deruvizaze.Experiment;

/// <summary>Asked once for a local experiment that has no stored record: a group to take over, or none.</summary>
public delegate ExperimentGroup LocalExperimentMigrateCallback(string experimentName);

/// <summary>Supplies the hooks of one start of the experiment package.</summary>
public interface IInitConfigurationProvider
{
    InitialConfiguration Provide();
}

/// <summary>
/// The hooks through which the host adjusts one start of the experiment package. A hook may hold several
/// callbacks; they run in the order added and the last answer counts. Adding and removing is safe from any
/// thread; the start reads the hooks on the main thread.
/// </summary>
/// <remarks>
/// The dynamic hook's handle type belongs to the experiment package's owner; until it exists the hook is
/// handed the package's handle as a plain object.
/// </remarks>
public sealed class InitialConfiguration
{
    /// <summary>Negative waits for the remote fetch to end, 0 does not wait, a positive value waits that many ms.</summary>
    public long RemoteTimeoutInMs = -1;

    public event LocalExperimentMigrateCallback? MigrateEvent;

    public event Func<string, bool>? FilterEvent;

    public event Action<object>? DynamicExperimentEvent;

    public bool ShouldHandleDynamic => DynamicExperimentEvent is not null;

    public ExperimentGroup ExecuteMigrateGroup(string experimentName) =>
        MigrateEvent?.Invoke(experimentName) ?? ExperimentGroup.Invalidate;

    public bool ExecuteFilter(string experimentName) => FilterEvent?.Invoke(experimentName) ?? true;

    public void ExecuteDynamicExperiment(object handle) => DynamicExperimentEvent?.Invoke(handle);
}
