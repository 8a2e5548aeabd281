namespace Corvane.TaviroSdkAdapter;

/// <summary>The null experiment adapter: no group in any experiment, and nothing ever fixed.</summary>
public sealed class EmptyExperimentAdapter : EmptySdkBase, IExperiment
{
    public override string Id => "TaviroExperimentAdapter";

    public bool IsExperimentDataAcquired => false;

    /// <summary>Kept, never called.</summary>
    public Action? OnExperimentDataAcquired { get; set; }

    public string GetExperimentGroup(string experimentName) => "";

    public bool TryFixExperiment(string experimentName, string group) => false;
}
