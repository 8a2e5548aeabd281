namespace Corvane.Config;

/// <summary>One rule per group configuration class; rule objects are made once and kept.</summary>
[AssetLoadMethod(AssetLoadMethod.Resources)]
public sealed class GroupRulesSettings : GlobalConfig<GroupRulesSettings>
{
    [Serialized]
    internal List<GroupRule> m_Rules = [];

    private readonly Dictionary<Type, IGroupRule> m_RuleCached = new();

    public IReadOnlyList<GroupRule> Rules => m_Rules;

    public bool TryGetRule(Type configType, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out IGroupRule? rule)
    {
        if (m_RuleCached.TryGetValue(configType, out rule))
            return true;
        GroupRule? entry = m_Rules.FirstOrDefault(r => r.Type.Type == configType);
        if (entry?.Rule.Type is not { } ruleType)
            return false;
        rule = (IGroupRule)Activator.CreateInstance(ruleType)!;
        m_RuleCached[configType] = rule;
        return true;
    }

    public bool TrySetRule(Type? configType, Type? ruleType)
    {
        if (configType is null || !typeof(GroupConfig).IsAssignableFrom(configType))
            return false;
        int index = m_Rules.FindIndex(r => r.Type.Type == configType);
        if (ruleType is null)
        {
            if (index < 0)
                return false;
            m_Rules.RemoveAt(index);
            m_RuleCached.Remove(configType);
            return true;
        }
        if (!typeof(IGroupRule).IsAssignableFrom(ruleType))
            return false;
        var entry = new GroupRule(configType, ruleType);
        if (index >= 0)
            m_Rules[index] = entry;
        else
            m_Rules.Add(entry);
        m_RuleCached[configType] = (IGroupRule)Activator.CreateInstance(ruleType)!;
        return true;
    }
}
