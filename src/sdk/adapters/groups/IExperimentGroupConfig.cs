namespace Corvane.TaviroSdkAdapter;

/// <summary>What the experiment-group rule reads of a configuration variant.</summary>
public interface IExperimentGroupConfig
{
    string ExperimentName { get; }

    string ExperimentGroup { get; }

    Platform TargetPlatform { get; }

    bool IsDefault { get; }

    bool VerifyUserSource { get; }

    string UserSource { get; }
}
