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
public sealed class InitialConfiguration
{
    private LocalExperimentMigrateCallback? _migrate;
    private Func<string, bool>? _filter;
    private Action<IExperimentHandle>? _dynamic;

    /// <summary>Negative waits for the remote fetch to end, 0 does not wait, a positive value waits that many ms.</summary>
    public long RemoteTimeoutInMs = -1;

    // Field-like events would do the same compare-and-swap; written out so the promise is visible.
    public event LocalExperimentMigrateCallback? MigrateEvent
    {
        add => Swap(ref _migrate, value, add: true);
        remove => Swap(ref _migrate, value, add: false);
    }

    public event Func<string, bool>? FilterEvent
    {
        add => Swap(ref _filter, value, add: true);
        remove => Swap(ref _filter, value, add: false);
    }

    public event Action<IExperimentHandle>? DynamicExperimentEvent
    {
        add => Swap(ref _dynamic, value, add: true);
        remove => Swap(ref _dynamic, value, add: false);
    }

    public bool ShouldHandleDynamic => Volatile.Read(ref _dynamic) is not null;

    public bool HasFilter => Volatile.Read(ref _filter) is not null;

    public ExperimentGroup ExecuteMigrateGroup(string experimentName) =>
        Volatile.Read(ref _migrate)?.Invoke(experimentName) ?? ExperimentGroup.Invalidate;

    public bool ExecuteFilter(string experimentName) => Volatile.Read(ref _filter)?.Invoke(experimentName) ?? true;

    public void ExecuteDynamicExperiment(IExperimentHandle handle) => Volatile.Read(ref _dynamic)?.Invoke(handle);

    private static void Swap<T>(ref T? field, T? value, bool add) where T : Delegate
    {
        T? seen = Volatile.Read(ref field);
        while (true)
        {
            T? next = (T?)(add ? Delegate.Combine(seen, value) : Delegate.Remove(seen, value));
            T? found = Interlocked.CompareExchange(ref field, next, seen);
            if (ReferenceEquals(found, seen))
                return;
            seen = found;
        }
    }
}

/// <summary>The hooks used when the settings name no provider: wait for the remote fetch, nothing else.</summary>
public sealed class DefaultInitConfigurationProvider : IInitConfigurationProvider
{
    public InitialConfiguration Provide() => new() { RemoteTimeoutInMs = -1 };
}

/// <summary>The handle the dynamic-experiment hook receives: the start's configuration and its distribution.</summary>
public sealed class ExperimentHandleImpl(InitialConfiguration configuration, IDistributeService distribution) : IExperimentHandle
{
    internal InitialConfiguration Configuration { get; } = configuration;

    internal IDistributeService Distribution { get; } = distribution;
}
