using Zorvik.Authoring.Pipeline;
using Zorvik.Inventory;
using Zorvik.Supplies;

namespace Zorvik.Authoring.Templates.Features;

/// <summary>
/// The supply station's default variant, which an offline player also gets: a free handful of coins every four
/// hours, and four growing ad rewards whose row starts over eight hours after its first claim. All coins, as the
/// panel's coin flight shows them.
/// </summary>
public sealed class SuppliesConfigContent : IContentRegistration
{
    private const string File = "authoring/templates/features/SuppliesConfigContent.cs";
    private const float FreeSeconds = 4 * 3600, AdCycleSeconds = 8 * 3600;

    public void Register(ContentSources sources)
    {
        var supplies = Asset.Create<SuppliesConfig>();
        supplies.Name = nameof(SuppliesConfig);
        supplies.m_DurationFreeCoin = FreeSeconds;
        supplies.m_DurationAdCoin = AdCycleSeconds;
        supplies.m_FreeReward = Coins(30);
        supplies.m_ADRewards = [Coins(40), Coins(60), Coins(80), Coins(120)];
        sources.Builtin($"{Corvane.Config.GroupConfig.PATH_RELATIVE}/{nameof(SuppliesConfig)}", supplies, File);
    }

    private static Reward Coins(int count) => new() { Id = ItemId.Coin, Number = count };
}
