namespace Corvane.TaviroSdkAdapter;

/// <summary>The experiment adapter as configuration variants see it: the player's group, and fixing it for good.</summary>
public interface IExperiment : ISdk
{
    /// <summary>"A" to "H", or the empty string for no group.</summary>
    string GetExperimentGroup(string experimentName);

    bool TryFixExperiment(string experimentName, string group);
}
