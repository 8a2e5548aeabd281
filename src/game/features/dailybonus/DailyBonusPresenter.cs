/*
 * Drives the daily bonus window from showing to dismissal. OnShow reports the view, raises the
 * coin counter and lays out the days, and RefreshData then marks them from the saved record;
 * DailyBonusModel calls RefreshData again when the day changes or network time becomes invalid. A
 * claim passes its checks, freezes the coin counter, lets the model grant the reward, then starts
 * the coin roll and the closing animation side by side. Both run unawaited, so each restores what
 * it switched off in its own finally block.
 */
using Corvane.UI;
using Zorvik.Common;
using Zorvik.DailyBonus;
using Zorvik.Tracking;

namespace Zorvik;

/// <summary>
/// The daily bonus panel: lays out the week, marks today and what was claimed, pays today's reward once and
/// closes by itself after the claim animation.
/// </summary>
public sealed class DailyBonusPresenter : WindowPresenter<DailyBonusPanel, DailyBonusUIModel>
{
    public const string PageViewEvent = "dailybonus_pv";
    public const string ClaimedToast = "toast_dailybonus_cd";
    public const string NoInternetToast = "toast_no_internet";

    /// <summary>
    /// Lets PlayClaimAnimClosePanel, resuming after its await, see that the window has gone in the
    /// meantime.
    /// </summary>
    private bool m_HasDisposed;

    /// <summary>
    /// Set by RefreshData and null until then, in which case the panel's claim button does nothing.
    /// </summary>
    public DailyBonusUIItem? ThisDayItem { get; private set; }

    public bool HasDisposed => m_HasDisposed;

    protected override void AddListeners()
    {
        if (!View.Exists())
            return;
        View.m_BtnClose?.OnClick.AddListener(OnClick_Close);
        View.m_BtnClaim?.OnClick.AddListener(OnClick_Claim);
        View.m_BtnClaimDisabled?.OnClick.AddListener(OnClick_ClaimDisabled);
        foreach (DailyBonusUIItem? item in View.m_DailyBonusUIItems)
            item?.AddListeners(OnClick_Claim);
    }

    protected override void RemoveListeners()
    {
        if (!View.Exists())
            return;
        // Clears the whole event, so handlers that other code added to these buttons go too.
        View.m_BtnClose?.OnClick.RemoveAllListeners();
        View.m_BtnClaim?.OnClick.RemoveAllListeners();
        View.m_BtnClaimDisabled?.OnClick.RemoveAllListeners();
        foreach (DailyBonusUIItem? item in View.m_DailyBonusUIItems)
            item?.RemoveListeners();
    }

    protected override void OnShow()
    {
        // A missing model counts as "main", the same as a tap on the entrance.
        TrackingMono.SetUpEvent(PageViewEvent).Append("from", Model is { m_IsAutoShow: true } ? "auto" : "main").Send();
        if (View.Exists())
            ResourceCoin.Get?.BringToTop(View.Transform, PurchaseSource.DailyShop);
        // Runs at each show, so a reopened panel picks up the current config and record.
        SetUpAllItems();
    }

    protected override void OnHide()
    {
        // Undoes the BringToTop of OnShow and must pass the same transform.
        if (View.Exists())
            ResourceCoin.Get?.RemoveThisViewData(View.Transform);
    }

    protected override void OnDispose()
    {
        // Set before the base teardown, so anything that runs during it already reads the
        // presenter as disposed.
        m_HasDisposed = true;
        base.OnDispose();
    }

    public void SetUpAllItems()
    {
        if (!View.Exists() || DailyBonusConfig.Current is not { } config)
            return;
        for (int i = 0; i < View.m_DailyBonusUIItems.Count; i++)
        {
            // Item and reward lists may differ in length: with seven items and five entries, items
            // 5 and 6 get no reward data but still get their state below.
            if (View.m_DailyBonusUIItems[i] is { } item && item.Exists() && i < config.Rewards.Count)
                item.SetRewardData(config.Rewards[i].rewardDatas, i);
        }
        RefreshData(true);
    }

    public void RefreshData(bool animate)
    {
        if (!View.Exists())
            return;
        DailyBonusSaver record = DailyBonusSaver.Get;
        for (int i = 0; i < View.m_DailyBonusUIItems.Count; i++)
        {
            if (View.m_DailyBonusUIItems[i] is not { } item || !item.Exists())
                continue;
            bool today = i == record.m_ThisDayIndex;
            // Today and claimed are independent flags. With day index 2 and claimed days {0, 1},
            // item 2 is today and unclaimed; with {0, 1, 2} it is both.
            item.SetStateData(today, record.m_ClaimedDaysIndexHashSet.Contains(i), animate);
            if (today)
                ThisDayItem = item;
        }
        View.SetButtonClaimState(DailyBonusSaverController.IsThisDayClaimedReward);
    }

    public void OnClick_Close() => this.DismissWherever().Forget();

    /// <summary>The panel's claim button acts on today's item.</summary>
    public void OnClick_Claim()
    {
        if (ThisDayItem.Exists())
            OnClick_Claim(ThisDayItem);
    }

    /// <summary>
    /// The item serves the claimed check and the animation. Which reward is paid comes from the
    /// record's day index, inside ClaimReward.
    /// </summary>
    public void OnClick_Claim(DailyBonusUIItem item)
    {
        // Tested before the network time, so a claimed day gives its own toast even when no time
        // is available.
        if (item.CurrentState == DailyBonusUIItem.ItemState.Claimed)
        {
            UiUtils.ShowToast(ClaimedToast);
            return;
        }
        if (!DailyBonusModel.IsGetTime)
        {
            UiUtils.ShowToast(NoInternetToast);
            return;
        }
        // The counter holds its number through the grant and rolls up to it with the claim's motion, not in one frame.
        ResourceCoin? coin = ResourceCoin.Get is { CanListenCoinChangeMessage: true } listening ? listening : null;
        // Must come before ClaimReward, which adds the items. When the counter was already not
        // listening, coin is null, so this claim neither rolls it nor switches it back on.
        coin?.SetListenerEnable(false);
        try
        {
            DailyBonusModel.Get?.ClaimReward();
        }
        finally
        {
            // In finally, so a grant that throws still gets its counter listening again; the
            // closing animation is then not started.
            RollCoinsAsync(coin).Forget();
        }
        PlayClaimAnimClosePanel(item).Forget();
    }

    private static async FrameTask RollCoinsAsync(ResourceCoin? coin)
    {
        if (coin is null)
            return;
        try
        {
            await coin.RollingValue();
        }
        finally
        {
            // The counter may be destroyed while it rolls, hence the second check after the await.
            if (coin.Exists())
                coin.SetListenerEnable(true);
        }
    }

    public void OnClick_ClaimDisabled() => UiUtils.ShowToast(ClaimedToast);

    public async FrameTask PlayClaimAnimClosePanel(DailyBonusUIItem item)
    {
        // Blocks input while the animation plays; the finally block lifts this even if the
        // animation throws.
        ProjectTouchMask.IsAllowInput = false;
        try
        {
            // ClaimReward redraws the entrance but not this panel, so the new state is drawn here,
            // with animate false ahead of the item's own claim motion.
            RefreshData(false);
            await item.PlayClaimAnimAsync();
        }
        finally
        {
            ProjectTouchMask.IsAllowInput = true;
        }
        // The claim may have opened the reminders' prompt over the panel; it leaves beneath it all the same.
        if (!m_HasDisposed)
            this.DismissWherever().Forget();
    }
}
