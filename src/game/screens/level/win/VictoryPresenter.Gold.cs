using Corvane.AssetBundle;
using Zorvik.Common;
using Zorvik.Level;

namespace Zorvik;

public sealed partial class VictoryPresenter
{
    /// <summary>Grants the reward once and flies the coins to the coin widget, whose number rolls as they land.</summary>
    public async FrameTask PlayGoldCollectVfx(float multiplier, string source)
    {
        View?.PlayOutAnim();
        ResourceCoin? coin = ResourceCoin.Get;
        coin?.SetListenerEnable(false);
        try
        {
            if (LevelModel.Get?.TryRewardLevelComplete(Model?.LevelId ?? 0, multiplier, source) ?? false)
            {
                await FlyCoinsAsync(coin);
                // The last coins land as the number still climbs: the counter stays until it shows the whole reward.
                if (coin.Exists())
                    await FrameTask.WaitUntil(() => !coin.Exists() || !coin.IsRolling);
            }
        }
        finally
        {
            coin?.SetListenerEnable(true);
        }
    }

    private async FrameTask FlyCoinsAsync(ResourceCoin? coin)
    {
        SceneObject template = await ResourceManager.LoadAssetAsync<SceneObject>(CoinFlight.EffectAddress)
            ?? throw new InvalidAddressException(CoinFlight.EffectAddress, typeof(SceneObject));
        await CoinFlight.PlayAsync(template, View.Exists() ? View.Transform.Parent : null, coin);
    }
}
