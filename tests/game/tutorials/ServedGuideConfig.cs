/*
 * Replaces the static BuiltinAssets.LoadAll with a delegate that answers GuideConfig requests with
 * one given object and passes other types to the previous loader. Disposing it restores the
 * loader.
 */
using Corvane;
using Corvane.Config;
using Zorvik.Game.Tests.Models;

namespace Zorvik.Game.Tests.Tutorials;

/// <summary>One guide configuration, served from memory, as the variant in use, under group rules of the test's own.</summary>
internal sealed class ServedGuideConfig : IDisposable
{
    private sealed class FirstVariant : IGroupRule
    {
        public GroupConfig? Match(IReadOnlyList<GroupConfig> items) => items.Count > 0 ? items[0] : null;
    }

    /// <summary>
    /// Captured by the field initializer, which runs before the constructor body installs the
    /// replacement.
    /// </summary>
    private readonly Func<Type, string, EngineObject[]> _previousLoadAll = BuiltinAssets.LoadAll;
    private readonly LentGroupRules _rules = new();

    public ServedGuideConfig(GuideConfig config)
    {
        _rules.Rules.TrySetRule(typeof(GuideConfig), typeof(FirstVariant));
        BuiltinAssets.LoadAll = (type, folder) => type == typeof(GuideConfig) ? [config] : _previousLoadAll(type, folder);
        // Comes after the rule and loader are in place.
        GuideConfig.MarkRuleDirty();
    }

    public void Dispose()
    {
        _rules.Dispose();
        BuiltinAssets.LoadAll = _previousLoadAll;
        GuideConfig.MarkRuleDirty();
    }
}
