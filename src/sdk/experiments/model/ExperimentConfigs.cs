using System.Globalization;
using System.Text.Json.Serialization;

namespace Deruvizaze.Experiment;

/// <summary>What every configured experiment has: an id in 1..999 and a name.</summary>
public class BasicExperimentConfig
{
    public int id;
    public string experimentName = "";

    [JsonIgnore]
    public int Id => id;

    [JsonIgnore]
    public string Name => experimentName;

    public virtual bool Check() =>
        id >= ExperimentClient.MinIdInclude && id < ExperimentClient.MaxIDExclude && !string.IsNullOrWhiteSpace(experimentName);
}

/// <summary>A local experiment: one weight per group, who takes part, and what a changed configuration does.</summary>
public class LocalExpConfig : BasicExperimentConfig
{
    public List<int> weights = [];
    public ExperimentObject targetObject;
    public GroupConflictStrategy strategy;

    [JsonIgnore]
    public List<int> Weights => weights;

    [JsonIgnore]
    public ExperimentObject TargetObject => targetObject;

    [JsonIgnore]
    public GroupConflictStrategy Strategy => strategy;

    public bool IsMatched(ExperimentGroup newGroup) => newGroup > 0 && weights is not null && weights.Count >= (int)newGroup;

    public override bool Check() => base.Check() && weights is { Count: > 0 };

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}: {1}, {2}: {3}, {4}: {5}",
        "weights", string.Join(":", weights ?? []), "targetObject", targetObject, "strategy", strategy);
}

/// <summary>A Firebase remote experiment: each variant names its group and the remote values that select it.</summary>
public class RemoteExpConfig : BasicExperimentConfig
{
    public List<VariantInfo> variantInfos = [];

    [JsonIgnore]
    public List<VariantInfo> VariantInfos => variantInfos;

    public override bool Check()
    {
        if (!base.Check() || variantInfos is not { Count: > 0 })
            return false;
        if (variantInfos.Any(variant => variant.group == ExperimentGroup.Invalidate))
        {
            Logger.E("After version v2.0.1, the `ExperimentGroup.Benchmark` has been deleted. If this error occurs, please reconfigure the remote configuration experiment and try to run it again");
            return false;
        }
        int argumentCount = variantInfos[0].arguments?.Count ?? 0;
        return variantInfos.All(variant => variant.arguments is { Count: > 0 } arguments && arguments.Count == argumentCount);
    }

    public override string ToString() => "variantInfos: " + string.Join(",", variantInfos ?? []);
}

/// <summary>A self-built remote experiment: its whole definition is the remote value under its name.</summary>
public class BuiltInRemoteExpConfig : BasicExperimentConfig
{
    [JsonIgnore]
    public string RemoteKey => experimentName;
}

public class VariantInfo
{
    public ExperimentGroup group;
    public List<Argument> arguments = [];

    [JsonIgnore]
    public ExperimentGroup Group => group;

    [JsonIgnore]
    public List<Argument> Arguments => arguments;
}

/// <summary>One remote key and the value a variant expects under it.</summary>
public sealed class Argument : IEquatable<Argument>
{
    public string key = "";
    public string value = "";

    public Argument() { }

    public Argument(string key, string value)
    {
        this.key = key;
        this.value = value;
    }

    [JsonIgnore]
    public string K => key;

    [JsonIgnore]
    public string V => value;

    public bool Equals(Argument? other) =>
        other is not null && string.Equals(key, other.key, StringComparison.Ordinal) && string.Equals(value, other.value, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as Argument);

    public override int GetHashCode()
    {
        unchecked
        {
            return ((key?.GetHashCode(StringComparison.Ordinal) ?? 0) * 397) ^ (value?.GetHashCode(StringComparison.Ordinal) ?? 0);
        }
    }

    public override string ToString() => "key: " + key + ", value: " + value;
}

/// <summary>One group of a self-built remote experiment: its weight and configuration text.</summary>
public sealed class BuiltInGroupConfig : IDynamicGroupInfo, IEquatable<BuiltInGroupConfig>
{
    public ExperimentGroup name;
    public int weight;
    public string config = "";

    [JsonIgnore]
    public ExperimentGroup Group => name;

    [JsonIgnore]
    public string Config => config;

    public bool Equals(BuiltInGroupConfig? other) =>
        other is not null && name == other.name && weight == other.weight && string.Equals(config, other.config, StringComparison.Ordinal);

    public override bool Equals(object? obj) => Equals(obj as BuiltInGroupConfig);

    public override int GetHashCode() => HashCode.Combine(name, weight, config ?? "");
}

/// <summary>A group published to everybody in a self-built remote experiment.</summary>
public sealed class BuiltInExpPublishConfig : IEquatable<BuiltInExpPublishConfig>
{
    public ExperimentGroup group;
    public string condition = "";

    /// <summary>What a stored experiment without publish config reads back as.</summary>
    [JsonIgnore]
    public bool IsEmpty => group == ExperimentGroup.Invalidate && string.IsNullOrEmpty(condition);

    public bool Equals(BuiltInExpPublishConfig? other) =>
        other is null ? IsEmpty : group == other.group && string.Equals(condition ?? "", other.condition ?? "", StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is null ? IsEmpty : Equals(obj as BuiltInExpPublishConfig);

    public override int GetHashCode() => HashCode.Combine(group, condition ?? "");

    /// <summary>Publish configs compared where either may be missing; an empty one equals none.</summary>
    public static bool AreEqual(BuiltInExpPublishConfig? left, BuiltInExpPublishConfig? right) =>
        left is null ? right is null || right.IsEmpty : left.Equals(right);
}
