namespace Corvane.Config;

/// <summary>Picks one variant of a group configuration, or none.</summary>
public interface IGroupRule
{
    GroupConfig? Match(IReadOnlyList<GroupConfig> items);
}

/// <summary>A designer's entry: which rule picks the variants of which configuration class.</summary>
public sealed class GroupRule
{
    public SerializedType Type = new();
    public SerializedType Rule = new();

    public GroupRule() { }

    public GroupRule(Type configType, Type? ruleType)
    {
        Type = new SerializedType(configType);
        Rule = new SerializedType(ruleType);
    }
}
