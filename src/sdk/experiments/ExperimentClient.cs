/*
 * Static facade over the registered experiment module, found through the service lookup on first
 * use and then kept in a static field. Queries such as the initialized flag and the opened list
 * answer false or empty while no module is registered, whereas the calls that go through
 * Registered throw.
 */
using Deruvizaze.GameServices;
using ServiceLookup = Corvane.TaviroSdkAdapter.ServiceLookup;

namespace Deruvizaze.Experiment;

/// <summary>The entry point through which tools and game code reach the experiment package.</summary>
public static class ExperimentClient
{
    internal const int MinIdInclude = 1;
    internal const int MaxIDExclude = 1000;

    private static ExperimentModule? s_expClient;
    private static bool s_resolved;

    private static ExperimentModule? ExpClient
    {
        get
        {
            // The flag is set just when the lookup gave a module, so a call made before
            // registration does not pin a null; the next access looks again.
            if (!s_resolved)
            {
                s_expClient = ServiceLookup.Resolve<IGroupExperiment>() as ExperimentModule;
                s_resolved = s_expClient is not null;
            }
            return s_expClient;
        }
    }

    public static bool IsInitialized => ExpClient?.CurrentStatus == Status.Initialized;

    public static IReadOnlyList<IExperiment> GetAllOpenedExperiments() => ExpClient?.GetAllOpenedExperiments() ?? [];

    /// <summary>
    /// Gives null when the name finds nothing or finds an experiment of another kind.
    /// </summary>
    public static LocalExperiment? GetLocalExperiment(string experimentName) => Registered.Find(experimentName) as LocalExperiment;

    public static void CloseExperiment(string experimentName) => Registered.CloseExperiment(experimentName);

    public static void SwitchExperimentIntoGroupForce(string experimentName, ExperimentGroup group, string referrer, bool serialized = true) =>
        Registered.SwitchExperimentIntoGroupForce(experimentName, group, referrer, serialized);

    private static ExperimentModule Registered => ExpClient ?? throw new InvalidOperationException("The experiment package is not registered.");

    internal static void ResetForTests()
    {
        s_expClient = null;
        s_resolved = false;
    }
}
