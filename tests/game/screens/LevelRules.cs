using Corvane.Config;
using Corvane.TaviroSdkAdapter;

namespace Zorvik.Game.Tests.Screens;

/// <summary>One test's variant of the level rules (coins of a revive, rewards, multipliers), served as start-up finds it.</summary>
internal sealed class LevelRules : IDisposable
{
    private static readonly GroupRulesSettings s_rules = new();
    private readonly Func<Type, string, EngineObject?> _previousLoad = BuiltinAssets.Load;
    private readonly Func<Type, string, EngineObject[]> _previousLoadAll = BuiltinAssets.LoadAll;

    public LevelRules(LevelHardConfig rules)
    {
        BuiltinAssets.Load = (type, name) => type == typeof(GroupRulesSettings) ? s_rules : _previousLoad(type, name);
        BuiltinAssets.LoadAll = (type, folder) =>
            folder == GroupConfig.PATH_RELATIVE && type.IsInstanceOfType(rules) ? [rules] : _previousLoadAll(type, folder);
        // The framework keeps the first settings it loads for the process: the rule goes into that one.
        (GroupRulesSettings.Instance ?? s_rules).TrySetRule(typeof(LevelHardConfig), typeof(ExperimentGroupConfigRule));
        LevelHardConfig.MarkRuleDirty();
    }

    public void Dispose()
    {
        BuiltinAssets.Load = _previousLoad;
        BuiltinAssets.LoadAll = _previousLoadAll;
        LevelHardConfig.MarkRuleDirty();
    }
}
