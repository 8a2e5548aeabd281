using Corvane.Feedbacks;
using Zorvik.Common;

namespace Zorvik;

/// <summary>
/// The coins a reward screen pays out: a copy of the coin-fly effect bursts under the screen and its coins fly to
/// the coin widget's icon, whose number starts rolling as the first one lands. The win screen and the supply
/// station both pay this way.
/// </summary>
public static class CoinFlight
{
    public const string EffectAddress = "Effect_Gold_Collect.prefab";
    public const string EndPointPath = "All_Anim/End_Point";
    public const string CoinTargetKey = "TransformCoin";
    public const string PlayEvent = "Play";
    public const string CoinSound = "coin_collect";

    /// <summary>
    /// Plays a copy of <paramref name="template"/> under <paramref name="parent"/> to its end, then destroys it.
    /// <paramref name="flying"/> hears true as the coins leave and false once they are done or the flight failed.
    /// True when the coins flew; false when the effect has no player.
    /// </summary>
    public static async FrameTask<bool> PlayAsync(SceneObject template, Transform? parent, ResourceCoin? coin, Action<bool>? flying = null)
    {
        SceneObject effect = EngineObject.Instantiate(template);
        effect.SetActive(true);
        FeedbacksPlayer? player = effect.GetComponent<FeedbacksPlayer>();
        void OnFire(string _)
        {
            coin?.SetButtonInteractable(false);
            coin?.RollingValue().Forget();
        }
        try
        {
            if (parent.Exists())
                TransformUtils.SetParentAndReset(effect.Transform, parent);
            if (player is null)
                return false;
            if (!player.Initialized)
                await FrameTask.WaitUntil(() => !player.Exists() || player.Initialized);
            if (coin?.ImgCoinTransform is { } target)
            {
                player.SetBlackboardValue(CoinTargetKey, target);
                if (effect.Transform.Find(EndPointPath) is { } end)
                    end.Position = target.Position;
            }
            AudioController.PlayUISound(CoinSound);
            player.OnFireEvent += OnFire;
            player.RestoreAll();
            flying?.Invoke(true);
            await player.PlayAsync(PlayEvent);
            return true;
        }
        finally
        {
            flying?.Invoke(false);
            if (player is not null)
                player.OnFireEvent -= OnFire;
            if (effect.Exists())
                EngineObject.Destroy(effect);
        }
    }
}
