/*
 * Runs the two claims, the free reward and an ad slot's, and the coin effect that follows each. A
 * claim raises m_isClaiming and pauses the model's timers, grants through SuppliesModel, redraws
 * the slots and then waits for the coin effect. EndClaim sits in a finally block, so a claim that
 * fails midway also gives back the coin widget, the timers and the next tap.
 */
using System.Globalization;
using Corvane.UI;
using Zorvik.Common;

namespace Zorvik.Supplies;

public sealed partial class SuppliesPresenter
{
    public const string CoinVibration = "vib_coin_collect";
    public const string AdPlacement = "o_supply_ad{0}";
    private const double AdRefreshViewSeconds = 3;

    // A second tap while a claim runs is dropped here: the claim's own steps take frames.
    public void OnClickFreeClaim()
    {
        if (!m_isClaiming)
            ClaimFreeAsync().Forget();
    }

    public void OnClickADClaim(int index)
    {
        if (!m_isClaiming)
            ClaimAsync(index).Forget();
    }

    public async FrameTask ClaimFreeAsync()
    {
        ResourceCoin? coin = ResourceCoin.Get;
        SuppliesModel? model = SuppliesModel.Get;
        if (model is not null)
            model.PauseTimer = true;
        coin?.SetListenerEnable(false);
        m_isClaiming = true;
        try
        {
            if (model?.TryClaimFreeCoin() ?? false)
            {
                UpdateFreeItemState();
                // The countdown is filled at once, not at the next one-second tick.
                OnTimeTicks();
                UpdateArrow();
                await PlayCoinCollectEffectAsync();
            }
        }
        finally
        {
            EndClaim(coin, model);
        }
    }

    public async FrameTask ClaimAsync(int index)
    {
        // Raised before the first await, so a second tap during the yield is already dropped.
        m_isClaiming = true;
        SuppliesModel? model = SuppliesModel.Get;
        if (model is not null)
            model.PauseTimer = true;
        ResourceCoin? coin = null;
        try
        {
            await FrameTask.Yield();
            coin = ResourceCoin.Get;
            coin?.SetListenerEnable(false);
            // A mark left by an earlier timer refresh would make TryClaimAdCoin grant the reward
            // without recording the slot.
            if (model is not null)
                model.MarkADIsRefresh = false;
            // Placements count from 1: slot 0 plays o_supply_ad1. Unless the advertisement pays,
            // the record stays untouched.
            bool earned = await ADController.PlayReward(string.Format(CultureInfo.InvariantCulture, AdPlacement, index + 1));
            if (earned && model is not null && model.TryClaimAdCoin(index))
            {
                // With three seconds or less left the slots are not redrawn here; the timer's
                // refresh does it when the row starts over.
                if (model.AdCoinCd > AdRefreshViewSeconds)
                    UpdateAdItemState();
                UpdateArrow();
                await PlayCoinCollectEffectAsync();
            }
        }
        finally
        {
            EndClaim(coin, model);
        }
    }

    private void EndClaim(ResourceCoin? coin, SuppliesModel? model)
    {
        coin?.SetListenerEnable(true);
        if (model is not null)
            model.PauseTimer = false;
        m_isClaiming = false;
    }

    public async FrameTask PlayCoinCollectEffectAsync()
    {
        ProjectTouchMask.IsAllowInput = false;
        try
        {
            await PlayCoinCollectVfx();
        }
        catch (Exception exception)
        {
            // The reward is already granted by now, so a failed effect is only logged and the
            // claim ends normally.
            EngineLog.Error($"{nameof(SuppliesPresenter)}: the coin effect failed: {exception}");
        }
        finally
        {
            ProjectTouchMask.IsAllowInput = true;
        }
    }

    /// <summary>Coins fly from the slot to the coin widget, whose number rolls as the first lands.</summary>
    public async FrameTask PlayCoinCollectVfx()
    {
        ResourceCoin? coin = ResourceCoin.Get;
        coin?.SetListenerEnable(false);
        SceneObject template = UiAssets.LoadRequired<SceneObject>(CoinFlight.EffectAddress);
        Transform? parent = View.Exists() ? View.Transform.Parent : null;
        if (await CoinFlight.PlayAsync(template, parent, coin, flying => IsCoinAnimFlying = flying))
            VibrationsController.PlayVibration(CoinVibration);
    }
}
