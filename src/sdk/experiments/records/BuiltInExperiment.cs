/*
 * Holds the player's state in one self-built remote experiment together with the definition it was
 * read from. Copy replaces the definition fields as a block, while the origin group, the forced
 * group and the random draw survive it. Group, GroupSource and Current are worked out on each
 * read, so a new definition can change the effective group without a new draw. RandomGroup writes
 * only the origin group.
 */
using System.Text.Json.Serialization;

namespace Deruvizaze.Experiment;

/// <summary>
/// A self-built remote experiment's record: the definition last read from the remote value and the player's one
/// random draw, which decides entry against the share.
/// </summary>
public class BuiltInExperiment : StaticGroupExperiment
{
    public string desc = "";
    public string tag = "";
    public double randomValue = -1;
    public double percent;
    public GroupConflictStrategy conflictStrategy;
    public List<BuiltInGroupConfig> groups = [];
    public string condition = "";
    public BuiltInExpPublishConfig? publish;

    public BuiltInExperiment() { }

    public BuiltInExperiment(int id, string name) : base(id, name) { }

    public BuiltInExperiment(BuiltInRemoteExpConfig config) : base(config.id, config.experimentName) { }

    [JsonIgnore]
    public override ExperimentMode ExperimentMode => ExperimentMode.SelfBuiltRemote;

    [JsonIgnore]
    public override int GroupCount => groups?.Count ?? 0;

    /// <summary>
    /// A published group wins over a forced one, which wins over the origin group.
    /// </summary>
    [JsonIgnore]
    public override ExperimentGroup Group => HasPublishedGroup ? publish!.group : base.Group;

    [JsonIgnore]
    public override GroupSource GroupSource => HasPublishedGroup ? GroupSource.DistributeGroup : base.GroupSource;

    [JsonIgnore]
    public IDynamicGroupInfo? Current
    {
        get
        {
            // The group can be set yet missing from the list, such as a forced C after Copy brings
            // only A and B; the result is then null too.
            ExperimentGroup current = Group;
            return current == ExperimentGroup.Invalidate ? null : groups?.FirstOrDefault(entry => entry.name == current);
        }
    }

    /// <summary>
    /// A published group counts only while the definition lists it; otherwise Group and GroupSource
    /// fall back together.
    /// </summary>
    private bool HasPublishedGroup =>
        publish is { } config && config.group != ExperimentGroup.Invalidate && groups is not null && groups.Any(entry => entry.name == config.group);

    /// <summary>A weighted draw over the groups, unscaled.</summary>
    public void RandomGroup()
    {
        if (groups is null)
            return;
        // With weights 50, 30 and 20, a draw of 60 passes 50 and stops at 80, the second group.
        // When all weights are zero, no running total exceeds the draw and the group becomes
        // Invalidate.
        int sum = groups.Sum(entry => entry.weight);
        int draw = sum > 0 ? Veyra.Host.Random.Range(0, sum) : 0;
        int running = 0;
        foreach (BuiltInGroupConfig entry in groups)
        {
            running += entry.weight;
            if (draw < running)
            {
                group = entry.name;
                return;
            }
        }
        group = ExperimentGroup.Invalidate;
    }

    /// <summary>Takes over the definition; id, name, groups assigned and the random draw stay.</summary>
    public void Copy(BuiltInExperiment newRecord)
    {
        desc = newRecord.desc;
        tag = newRecord.tag;
        percent = newRecord.percent;
        conflictStrategy = newRecord.conflictStrategy;
        groups = newRecord.groups;
        condition = newRecord.condition;
        publish = newRecord.publish;
    }

    public bool ShouldSyncConfig(BuiltInExperiment newRecord) =>
        !string.Equals(desc, newRecord.desc, StringComparison.Ordinal)
        || !string.Equals(tag, newRecord.tag, StringComparison.Ordinal)
        || !percent.EqualsTolerance(newRecord.percent)
        || conflictStrategy != newRecord.conflictStrategy
        || !(groups ?? []).SequenceEqual(newRecord.groups ?? [])
        || !string.Equals(condition ?? "", newRecord.condition ?? "", StringComparison.Ordinal)
        || !BuiltInExpPublishConfig.AreEqual(publish, newRecord.publish);

    /// <summary>A smaller share, another condition or other weights; a larger share is no change.</summary>
    public bool IsExperimentConfigChanged(BuiltInExperiment? other)
    {
        if (other is null)
            return false;
        // Direction matters: percent 40 here against 20 in other is a change, 20 against 40 is
        // not.
        if (other.percent < percent || !string.Equals(condition ?? "", other.condition ?? "", StringComparison.Ordinal))
            return true;
        List<BuiltInGroupConfig> mine = groups ?? [], theirs = other.groups ?? [];
        if (mine.Count != theirs.Count)
            return true;
        // Weights are compared by position; differing names or configuration texts are not looked
        // at.
        for (int i = 0; i < mine.Count; i++)
            if (mine[i].weight != theirs[i].weight)
                return true;
        return false;
    }
}
