namespace Deruvizaze.Experiment;

/// <summary>Who may enter a local experiment.</summary>
public enum ExperimentObject
{
    All = 0,
    OnlyNewInstallUser = 1,
    OnlyUpgradeUser = 2,
    OnlyExperimentUser = 3,
    OnlyNewUser = 4,
    OnlyOldUser = 5,
}

/// <summary>What to do when a stored experiment no longer fits its configuration.</summary>
public enum GroupConflictStrategy
{
    NotSupported = 0,
    RegroupNewInstallUser = 1,
    RegroupAll = 2,
    RegroupNewUser = 3,
}

/// <summary>Who receives a distributed group.</summary>
public enum DistributeObject
{
    All = 0,
    NewUser = 1,
    OldUser = 2,
    [Obsolete("Kept for stored and remote lists; still honoured.")]
    NewInstallUser = 3,
    UpgradeUser = 4,
}

public static class ExperimentModeExtensions
{
    public static string Description(this ExperimentMode mode) => mode switch
    {
        ExperimentMode.Local => "本地",
        ExperimentMode.FirebaseRemote => "Firebase远程",
        ExperimentMode.SelfBuiltRemote => "自建远程",
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, null),
    };
}

public static class DecimalExtensions
{
    private const double Tolerance = 1e-9;

    public static bool EqualsTolerance(this double value, double newValue) => Math.Abs(value - newValue) < Tolerance;
}

/// <summary>The configuration text of the group a self-built remote experiment is in.</summary>
public interface IDynamicGroupInfo
{
    string Config { get; }
}

/// <summary>What the start hands the dynamic-experiment hook.</summary>
public interface IExperimentHandle;

/// <summary>Keeps the remote list of distributed groups and applies it to the opened local experiments.</summary>
public interface IDistributeService
{
    void SyncDistribution();

    void SyncExperiments();
}
