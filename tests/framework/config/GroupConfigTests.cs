/*
 * Tests how a GroupConfig class picks its current variant. GroupRulesSettings maps a config class
 * to a rule class, the rule gets the list of variants and returns one, and the choice is kept
 * until MarkRuleDirty. The constructor serves a fresh settings object from memory, and the Pick
 * rule is steered and counted through static fields.
 */
using Corvane.Config;

namespace Corvane.Framework.Tests.Config;

public sealed class GroupConfigTests : IDisposable
{
    private readonly ConfigTestAssets _assets = new();
    private readonly GroupRulesSettings _rules = new();

    public GroupConfigTests()
    {
        _assets.Builtin.Add(_rules);
        Pick.Index = 1;
        // The choice is cached statically per config class, so one left by an earlier test has to
        // be dropped.
        SpinConfig.MarkRuleDirty();
    }

    public void Dispose() => _assets.Dispose();

    public sealed class SpinConfig : GroupConfig<SpinConfig>;

    public sealed class OtherConfig : GroupConfig<OtherConfig>;

    public sealed class Pick : IGroupRule
    {
        /// <summary>
        /// Must be a valid index into the variants: 1 picks the second, so a test using Pick needs
        /// at least two or has to lower it.
        /// </summary>
        public static int Index;
        public static int Asked;

        public GroupConfig? Match(IReadOnlyList<GroupConfig> items)
        {
            Asked++;
            return items[Index];
        }
    }

    public sealed class First : IGroupRule
    {
        public GroupConfig? Match(IReadOnlyList<GroupConfig> items) => items[0];
    }

    [Fact]
    public void TheRuleChoosesAVariantThatIsKeptUntilMarkedDirty()
    {
        _assets.Variants.AddRange([new SpinConfig { Tag = "A" }, new SpinConfig { Tag = "B" }, new OtherConfig()]);
        Assert.True(_rules.TrySetRule(typeof(SpinConfig), typeof(Pick)));
        // Asked is not reset between tests, so the check below compares against this starting
        // count.
        int asked = Pick.Asked;

        Assert.Equal("B", SpinConfig.Current!.Tag);
        Pick.Index = 0;
        // The index has changed, but the rule is not asked again while the choice is kept.
        Assert.Equal("B", SpinConfig.Current!.Tag);
        Assert.Equal(asked + 1, Pick.Asked);

        SpinConfig.MarkRuleDirty();
        Assert.Equal("A", SpinConfig.Current!.Tag);
    }

    [Fact]
    public void WithoutARuleThereIsNoChoice()
    {
        _assets.Variants.Add(new SpinConfig());
        Assert.Null(SpinConfig.Current);

        // Setting a rule takes effect at once, although Current was already read as null.
        SpinConfig.SetRule<First>();
        Assert.NotNull(SpinConfig.Current);
    }

    [Fact]
    public void TheFirstEntryOfAClassDecidesAndRemovingTakesOnlyTheFirst()
    {
        _rules.m_Rules.Add(new GroupRule(typeof(SpinConfig), typeof(First)));
        _rules.m_Rules.Add(new GroupRule(typeof(SpinConfig), typeof(Pick)));
        Assert.True(_rules.TryGetRule(typeof(SpinConfig), out IGroupRule? rule));
        Assert.IsType<First>(rule);

        Assert.True(_rules.TrySetRule(typeof(SpinConfig), null));
        // Passing null removed the First entry only, so the later Pick entry now decides.
        Assert.Equal(typeof(Pick), Assert.Single(_rules.Rules).Rule.Type);
        // False means nothing was changed: there is no entry to remove here, and the next two
        // pairs are refused because of their classes.
        Assert.False(_rules.TrySetRule(typeof(OtherConfig), null));
        Assert.False(_rules.TrySetRule(typeof(EngineConfig), typeof(First)));
        Assert.False(_rules.TrySetRule(typeof(SpinConfig), typeof(string)));
    }

    [Fact]
    public void AMissingRuleClassGivesNoRule()
    {
        _rules.m_Rules.Add(new GroupRule { Type = new SerializedType(typeof(SpinConfig)), Rule = new SerializedType { typeReference = "Gone, Nowhere" } });
        // An entry whose rule class cannot be resolved counts as no rule instead of throwing.
        Assert.False(_rules.TryGetRule(typeof(SpinConfig), out _));
    }
}
