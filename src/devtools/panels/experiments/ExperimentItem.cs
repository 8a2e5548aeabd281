namespace Deruvizaze.Experiment;

/// <summary>One row of the older experiment list: the experiment it shows.</summary>
public sealed class ExperimentItem(IExperiment experiment)
{
    public IExperiment Experiment { get; } = experiment;
}
