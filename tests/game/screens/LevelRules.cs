using Corvane.Config;
using Corvane.TaviroSdkAdapter;

namespace Zorvik.Game.Tests.Screens;

/// <summary>
/// One test's variant of the level rules (coins of a revive, rewards, multipliers), and of the free revives when
/// given, served as start-up finds them.
/// </summary>
internal sealed class LevelRules : IDisposable
{
    private static readonly GroupRulesSettings s_rules = new();
    private readonly Func<Type, string, EngineObject?> _previousLoad = BuiltinAssets.Load;
    private readonly Func<Type, string, EngineObject[]> _previousLoadAll = BuiltinAssets.LoadAll;

    public LevelRules(LevelHardConfig rules, SdkAdapter.Configs.ReviveFreeConfig? freeRevives = null)
    {
        GroupConfig[] variants = freeRevives is null ? [rules] : [rules, freeRevives];
        BuiltinAssets.Load = (type, name) => type == typeof(GroupRulesSettings) ? s_rules : _previousLoad(type, name);
        BuiltinAssets.LoadAll = (type, folder) => folder == GroupConfig.PATH_RELATIVE && variants.FirstOrDefault(type.IsInstanceOfType) is { } variant
            ? [variant]
            : _previousLoadAll(type, folder);
        // The framework keeps the first settings it loads for the process: the rules go into that one.
        foreach (GroupConfig variant in variants)
            (GroupRulesSettings.Instance ?? s_rules).TrySetRule(variant.GetType(), typeof(ExperimentGroupConfigRule));
        LevelHardConfig.MarkRuleDirty();
        SdkAdapter.Configs.ReviveFreeConfig.MarkRuleDirty();
    }

    public void Dispose()
    {
        BuiltinAssets.Load = _previousLoad;
        BuiltinAssets.LoadAll = _previousLoadAll;
        LevelHardConfig.MarkRuleDirty();
        SdkAdapter.Configs.ReviveFreeConfig.MarkRuleDirty();
    }
}
