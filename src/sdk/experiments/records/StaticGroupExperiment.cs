using System.Globalization;
using System.Text.Json.Serialization;

namespace Deruvizaze.Experiment;

/// <summary>
/// One opened experiment as it is stored: the group it assigned itself (the origin group) and a group forced
/// from outside, which wins while set.
/// </summary>
public abstract class StaticGroupExperiment : IExperiment
{
    [JsonPropertyOrder(-4)]
    public int id;

    [JsonPropertyOrder(-3)]
    public string experimentName = "";

    [JsonPropertyOrder(-2)]
    public ExperimentGroup forceGroup;

    [JsonPropertyOrder(-1)]
    public ExperimentGroup group;

    protected StaticGroupExperiment() { }

    protected StaticGroupExperiment(int id, string name)
    {
        this.id = id;
        experimentName = name;
    }

    [JsonIgnore]
    public int Id => id;

    [JsonIgnore]
    public string Name => experimentName;

    [JsonIgnore]
    public ExperimentGroup OriginGroup
    {
        get => group;
        set => group = value;
    }

    [JsonIgnore]
    public ExperimentGroup ForceGroup => forceGroup;

    [JsonIgnore]
    public virtual ExperimentGroup Group => forceGroup != ExperimentGroup.Invalidate ? forceGroup : group;

    [JsonIgnore]
    public abstract ExperimentMode ExperimentMode { get; }

    [JsonIgnore]
    public abstract int GroupCount { get; }

    [JsonIgnore]
    public virtual GroupSource GroupSource => forceGroup != ExperimentGroup.Invalidate ? GroupSource.ForceGroup : GroupSource.OriginGroup;

    /// <summary>Takes over the configuration's id and name; true when either differed.</summary>
    public virtual bool Sync(BasicExperimentConfig? config)
    {
        if (config is null)
            return false;
        bool changed = id != config.id || !string.Equals(experimentName, config.experimentName, StringComparison.Ordinal);
        id = config.id;
        experimentName = config.experimentName;
        return changed;
    }

    /// <summary>True when the forced group changed; <see cref="ExperimentGroup.Invalidate"/> clears it.</summary>
    public bool SetForceGroup(ExperimentGroup newGroup)
    {
        if (newGroup == forceGroup)
            return false;
        if (newGroup < 0 || (int)newGroup > GroupCount)
        {
            string text = Enum.IsDefined(newGroup) ? newGroup.ToString() : ((int)newGroup).ToString(CultureInfo.InvariantCulture);
            throw new ArgumentOutOfRangeException(nameof(newGroup), string.Format(CultureInfo.InvariantCulture, "New group value [{0}] exception.", text));
        }
        forceGroup = newGroup;
        return true;
    }
}
