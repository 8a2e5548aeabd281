/*
 * Tests the per-level counts of reward advertisements against limits that come from an experiment
 * variant. Limits builds one variant, makes the config resolve through the experiment group rule
 * and resets the model, which is a shared instance. Tests then add to the counts and ask whether a
 * limit is reached, which holds once the count is equal to the limit. Disposing resets the counts
 * and marks the rule dirty again, so that neither carries over into the next test.
 */
using Corvane.Config;
using Corvane.TaviroSdkAdapter;
using Zorvik.Game.Tests.Models;

namespace Zorvik.Game.Tests.Flow;

public sealed class RewardAdLimitTests
{
    /// <summary>One default variant of the limits, served as the player's experiment variant.</summary>
    private sealed class Limits : IDisposable
    {
        private readonly UserGroupFixture _groups = new();

        public Limits(int prop, int revive, int spot)
        {
            Variant = new RewardAdLimitLimitConfig { m_GameRewardADLimitProp = prop, m_GameReviveAdLimitProp = revive, m_GameParkingSpotAdLimitProp = spot };
            _groups.Variants.Add(Variant);
            // The variant is registered before the rule is set and marked dirty, so the next
            // lookup resolves to it.
            GlobalConfig<GroupRulesSettings>.Instance!.TrySetRule(typeof(RewardAdLimitLimitConfig), typeof(ExperimentGroupConfigRule));
            RewardAdLimitLimitConfig.MarkRuleDirty();
            Model.Reset();
        }

        public RewardAdLimitLimitConfig Variant { get; }

        public GameRewardADLimitModel Model => GameRewardADLimitModel.Instance;

        public void Dispose()
        {
            Model.Reset();
            RewardAdLimitLimitConfig.MarkRuleDirty();
            _groups.Dispose();
        }
    }

    [Fact]
    public void EachPropCountsItsOwnAdvertisementsAgainstTheSharedLimit() => TestEngine.Run(() =>
    {
        using var limits = new Limits(prop: 2, revive: 1, spot: 1);
        GameRewardADLimitModel model = limits.Model;

        model.AddPropRewardADCount(PropArrange.Id);
        // One advertisement against a limit of 2 is still allowed; the second one reaches it.
        Assert.False(model.HasLimitProp(PropArrange.Id));
        model.AddPropRewardADCount(PropArrange.Id);

        Assert.True(model.HasLimitProp(PropArrange.Id));
        // The limit is shared but the counts are not, so the other props are still at 0 of 2.
        Assert.False(model.HasLimitProp(PropJumble.Id));
        Assert.False(model.HasLimitProp(PropVip.Id));
        Assert.Equal(2, GameRewardADLimitModel.PropAllowCount);
    });

    [Fact]
    public void ALimitOfZeroIsReachedFromTheStart() => TestEngine.Run(() =>
    {
        using var limits = new Limits(prop: 0, revive: 0, spot: 0);

        // A count of 0 already equals a limit of 0, so nothing has to be watched first.
        Assert.True(limits.Model.HasLimitProp(PropVip.Id));
        Assert.True(limits.Model.HasLimitRevive());
        Assert.True(limits.Model.HasLimitAddParkingSpot());
    });

    [Fact]
    public void ALimitChangedBetweenTwoChecksAppliesWithoutAReset() => TestEngine.Run(() =>
    {
        using var limits = new Limits(prop: 1, revive: 1, spot: 3);
        limits.Model.AddReviveRewardADCount();
        limits.Model.AddParkingSpotADCount();
        Assert.True(limits.Model.HasLimitRevive());
        Assert.False(limits.Model.HasLimitAddParkingSpot());

        // Both counts are 1. Raising the revive limit from 1 to 2 frees it, and lowering the spot
        // limit from 3 to 1 closes it, so limits must be read at each check.
        limits.Variant.m_GameReviveAdLimitProp = 2;
        limits.Variant.m_GameParkingSpotAdLimitProp = 1;

        Assert.False(limits.Model.HasLimitRevive());
        Assert.True(limits.Model.HasLimitAddParkingSpot());
    });

    [Fact]
    public void IdsThatAreNoPropsNeitherCountNorReachALimit() => TestEngine.Run(() =>
    {
        using var limits = new Limits(prop: 0, revive: 0, spot: 0);

        // With limits of 0 a known prop would count as limited at once, so the false answers show
        // that the id itself is rejected. The revive key is no prop either, and adding to 42
        // leaves no entry behind.
        limits.Model.AddPropRewardADCount(42);
        Assert.False(limits.Model.HasLimitProp(42));
        Assert.False(limits.Model.HasLimitProp(GameRewardADLimitModel.ReviveKey));
        Assert.False(limits.Model.GetData(42, out _));
    });

    [Fact]
    public void LoadingALevelResetsEveryCountTheReviveIncluded() => TestEngine.Run(() =>
    {
        using var limits = new Limits(prop: 1, revive: 1, spot: 1);
        limits.Model.AddPropRewardADCount(PropJumble.Id);
        limits.Model.AddReviveRewardADCount();
        limits.Model.AddParkingSpotADCount();

        limits.Model.Reset();

        Assert.False(limits.Model.HasLimitProp(PropJumble.Id));
        Assert.False(limits.Model.HasLimitRevive());
        Assert.False(limits.Model.HasLimitAddParkingSpot());
    });
}
