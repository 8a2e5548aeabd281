using Deruvizaze.Experiment;

namespace Corvane.TaviroSdkAdapter;

/// <summary>
/// Hands the experiment package its start-up hooks: wait for the remote fetch only when a remote experiment
/// is configured, let every experiment take part, migrate no group.
/// </summary>
public class BaseGroupExperimentProvider : IInitConfigurationProvider
{
    private InitialConfiguration? m_InitialConfiguration;

    /// <summary>The provider that last produced a configuration.</summary>
    public static BaseGroupExperimentProvider? Get { get; private set; }

    ~BaseGroupExperimentProvider()
    {
        if (ReferenceEquals(Get, this))
            Get = null;
        if (m_InitialConfiguration is not { } configuration)
            return;
        configuration.FilterEvent -= OnInitialConfigurationOnFilterEvent;
        configuration.MigrateEvent -= OnInitialConfigurationOnMigrateEvent;
        configuration.DynamicExperimentEvent -= OnInitialConfigurationOnDynamicExperimentEvent;
        m_InitialConfiguration = null;
    }

    public virtual InitialConfiguration Provide()
    {
        Get = this;
        var configuration = new InitialConfiguration
        {
            RemoteTimeoutInMs = TaviroAdapterConfig.Instance?.HasRemoteExperiment == true ? -1 : 0,
        };
        configuration.FilterEvent += OnInitialConfigurationOnFilterEvent;
        configuration.MigrateEvent += OnInitialConfigurationOnMigrateEvent;
        configuration.DynamicExperimentEvent += OnInitialConfigurationOnDynamicExperimentEvent;
        m_InitialConfiguration = configuration;
        return configuration;
    }

    protected virtual bool OnInitialConfigurationOnFilterEvent(string experimentName) => true;

    protected virtual ExperimentGroup OnInitialConfigurationOnMigrateEvent(string experimentName) => ExperimentGroup.Invalidate;

    protected virtual void OnInitialConfigurationOnDynamicExperimentEvent(object handle) { }
}
