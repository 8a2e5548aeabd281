namespace Corvane.TaviroSdkAdapter;

/// <summary>The player's group in a named experiment, as the experiment adapter answers it.</summary>
public sealed class ExperimentGroupUtils : SdkUtils<IExperiment>
{
    private ExperimentGroupUtils() { }

    /// <summary>The empty string when there is no adapter or it has no answer.</summary>
    public static string GetExperimentGroup(string experimentName) => Api?.GetExperimentGroup(experimentName) ?? "";
}
