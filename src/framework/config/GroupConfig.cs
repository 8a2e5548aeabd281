namespace Corvane.Config;

/// <summary>A configuration asset with several variants; the group rule registered for its class picks one.</summary>
[AssetLoadMethod(AssetLoadMethod.Resources)]
public abstract class GroupConfig : Asset
{
    public const string PATH_RELATIVE = "GroupConfigs";

    /// <summary>A label of the variant; the selection does not read it.</summary>
    public string Tag = "";
}

/// <summary>
/// The variant of <typeparamref name="T"/> chosen for this player. The choice is kept until
/// <see cref="MarkRuleDirty"/> or <see cref="SetRule"/>; without one every access loads the variants again.
/// </summary>
public abstract class GroupConfig<T> : GroupConfig where T : GroupConfig<T>
{
    private static T[] s_Items = [];
    private static T? s_Current;

    public static T? Current
    {
        get
        {
            if (s_Current is null)
                LoadCurrentShouldUse();
            return s_Current;
        }
    }

    public static IReadOnlyList<T> Items => s_Items;

    public static void LoadCurrentShouldUse()
    {
        switch (AssetLoadMethodAttribute.Of(typeof(T)))
        {
            case AssetLoadMethod.AssetBundle:
                return;
            case AssetLoadMethod.Resources:
                s_Items = BuiltinAssets.LoadAll(typeof(T), PATH_RELATIVE).OfType<T>().ToArray();
                break;
            case AssetLoadMethod.Editor:
                break;
            case var other:
                throw new ArgumentOutOfRangeException(nameof(AssetLoadMethod), other, null);
        }
        if (s_Items.Length == 0)
            return;
        if (GroupRulesSettings.Instance is not { } settings || !settings.TryGetRule(typeof(T), out IGroupRule? rule))
            return;
        s_Current = rule.Match(s_Items) as T;
    }

    public static void MarkRuleDirty() => s_Current = null;

    public static void SetRule(Type? ruleType)
    {
        if (ruleType is null || !typeof(IGroupRule).IsAssignableFrom(ruleType))
            return;
        if (GroupRulesSettings.Instance?.TrySetRule(typeof(T), ruleType) == true)
            MarkRuleDirty();
    }

    public static void SetRule<TRule>() where TRule : IGroupRule => SetRule(typeof(TRule));
}
