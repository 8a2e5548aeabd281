using System.Text;
using System.Text.Json.Serialization;

namespace Deruvizaze.Experiment;

/// <summary>A Firebase remote experiment's record; its variants come from the configuration at every open.</summary>
public class RemoteExperiment : StaticGroupExperiment
{
    public RemoteExperiment() { }

    public RemoteExperiment(RemoteExpConfig config) : base(config.id, config.experimentName) => VariantInfos = config.variantInfos;

    [JsonIgnore]
    public List<VariantInfo>? VariantInfos { get; set; }

    [JsonIgnore]
    public override ExperimentMode ExperimentMode => ExperimentMode.FirebaseRemote;

    [JsonIgnore]
    public override int GroupCount => VariantInfos?.Count ?? 0;

    public bool IsMatched(ExperimentGroup newGroup) => newGroup > 0 && GroupCount >= (int)newGroup;

    public override bool Sync(BasicExperimentConfig? config)
    {
        if (config is not RemoteExpConfig remote)
            return false;
        VariantInfos = remote.variantInfos;
        return base.Sync(config);
    }

    /// <summary>Resets an origin or forced group the variants no longer hold; true when one was reset.</summary>
    public bool Correct()
    {
        bool changed = false;
        if (group != ExperimentGroup.Invalidate && !IsMatched(group))
        {
            group = ExperimentGroup.Invalidate;
            changed = true;
        }
        if (forceGroup != ExperimentGroup.Invalidate && !IsMatched(forceGroup))
        {
            forceGroup = ExperimentGroup.Invalidate;
            changed = true;
        }
        return changed;
    }

    /// <summary>The remote keys and values of the current group's variant, one per line.</summary>
    public string GetEntriesDesc()
    {
        ExperimentGroup current = Group;
        if (VariantInfos is not { Count: > 0 } variants || current == ExperimentGroup.Invalidate || (int)current > variants.Count
            || variants[(int)current - 1].arguments is not { Count: > 0 } arguments)
            return "";
        var text = new StringBuilder();
        foreach (Argument argument in arguments)
            text.Append(argument.key).Append('=').Append(argument.value).Append('\n');
        return text.ToString();
    }
}
