namespace Corvane.TaviroSdkAdapter;

/// <summary>The summary of one variant class, built once from its variants and kept for the process.</summary>
public sealed class ExperimentGroupConfigTypeInfo
{
    public Type ConfigType = null!;

    /// <summary>Taken from the first variant: it decides for the whole class.</summary>
    public string ExperimentName = "";

    public bool VerifyExperiment;

    public HashSet<string> ExperimentGroups = new(3, StringComparer.Ordinal);

    public bool VerifyUserSource;

    public HashSet<string> UserSources = new(2, StringComparer.Ordinal);

    /// <summary>The last variant marked default, or none.</summary>
    public EngineObject? DefaultConfig;

    public bool IsFixed;
}
