/*
 * Works out a Firebase experiment's group from the delivered remote values and keeps the record in
 * one archive per experiment name. Open brings the stored record in line with the configuration,
 * asks MatchGroup for the group and saves only when the record is new or something changed.
 * UpdateExperiment, Close and ClearForceGroup reach the same archive through the shared name
 * prefix.
 */
using System.Globalization;
using Deruvizaze.Archive;
using Velmora.RemoteConfig;

namespace Deruvizaze.Experiment;

/// <summary>
/// Opens Firebase remote experiments: the player is in the group of the first variant whose expected values are
/// exactly the delivered remote values, so the group follows the remote values at every start.
/// </summary>
public static class RemoteExperimentHelper
{
    public const string ArchivePrefix = "rem_exp_";

    public static IJsonArchive<RemoteExperiment> GetArchive(string name) => Archives.GetJsonArchive<RemoteExperiment>(ArchivePrefix + name);

    public static RemoteExperiment Open(RemoteExpConfig config)
    {
        LocalExperimentHelper.ValidateConfig(config);
        string name = config.experimentName;
        if (config.variantInfos is not { Count: > 0 })
        {
            // Nothing can be matched without variants, so the caller gets a record that is not
            // stored and the archive stays untouched.
            Logger.W("Experiment[" + name + "] config is null.");
            return new RemoteExperiment(config);
        }
        IJsonArchive<RemoteExperiment> archive = GetArchive(name);
        RemoteExperiment? record = archive.MemoryValue;
        bool wasStored = record is not null;
        if (record is null)
        {
            record = new RemoteExperiment(config);
            archive.Value = record;
        }
        // Must run before Correct: the variants are not serialized, so a loaded record has a group
        // count of 0 until Sync sets them, and Correct would reset its groups.
        bool synced = record.Sync(config);
        ExperimentGroup matched = MatchGroup(name, config.variantInfos);
        if (matched == record.OriginGroup)
        {
            bool corrected = record.Correct();
            if (wasStored && !synced && !corrected)
                return record;
        }
        else
        {
            record.OriginGroup = matched;
            // Checks the new origin group and any forced group against the variant count; the
            // result is not needed because the save follows anyway.
            record.Correct();
        }
        _ = archive.Save();
        return record;
    }

    public static ExperimentGroup MatchGroup(string name, List<VariantInfo>? variants)
    {
        if (variants is not { Count: > 0 })
        {
            Logger.W("实验[" + name + "]变体配置为空");
            return ExperimentGroup.Invalidate;
        }
        List<Argument>? first = variants[0].arguments;
        if (first is not { Count: > 0 })
        {
            Logger.W("实验[" + name + "]参数配置为空");
            return ExperimentGroup.Invalidate;
        }
        // The first variant decides which keys are read. If color=red and size=2 are delivered, a
        // variant listing exactly these in this order matches; the earliest match wins.
        var remote = new List<Argument>(first.Count);
        foreach (Argument argument in first)
        {
            IConfigValue value = RemoteClient.GetRemoteValue(argument.key);
            Logger.I(string.Format(CultureInfo.InvariantCulture, "实验[{0}]读取远程的Key[{1}]的值为:{2},Source:{3}", name, argument.key, value.StringValue, value.Source));
            remote.Add(new Argument(argument.key, value.StringValue));
        }
        foreach (VariantInfo variant in variants)
        {
            if (variant.arguments is not { } arguments || arguments.Count != first.Count)
            {
                Logger.W("实验[" + name + "]变体匹配出错.");
                // A variant with a different argument count is skipped, and the search goes on.
                continue;
            }
            if (arguments.SequenceEqual(remote))
                return variant.group;
        }
        Logger.W("实验[" + name + "]远程端的值与参数均匹配不上");
        return ExperimentGroup.Invalidate;
    }

    public static void UpdateExperiment(RemoteExperiment? experiment)
    {
        if (experiment is null)
            return;
        IJsonArchive<RemoteExperiment> archive = GetArchive(experiment.Name);
        archive.Value = experiment;
        _ = archive.Save();
    }

    public static void Close(RemoteExperiment experiment)
    {
        if (string.IsNullOrWhiteSpace(experiment.Name))
        {
            Logger.W("Experiment's name can not be null or empty.");
            return;
        }
        Archives.DeleteArchive<IJsonArchive<RemoteExperiment>>(ArchivePrefix + experiment.Name);
    }

    public static void ClearForceGroup(RemoteExperiment? experiment)
    {
        if (experiment is null || experiment.ForceGroup == ExperimentGroup.Invalidate)
            return;
        // Invalidate is 0 and so passes the range check even when the record has no variants.
        experiment.SetForceGroup(ExperimentGroup.Invalidate);
        UpdateExperiment(experiment);
    }
}
