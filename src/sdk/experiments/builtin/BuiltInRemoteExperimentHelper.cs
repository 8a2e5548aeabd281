/*
 * Turns the remote JSON definition of a self-built experiment into a record and reconciles it with
 * the one stored on the device. Open is the main path: it parses the definition into a fresh
 * record, then hands over to OpenClosedShare for a share of zero, to Regroup for a first entry or
 * a changed definition, or to Revisit otherwise. The stored random fraction ties these together,
 * since it lets a player's entry be judged again against a new share without a new draw. Without a
 * readable remote definition, the stored record is returned as it is, which may be null.
 */
using System.Globalization;
using Deruvizaze.Archive;
using Deruvizaze.JSON.Expression;

namespace Deruvizaze.Experiment;

/// <summary>
/// Opens self-built remote experiments from their remote definition: a stored random fraction decides entry
/// against the share, a weighted draw the group; a later definition widens, regroups or only syncs.
/// </summary>
public static class BuiltInRemoteExperimentHelper
{
    /// <summary>
    /// Part of the storage key, so a changed prefix would leave existing records unfound and
    /// players would be drawn again.
    /// </summary>
    public const string ArchivePrefix = "bui_exp_";
    private const int MaxGroups = 8;

    public static IJsonArchive<BuiltInExperiment> GetArchive(string name) => Archives.GetJsonArchive<BuiltInExperiment>(ArchivePrefix + name);

    public static BuiltInExperiment? Open(IJsonExpression expression, BuiltInRemoteExpConfig config)
    {
        LocalExperimentHelper.ValidateConfig(config);
        string name = config.experimentName;
        IJsonArchive<BuiltInExperiment> archive = GetArchive(name);
        BuiltInExperiment? stored = archive.MemoryValue;
        // Runs before the early returns below, so that even a start without a usable remote value
        // hands back a record that has taken in the given config.
        stored?.Sync(config);
        // The source of the value is not checked, so a default value set for this key counts as a
        // definition too.
        string text = RemoteClient.GetRemoteValue(config.RemoteKey).StringValue;
        if (string.IsNullOrEmpty(text))
        {
            Logger.I(name + "=>拉取到远程配置【" + name + "】的值为空.返回存档实验配置");
            return stored;
        }
        if (JsonExpressionExtension.DeserializeSafe(text) is not { } map)
        {
            Logger.I(name + "=>解析 RemoteValue 失败,返回存档实验配置");
            return stored;
        }
        BuiltInExperiment fresh = JsonToBuiltInExperiment(name, config.id, map);
        // Tested before ShouldReGroup, so closing an experiment with a share of 0 does not throw
        // even under the NotSupported strategy.
        if (fresh.percent == 0)
            return OpenClosedShare(archive, stored, fresh);
        if (ShouldReGroup(stored, fresh))
            return Regroup(expression, archive, config, stored, fresh);
        // ShouldReGroup answers true for a missing record, so stored cannot be null here.
        return Revisit(archive, stored!, fresh);
    }

    public static BuiltInExperiment JsonToBuiltInExperiment(string experimentName, int id, Dictionary<string, object?> map)
    {
        var record = new BuiltInExperiment(id, experimentName)
        {
            desc = map.GetValueOrDefault("exp_desc")?.ToString() ?? "",
            tag = map.GetValueOrDefault("exp_tag")?.ToString() ?? "",
            percent = ReadPercent(map.GetValueOrDefault("percent")),
            conflictStrategy = ReadStrategy(map.GetValueOrDefault("group_conflict_strategy")),
            condition = map.TryGetValue("condition", out object? condition) ? JsonExpressionExtension.ToJsonText(condition) : "",
        };
        // A group's identity is its position in the array: entry 0 becomes group 1, entry 7 group
        // 8, and later entries are dropped. Reordering the remote array therefore changes what a
        // stored group means.
        if (map.TryGetValue("groups", out object? groups) && groups is not null)
        {
            var entries = (List<object?>)groups;
            for (int i = 0; i < entries.Count && i < MaxGroups; i++)
            {
                var entry = (Dictionary<string, object?>)entries[i]!;
                record.groups.Add(new BuiltInGroupConfig
                {
                    name = (ExperimentGroup)(i + 1),
                    weight = ReadWeight(entry.GetValueOrDefault("weight")),
                    config = entry.TryGetValue("config", out object? groupConfig) ? JsonExpressionExtension.ToJsonText(groupConfig) : "",
                });
            }
        }
        // A publish block without a group key leaves the record's publish config unset. The group
        // name is matched in upper case, and IsDefined is needed because TryParse also accepts
        // numeric text such as "99" that names no member; such a value becomes Invalidate.
        if (map.GetValueOrDefault("publish") is Dictionary<string, object?> publish && publish.TryGetValue("group", out object? published))
        {
            record.publish = new BuiltInExpPublishConfig
            {
                group = Enum.TryParse(published?.ToString()?.ToUpperInvariant(), out ExperimentGroup group) && Enum.IsDefined(group) ? group : ExperimentGroup.Invalidate,
                condition = publish.TryGetValue("condition", out object? publishCondition) ? JsonExpressionExtension.ToJsonText(publishCondition) : "",
            };
        }
        return record;
    }

    /// <summary>
    /// Decides between a new draw and keeping the stored outcome. The strategy comes from the fresh
    /// definition, not the stored one, and matters just when the definition changed. Under the two
    /// new-user strategies, a player who already holds a group keeps it, while one without a group
    /// is drawn again.
    /// </summary>
    public static bool ShouldReGroup(BuiltInExperiment? stored, BuiltInExperiment fresh)
    {
        if (stored is null)
            return true;
        if (!stored.IsExperimentConfigChanged(fresh))
            return false;
        return fresh.conflictStrategy switch
        {
            GroupConflictStrategy.NotSupported => throw new NotSupportedException("实验[" + fresh.Name + "]配置发生变化，但这是不支持的！"),
            GroupConflictStrategy.RegroupNewInstallUser or GroupConflictStrategy.RegroupNewUser => stored.OriginGroup == ExperimentGroup.Invalidate,
            GroupConflictStrategy.RegroupAll => true,
            _ => throw new ArgumentOutOfRangeException(nameof(fresh), fresh.conflictStrategy, null),
        };
    }

    public static void UpdateExperiment(BuiltInExperiment? experiment)
    {
        if (experiment is null)
            return;
        IJsonArchive<BuiltInExperiment> archive = GetArchive(experiment.Name);
        archive.Value = experiment;
        _ = archive.Save();
    }

    /// <summary>
    /// Deletes the stored record with its random fraction, so a later Open treats the player as a
    /// first entry.
    /// </summary>
    public static void Close(BuiltInExperiment experiment)
    {
        if (string.IsNullOrWhiteSpace(experiment.Name))
        {
            Logger.W("Experiment's name can not be null or empty.");
            return;
        }
        Archives.DeleteArchive<IJsonArchive<BuiltInExperiment>>(ArchivePrefix + experiment.Name);
    }

    public static void ClearForceGroup(BuiltInExperiment? experiment)
    {
        // Returning early when no group is forced spares a needless write.
        if (experiment is null || experiment.ForceGroup == ExperimentGroup.Invalidate)
            return;
        experiment.SetForceGroup(ExperimentGroup.Invalidate);
        UpdateExperiment(experiment);
    }

    private static BuiltInExperiment OpenClosedShare(IJsonArchive<BuiltInExperiment> archive, BuiltInExperiment? stored, BuiltInExperiment fresh)
    {
        // With no record yet, the fresh one is stored without a draw; Revisit makes up for that
        // when the share later rises.
        if (stored is null)
        {
            Save(archive, fresh);
            return fresh;
        }
        if (!stored.ShouldSyncConfig(fresh))
            return stored;
        stored.Copy(fresh);
        stored.OriginGroup = ExperimentGroup.Invalidate;
        Save(archive, stored);
        return stored;
    }

    /// <summary>
    /// Builds a new record for a first entry or a changed definition. The entry condition is tested
    /// here and not in Revisit, so a player already in a group is not put out by a condition that
    /// stops holding while the definition stays the same.
    /// </summary>
    private static BuiltInExperiment? Regroup(IJsonExpression expression, IJsonArchive<BuiltInExperiment> archive, BuiltInRemoteExpConfig config,
        BuiltInExperiment? stored, BuiltInExperiment fresh)
    {
        string name = config.experimentName;
        if (!expression.IsMatchCondition(fresh.condition, null))
        {
            // The cleared archive takes the old random fraction with it, so a player who meets the
            // condition later gets a new draw.
            archive.Clear();
            _ = archive.Save();
            Logger.I(name + "=>不满足实验条件，清空实验存档");
            return null;
        }
        var record = new BuiltInExperiment(config);
        record.Copy(fresh);
        // The earlier fraction is carried over so that regrouping redraws the group but not the
        // entry: a stored 0.35 is in under a share of 0.5 and out under 0.3, however often this
        // runs. A negative value means that nothing was drawn yet.
        record.randomValue = stored?.randomValue ?? -1;
        if (record.randomValue < 0)
            record.randomValue = DrawFraction();
        // The zero test is needed because a draw of exactly 0 would pass the comparison with a
        // share of 0.
        if (record.percent != 0 && record.randomValue <= record.percent)
        {
            Logger.I(string.Format(CultureInfo.InvariantCulture, "{0}=>随机百分比【{1}】,随机值为:【{2}】,进组", name, record.percent, record.randomValue));
            record.RandomGroup();
        }
        else
        {
            record.OriginGroup = ExperimentGroup.Invalidate;
            Logger.I(string.Format(CultureInfo.InvariantCulture, "{0}=>随机百分比【{1}】,随机值为:【{2}】,不进组", name, record.percent, record.randomValue));
        }
        Save(archive, record);
        return record;
    }

    /// <summary>
    /// Handles a stored record that needs no regroup: a grouped player keeps the group, an
    /// ungrouped one gets another chance if the share grew. With a stored share of 0.2 and a
    /// fraction of 0.35, a new share of 0.5 lets the player in, while 0.3 does not. A shrinking
    /// share does not remove anyone, unless it drops to 0, which Open handles elsewhere.
    /// </summary>
    private static BuiltInExperiment Revisit(IJsonArchive<BuiltInExperiment> archive, BuiltInExperiment stored, BuiltInExperiment fresh)
    {
        string name = stored.Name;
        if (stored.OriginGroup != ExperimentGroup.Invalidate)
        {
            Logger.I(name + "=>配置未发生变化，直接返回此前存档的实验配置");
            if (!stored.ShouldSyncConfig(fresh))
                return stored;
        }
        else if (fresh.percent > stored.percent)
        {
            bool drewBefore = stored.randomValue >= 0;
            if (!drewBefore)
                stored.randomValue = DrawFraction();
            if (stored.randomValue <= fresh.percent)
            {
                stored.RandomGroup();
                Logger.I(name + "=>配置未发生变化，但百分比进行了扩大。用户已进组");
            }
            else
            {
                Logger.I(name + "=>配置未发生变化，但百分比进行了扩大。用户仍未进组");
                // A fraction drawn just now has to be saved even when nothing else changed, or the
                // next start would draw another and give the player an extra chance.
                if (drewBefore && !stored.ShouldSyncConfig(fresh))
                    return stored;
            }
        }
        else if (!stored.ShouldSyncConfig(fresh))
        {
            return stored;
        }
        stored.Copy(fresh);
        Save(archive, stored);
        return stored;
    }

    private static void Save(IJsonArchive<BuiltInExperiment> archive, BuiltInExperiment record)
    {
        archive.Value = record;
        _ = archive.Save();
    }

    // The generator's fraction includes both ends; widened from single precision as drawn.
    private static double DrawFraction() => Veyra.Host.Random.Value;

    /// <summary>
    /// Reads the share as a fraction compared with a draw from 0 to 1: 0.25 admits draws up to
    /// 0.25, and 1 or anything larger admits everyone. No scaling or clamping takes place, so 30
    /// means everyone, not 30 in 100. Quoted numbers and values that cannot be converted give 0,
    /// which closes the share.
    /// </summary>
    private static double ReadPercent(object? value)
    {
        switch (value)
        {
            case string:
                Logger.W("The percent field cannot be of type string; it will be forced to be set to 0.");
                return 0;
            case long whole:
                return whole;
            case double fraction:
                return fraction;
            default:
                try
                {
                    return value is null ? 0 : Convert.ToDouble(value, CultureInfo.InvariantCulture);
                }
                catch (Exception)
                {
                    return 0;
                }
        }
    }

    private static int ReadWeight(object? value)
    {
        if (value is null)
            return 0;
        // The JSON reader delivers whole numbers as long and others as double, so a weight of 2.5
        // ends here as 0.
        if (value is not (int or long))
        {
            Logger.W("The weight field must be of type int; it will be forced to be set to 0.");
            return 0;
        }
        try
        {
            // A long beyond the 32-bit range throws and is caught below, giving 0.
            int weight = Convert.ToInt32(value, CultureInfo.InvariantCulture);
            if (weight >= 0)
                return weight;
            Logger.W("The weight field must >=0; it will be forced to be set to 0.");
            return 0;
        }
        catch (Exception)
        {
            Logger.W("The weight field parsed failed!; it will be forced to be set to 0.");
            return 0;
        }
    }

    private static GroupConflictStrategy ReadStrategy(object? value)
    {
        try
        {
            if (value is not null)
            {
                // The cast accepts any number, so IsDefined has to filter out those without a
                // member; they get the same fallback as a missing strategy.
                var strategy = (GroupConflictStrategy)Convert.ToInt32(value, CultureInfo.InvariantCulture);
                if (Enum.IsDefined(strategy))
                    return strategy;
            }
        }
        catch (Exception)
        {
            // An unreadable strategy falls back like a missing one.
        }
        return GroupConflictStrategy.RegroupNewInstallUser;
    }
}
