using System.Globalization;

namespace Deruvizaze.Experiment;

/// <summary>The compact texts the experiment reports carry: 11A for a grouped experiment, 14n for none.</summary>
public static class ExperimentCoder
{
    public static string GetReportingMsg(IExperiment experiment)
    {
        if (experiment.Group != ExperimentGroup.Invalidate)
            return string.Format(CultureInfo.InvariantCulture, "{0}{1}", experiment.Id, experiment.Group);
        if (experiment.ExperimentMode == ExperimentMode.Local)
            throw new InvalidOperationException("Local experiment can not be group to [ExperimentGroup.Invalidate].");
        return string.Format(CultureInfo.InvariantCulture, "{0}n", experiment.Id);
    }
}
