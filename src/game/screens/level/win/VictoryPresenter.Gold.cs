using Corvane.Feedbacks;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.Level;

namespace Zorvik;

public sealed partial class VictoryPresenter
{
    public const string GoldCollectAddress = "Effect_Gold_Collect.prefab";
    public const string EndPointPath = "All_Anim/End_Point";
    public const string CoinTargetKey = "TransformCoin";
    public const string PlayEvent = "Play";
    public const string CoinSound = "coin_collect";

    /// <summary>Grants the reward once and flies the coins to the coin widget, whose number rolls as they land.</summary>
    public async FrameTask PlayGoldCollectVfx(float multiplier, string source)
    {
        View?.PlayOutAnim();
        ResourceCoin? coin = ResourceCoin.Get;
        coin?.SetListenerEnable(false);
        try
        {
            if (LevelModel.Get?.TryRewardLevelComplete(Model?.LevelId ?? 0, multiplier, source) ?? false)
                await FlyCoinsAsync(coin);
        }
        finally
        {
            coin?.SetListenerEnable(true);
        }
    }

    private async FrameTask FlyCoinsAsync(ResourceCoin? coin)
    {
        SceneObject template = await UiAssets.LoadRequiredAsync<SceneObject>(GoldCollectAddress);
        SceneObject effect = EngineObject.Instantiate(template);
        effect.SetActive(true);
        try
        {
            if (View.Exists())
                TransformUtils.SetParentAndReset(effect.Transform, View.Transform.Parent);
            if (effect.GetComponent<FeedbacksPlayer>() is not { } player)
                return;
            if (!player.Initialized)
                await FrameTask.WaitUntil(() => !player.Exists() || player.Initialized);
            if (coin?.ImgCoinTransform is { } target)
            {
                player.SetBlackboardValue(CoinTargetKey, target);
                if (effect.Transform.Find(EndPointPath) is { } end)
                    end.Position = target.Position;
            }
            AudioController.PlayUISound(CoinSound);
            void OnFire(string _)
            {
                coin?.SetButtonInteractable(false);
                coin?.RollingValue().Forget();
            }
            player.OnFireEvent += OnFire;
            try
            {
                player.Restore(PlayEvent);
                await player.PlayAsync(PlayEvent);
            }
            finally
            {
                player.OnFireEvent -= OnFire;
            }
        }
        finally
        {
            if (effect.Exists())
                EngineObject.Destroy(effect);
        }
    }
}
