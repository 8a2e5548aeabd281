using Zorvik.Authoring.Pipeline;
using Zorvik.DailyBonus;
using Zorvik.Inventory;
using ModuleCollection.Spin.Runtime;

namespace Zorvik.Authoring.Templates.Features;

/// <summary>
/// The default variants of the daily bonus week and the spin wheel, which an offline player also gets: coins on
/// most days, a prop every other day and a bigger seventh day; the wheel's first free spin gives its coin slot.
/// </summary>
public sealed class MetaConfigContent : IContentRegistration
{
    private const string File = "authoring/templates/features/MetaConfigContent.cs";

    public void Register(ContentSources sources)
    {
        var daily = Asset.Create<DailyBonusConfig>();
        daily.Name = nameof(DailyBonusConfig);
        daily.Rewards =
        [
            Day((ItemId.Coin, 50)),
            Day((ItemId.PropArrange, 1)),
            Day((ItemId.Coin, 100)),
            Day((ItemId.PropJumble, 1)),
            Day((ItemId.Coin, 150)),
            Day((ItemId.PropVip, 1)),
            Day((ItemId.Coin, 300), (ItemId.PropArrange, 1), (ItemId.PropVip, 1)),
        ];
        DailyBonusTemplates.SetIcons(daily, new UiKit(sources, File, MetaContent.BundleName));
        sources.Builtin($"{Corvane.Config.GroupConfig.PATH_RELATIVE}/{nameof(DailyBonusConfig)}", daily, File);

        var spin = Asset.Create<SpinConfig>();
        spin.Name = nameof(SpinConfig);
        spin.m_FixedFreeRewardID = 1;
        spin.m_RandomRewards =
        [
            Slot(0, ItemId.Coin, 20, 30),
            Slot(1, ItemId.Coin, 50, 25),
            Slot(2, ItemId.PropArrange, 1, 15),
            Slot(3, ItemId.Coin, 100, 15),
            Slot(4, ItemId.PropJumble, 1, 10),
            Slot(5, ItemId.PropVip, 1, 5, special: true),
        ];
        sources.Builtin($"{Corvane.Config.GroupConfig.PATH_RELATIVE}/{nameof(SpinConfig)}", spin, File);
    }

    private static DailyBonusRewards Day(params (int Item, int Count)[] rewards) => new()
    {
        rewardDatas = [.. rewards.Select(reward => new DailyBonusRewardData { m_RewardContent = reward.Item, m_RewardNum = reward.Count })],
    };

    private static SpinConfigRewardItem Slot(int id, int item, int count, int weight, bool special = false) => new()
    {
        m_ID = id, m_IsSpecial = special, m_RewardContent = item, m_RewardNum = count, m_RewardWeight = weight,
    };
}
