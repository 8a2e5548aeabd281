using System.Globalization;
using System.Text.Json.Serialization;

namespace Deruvizaze.Experiment;

/// <summary>A local experiment's record: the weights its group was drawn with; a distributed group wins over all.</summary>
public class LocalExperiment : StaticGroupExperiment
{
    public List<int> weights = [];

    public LocalExperiment() { }

    public LocalExperiment(int id, string name) : base(id, name) { }

    public LocalExperiment(LocalExpConfig config) : base(config.id, config.experimentName) => weights = [.. config.weights ?? []];

    /// <summary>Set only by distribution; lives for the run.</summary>
    [JsonIgnore]
    public ExperimentGroup DistributeGroup { get; set; }

    [JsonIgnore]
    public override ExperimentMode ExperimentMode => ExperimentMode.Local;

    [JsonIgnore]
    public override int GroupCount => weights?.Count ?? 0;

    [JsonIgnore]
    public override ExperimentGroup Group => DistributeGroup != ExperimentGroup.Invalidate ? DistributeGroup : base.Group;

    [JsonIgnore]
    public override GroupSource GroupSource => DistributeGroup != ExperimentGroup.Invalidate ? GroupSource.DistributeGroup : base.GroupSource;

    public bool IsMatched() => group >= ExperimentGroup.A && (int)group <= GroupCount;

    public override bool Sync(BasicExperimentConfig? config)
    {
        if (config is not LocalExpConfig local)
            return false;
        bool changed = base.Sync(config);
        List<int> configured = local.weights ?? [];
        if (!(weights ?? []).SequenceEqual(configured))
        {
            weights = [.. configured];
            changed = true;
        }
        return changed;
    }

    /// <summary>
    /// Weights that are a whole multiple of the stored ones, taking the ratio of the first weights, are no conflict.
    /// </summary>
    public bool IsConflict(List<int>? other)
    {
        List<int> stored = weights ?? [];
        List<int> configured = other ?? [];
        if (stored.Count != configured.Count)
            return true;
        if (stored.Count == 0)
            return false;
        (List<int> larger, List<int> smaller) = configured[0] > stored[0] ? (configured, stored) : (stored, configured);
        int ratio;
        if (smaller[0] == 0)
        {
            if (larger[0] != 0)
                return true;
            ratio = 1;
        }
        else
        {
            ratio = larger[0] / smaller[0];
        }
        for (int i = 1; i < larger.Count; i++)
            if (larger[i] != ratio * smaller[i])
                return true;
        return false;
    }

    /// <summary>Sets the distributed group; one the experiment cannot hold is refused with a warning.</summary>
    public void DistributeGroupTo(ExperimentGroup newGroup)
    {
        if (newGroup == DistributeGroup)
            return;
        if ((int)newGroup < 1 || (int)newGroup > GroupCount)
        {
            Logger.W(string.Format(CultureInfo.InvariantCulture, "Distribute experiment [{0}] to new group [{1}] exception.", Name, newGroup));
            return;
        }
        DistributeGroup = newGroup;
    }
}
