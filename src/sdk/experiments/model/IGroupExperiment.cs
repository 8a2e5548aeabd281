using Deruvizaze.GameServices;

namespace Deruvizaze.Experiment;

/// <summary>Which kind of experiment a record is.</summary>
public enum ExperimentMode
{
    Local = 0,
    FirebaseRemote = 1,
    SelfBuiltRemote = 2,
}

/// <summary>Where an experiment's current group comes from.</summary>
public enum GroupSource
{
    OriginGroup = 1,
    ForceGroup = 2,
    DistributeGroup = 3,
}

/// <summary>The read-only view of one opened or stored experiment.</summary>
public interface IExperiment
{
    string Name { get; }

    /// <summary>The effective group.</summary>
    ExperimentGroup Group { get; }

    ExperimentMode ExperimentMode { get; }

    int GroupCount { get; }

    int Id { get; }

    GroupSource GroupSource { get; }
}

/// <summary>
/// The experiment package as a service: its stored records and the experiments opened by this run. Its start is
/// awaited through <see cref="IAwaitInit.InitTask"/>.
/// </summary>
/// <remarks>
/// The rest of the service belongs to the experiment package's owner. The registry's start interface is left to
/// the package class, so the package base keeps handling the start.
/// </remarks>
public interface IGroupExperiment : IAwaitInit
{
    /// <summary>A copy of the stored record of that name and kind, or none.</summary>
    IExperiment? GetExperimentArchive(string experimentName, ExperimentMode mode);

    IReadOnlyList<IExperiment> GetAllOpenedExperiments();
}
