/*
 * Opens, stores and closes experiments whose groups are drawn on the device from configured
 * weights. Open validates the config, reads the stored record and takes one of four paths: first
 * group, redraw of a group that no longer fits, conflict handling, or plain sync. Regroup is the
 * weighted draw shared by these paths, and the archive is written just when a path reports a
 * change. ValidateConfig also serves the self-built remote experiments, so a change there affects
 * both kinds.
 */
using System.Globalization;
using Deruvizaze.Archive;
using Velmora.Analysis;

namespace Deruvizaze.Experiment;

/// <summary>
/// Opens local experiments: decides who takes part, draws (or migrates) a first group, repairs a stored group
/// that no longer fits, and applies the conflict strategy when a new version changed the weights.
/// </summary>
public static class LocalExperimentHelper
{
    public const string ArchivePrefix = "pkg_exp_";

    // The largest 32-bit integer divided by 100, rounded down.
    private const int ScaledWeightTotal = 21474836;
    /// <summary>
    /// Scaling applies while every weight is below this. At most 99 times 21474836 gives
    /// 2126008764, which still fits a 32-bit integer.
    /// </summary>
    private const int PercentLikeWeightBound = 100;
    /// <summary>
    /// One more than the scaled total: with this many weights the integer division would give a
    /// factor of 0 and wipe out all weights.
    /// </summary>
    private const int ScalableWeightCountBound = 21474837;

    public static IJsonArchive<LocalExperiment> GetArchive(string name) => Archives.GetJsonArchive<LocalExperiment>(ArchivePrefix + name);

    public static async FrameTask<LocalExperiment?> Open(LocalExpConfig config, InitialConfiguration start)
    {
        ValidateConfig(config);
        IJsonArchive<LocalExperiment> archive = GetArchive(config.experimentName);
        LocalExperiment? record = archive.MemoryValue;
        bool save = false;
        if (record is null)
        {
            // The audience is checked just for players without a record; one who already takes
            // part stays in, even if the target no longer covers them.
            if (!IsExperimentObject(config.targetObject))
                return null;
            record = FirstGroup(config, start);
            save = true;
        }
        else if (!record.IsMatched())
        {
            record = new LocalExperiment(config) { OriginGroup = Regroup(config.weights) };
            save = true;
        }
        else if (record.IsConflict(config.weights))
        {
            save = ResolveConflict(record, config);
        }
        else
        {
            save = record.Sync(config);
        }
        if (save)
        {
            archive.Value = record;
            // The save is awaited, so the caller gets the record after the write has finished.
            await archive.Save();
        }
        return record;
    }

    /// <summary>
    /// Draws a group in proportion to its weight; group numbers start at 1 in list order. Weights 1
    /// and 3 get the factor 10737418 and become 10737418 and 32212254, so draws below 10737418 of
    /// 42949672 give group 1, a quarter of the range. A group of weight 0 cannot be drawn, and
    /// weights that are all 0 end in the exception at the bottom.
    /// </summary>
    public static ExperimentGroup Regroup(List<int>? weights)
    {
        if (weights is not { Count: > 0 })
            throw new ArgumentException("Weights array can't be null or empty.", nameof(weights));
        // Works on a copy, because the scaling below would otherwise change the caller's config.
        int[] scaled = [.. weights];
        if (scaled.All(weight => weight < PercentLikeWeightBound) && scaled.Length < ScalableWeightCountBound)
        {
            int factor = ScaledWeightTotal / scaled.Length;
            for (int i = 0; i < scaled.Length; i++)
                scaled[i] *= factor;
        }
        // Sum is overflow-checked, so large unscaled weights throw instead of wrapping to a
        // negative total.
        int sum = scaled.Sum();
        int draw = sum > 0 ? Veyra.Host.Random.Range(0, sum) : 0;
        int running = 0;
        for (int i = 0; i < scaled.Length; i++)
        {
            running += scaled[i];
            if (draw < running)
                return (ExperimentGroup)(i + 1);
        }
        throw new IndexOutOfRangeException("No group covers the draw " + draw.ToString(CultureInfo.InvariantCulture) + ".");
    }

    public static void UpdateExperiment(LocalExperiment? experiment)
    {
        if (experiment is null)
            return;
        IJsonArchive<LocalExperiment> archive = GetArchive(experiment.Name);
        archive.Value = experiment;
        _ = archive.Save();
    }

    public static void Close(LocalExperiment experiment)
    {
        if (string.IsNullOrWhiteSpace(experiment.Name))
        {
            Logger.W("Experiment's name can not be null or empty.");
            return;
        }
        Archives.DeleteArchive<IJsonArchive<LocalExperiment>>(ArchivePrefix + experiment.Name);
        AnalysisClient.Report("closeExp", new EventParameter("exp", experiment.Name));
    }

    public static void ClearForceGroup(LocalExperiment? experiment)
    {
        // Leaving early also keeps a repeated call from reporting the event again.
        if (experiment is null || experiment.ForceGroup == ExperimentGroup.Invalidate)
            return;
        experiment.SetForceGroup(ExperimentGroup.Invalidate);
        UpdateExperiment(experiment);
        AnalysisClient.Report("clearForceGroup", new EventParameter("exp", experiment.Id.ToString(CultureInfo.InvariantCulture)));
    }

    public static bool IsExperimentObject(ExperimentObject target) => target switch
    {
        ExperimentObject.All => true,
        ExperimentObject.OnlyNewInstallUser => ExperimentUserHelper.NewInstallUser,
        ExperimentObject.OnlyUpgradeUser => !ExperimentUserHelper.NewInstallUser,
        ExperimentObject.OnlyNewUser => ExperimentUserHelper.NewUser,
        ExperimentObject.OnlyOldUser => !ExperimentUserHelper.NewUser,
        _ => false,
    };

    internal static void ValidateConfig(BasicExperimentConfig config)
    {
        if (config.id < ExperimentClient.MinIdInclude || config.id >= ExperimentClient.MaxIDExclude)
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "Experiment's id [{0}] is not allowed!", config.id));
        if (string.IsNullOrWhiteSpace(config.experimentName))
            throw new ArgumentException("Experiment's name can not be null or empty.", nameof(config));
        // The pattern matches a null list as well as an empty one, and lets other config types
        // through because they carry no weights here.
        if (config is LocalExpConfig { weights: not { Count: > 0 } })
            throw new ArgumentException("Local experiment's weights array can not be null or empty.", nameof(config));
    }

    private static LocalExperiment FirstGroup(LocalExpConfig config, InitialConfiguration start)
    {
        ExperimentGroup migrated = start.ExecuteMigrateGroup(config.experimentName);
        // The host's answer counts just if the config has a weight for it: with three weights,
        // groups 1 to 3 are taken over, while group 4 falls through to the draw.
        if (migrated > ExperimentGroup.Invalidate && config.IsMatched(migrated))
        {
            AnalysisClient.Report("exp_migrate", new EventParameter("exp", string.Format(CultureInfo.InvariantCulture, "{0}{1}", config.id, migrated)));
            return new LocalExperiment(config) { OriginGroup = migrated };
        }
        return new LocalExperiment(config) { OriginGroup = Regroup(config.weights) };
    }

    /// <summary>True when the record was changed and must be saved.</summary>
    private static bool ResolveConflict(LocalExperiment record, LocalExpConfig config)
    {
        switch (config.strategy)
        {
            case GroupConflictStrategy.NotSupported:
                throw new NotSupportedException("实验[" + config.experimentName + "]配置发生变化，但这是不支持的！");
            case GroupConflictStrategy.RegroupAll:
                record.Sync(config);
                // The old group is read before the redraw overwrites it, since the report names
                // both.
                ExperimentGroup old = record.OriginGroup;
                record.OriginGroup = Regroup(config.weights);
                AnalysisClient.Report("exp_conflict",
                    new EventParameter("exp", string.Format(CultureInfo.InvariantCulture, "{0}{1}-{2}", config.id, old, record.OriginGroup)));
                return true;
            case GroupConflictStrategy.RegroupNewInstallUser:
                if (ExperimentUserHelper.NewInstallUser)
                    Logger.E("检测到实验存档存在，但当前用户却是新安装用户。请检查是否升级版本去未更改版本号！");
                // The stored group stays and nothing is saved: the new weights apply to players
                // without a record, and the mere presence of one means this player was here
                // before. The same holds for the new-user case below.
                return false;
            case GroupConflictStrategy.RegroupNewUser:
                if (ExperimentUserHelper.NewUser)
                    Logger.E("检测到实验存档存在，但当前用户却是新用户。请检查是否升级版本去未更改版本号！");
                return false;
            default:
                throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "GroupConflictStrategy's value {0} is not supported.", config.strategy));
        }
    }
}
