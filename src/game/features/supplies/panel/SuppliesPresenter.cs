/*
 * Draws the panel from SuppliesModel and wires its buttons. AddListeners connects the taps and
 * starts a one-second timer that only rewrites the countdown labels; RemoveListeners undoes both.
 * OnShow fills in the amounts and draws the slots, labels and pointer, and Refresh draws them
 * again whenever the model reports a change. The drawing methods read the model afresh on each
 * call and keep no copy of its state, so they can be called repeatedly. Without a network time the
 * slots show as invalid.
 */
using System.Globalization;
using Corvane.Localization;
using Corvane.UI;
using R3;
using Zorvik.Common;
using Zorvik.Tracking;

namespace Zorvik.Supplies;

/// <summary>
/// Shows the station's slots by the record and runs the claims: the free reward at once, an ad reward after its
/// advertisement, each followed by the coins flying to the coin widget. One claim at a time.
/// </summary>
public sealed partial class SuppliesPresenter : WindowPresenter<SuppliesPopup, IModel>
{
    /// <summary>
    /// Caps the wired ad buttons and the filled amounts; the loop in UpdateAdItemState is bounded
    /// by the config and the view instead.
    /// </summary>
    public const int MaxAdItemCount = 4;
    public const string AdHintKey = "o_supply_hint";
    public const string AdResetKey = "o_supply_reset_hint";
    public const string FreeCountdownKey = "value";
    public const string CooldownToast = "toast_supply_cd";
    public const string LockToast = "toast_supply_lock_on_tap";
    public const string NoInternetToast = "toast_no_internet";
    public const string ShowEvent = "o_supply_pv";
    private static readonly TimeSpan TickInterval = TimeSpan.FromSeconds(1);

    private IDisposable? m_Timer;
    /// <summary>
    /// True from the start of a claim until EndClaim; the claim taps test it.
    /// </summary>
    private bool m_isClaiming;

    /// <summary>The coins are flying to the coin widget.</summary>
    public bool IsCoinAnimFlying { get; private set; }

    public bool IsClaiming => m_isClaiming;

    private static SuppliesModel? Model_ => SuppliesModel.Get;

    protected override void AddListeners()
    {
        // Without a view the timer is not started either.
        if (View is not { } view)
            return;
        view.m_BtnClose?.OnClick.AddListener(OnClickClose);
        if (view.m_ItemFree is { } free)
        {
            free.GetButton(ButtonRole.Claim)?.OnClick.AddListener(OnClickFreeClaim);
            free.GetButton(ButtonRole.Invalid)?.OnClick.AddListener(OnClickInvalid);
            free.GetButton(ButtonRole.CountDown)?.OnClick.AddListener(OnClickFreeClaimed);
        }
        for (int i = 0; i < MaxAdItemCount && i < view.m_ItemAd.Length; i++)
        {
            if (view.m_ItemAd[i] is not { } slot)
                continue;
            // Each lambda needs its own copy: capturing i would make every slot claim the loop's
            // final value.
            int index = i;
            slot.GetButton(ButtonRole.Lock)?.OnClick.AddListener(OnClickAdLock);
            slot.GetButton(ButtonRole.Claim)?.OnClick.AddListener(() => OnClickADClaim(index));
            slot.GetButton(ButtonRole.Invalid)?.OnClick.AddListener(OnClickInvalid);
            // An ad slot's countdown button is made inert, while the free slot's answers a tap
            // with the time left. RemoveListeners therefore has no countdown role to clear for ad
            // slots.
            if (slot.GetButton(ButtonRole.CountDown) is { } countdown)
                (countdown.Interactable, countdown.Transition) = (false, Transition.None);
        }
        // The first tick comes a second later, which is why OnShow calls OnTimeTicks itself.
        m_Timer = Observable.Interval(TickInterval).Subscribe(this, static (_, presenter) => presenter.OnTimeTicks());
    }

    protected override void RemoveListeners()
    {
        if (View is { } view)
        {
            if (view.m_ItemFree is { } free)
            {
                foreach (ButtonRole role in (ButtonRole[])[ButtonRole.Claim, ButtonRole.Invalid, ButtonRole.CountDown])
                    free.GetButton(role)?.OnClick.RemoveAllListeners();
            }
            foreach (SuppliesUIItemAd? slot in view.m_ItemAd)
            {
                // The claim handlers are lambdas that no field keeps, so they cannot be removed
                // one by one and the whole list is cleared.
                foreach (ButtonRole role in (ButtonRole[])[ButtonRole.Lock, ButtonRole.Claim, ButtonRole.Invalid])
                    slot?.GetButton(role)?.OnClick.RemoveAllListeners();
            }
            view.m_BtnClose?.OnClick.RemoveListener(OnClickClose);
        }
        m_Timer?.Dispose();
        m_Timer = null;
    }

    protected override void OnShow()
    {
        // Sent before the null checks, so a show without a view or model is still counted, with
        // status 0 when the model is missing.
        DoTrackingShow();
        if (View is not { } view || Model_ is not { } model)
            return;
        if (view.m_RtCoinRoot.Exists())
            ResourceCoin.Get?.BringToTop(view.m_RtCoinRoot, PurchaseSource.SuppliesShop);
        if (model.Config is { } config)
        {
            view.m_ItemFree?.SetText(TextRole.Number, Count(config.m_FreeReward));
            // Stops at the shortest of the cap, the view's slots and the configured rewards, so a
            // shorter config leaves the remaining slots' numbers as they were.
            for (int i = 0; i < MaxAdItemCount && i < view.m_ItemAd.Length && i < config.m_ADRewards.Count; i++)
                view.m_ItemAd[i]?.SetText(TextRole.Number, Count(config.m_ADRewards[i]));
        }
        foreach (RichTextLocalizationComponent? label in view.m_TxtAdCd)
            label?.RebindID(AdHintKey);
        UpdateFreeItemState();
        UpdateAdItemState();
        OnTimeTicks();
        UpdateArrow();
    }

    protected override void OnHide()
    {
        // Undoes the BringToTop of OnShow and must be given the same root.
        if (View?.m_RtCoinRoot is { } root && root.Exists())
            ResourceCoin.Get?.RemoveThisViewData(root);
        SuppliesHomeEntrance.Get?.Refresh();
    }

    /// <summary>
    /// Reached through SuppliesModel.RefreshView when a timer brings rewards back, after a claim,
    /// or when the network time is lost.
    /// </summary>
    public void Refresh()
    {
        UpdateFreeItemState();
        UpdateAdItemState();
        OnTimeTicks();
        UpdateArrow();
    }

    /// <summary>
    /// The pointer taps beside the slot that waits, the free gift before the ad row, and fades once nothing waits:
    /// on show, after each claim and after each refresh, so that it never points at a reward already taken.
    /// </summary>
    public void UpdateArrow()
    {
        if (View is not { } view)
            return;
        // With no waiting button the pointer keeps its place and only its animation changes.
        if (WaitingButton() is { } button)
            view.PointArrowAt(button);
        view.PlayArrowAnimAsync(HasWaitClaimReward()).Forget();
    }

    private RectTransform? WaitingButton()
    {
        if (View is not { } view || Model_ is not { IsTimerInvalid: false } model)
            return null;
        if (model.HasFreeRewardWaitClaim)
            return view.m_ItemFree?.GetButton(ButtonRole.Claim)?.Transform as RectTransform;
        HashSet<int> claimed = model.Archive.m_AdClaimed;
        // Max throws on an empty set, so a fresh cycle starts at slot 0. With slots 0 and 1
        // claimed, next is 2.
        int next = claimed.Count > 0 ? claimed.Max() + 1 : 0;
        // Once four of four are claimed, next is 4 and there is no button to point at.
        return next < model.MaxAdCoinCount && next < view.m_ItemAd.Length && model.HasAnyADRewardWaitClaim ? view.m_ItemAd[next]?.GetButton(ButtonRole.Claim)?.Transform as RectTransform : null;
    }

    public bool HasWaitClaimReward() => Model_ is { } model && (model.HasFreeRewardWaitClaim || model.HasAnyADRewardWaitClaim);

    public void UpdateFreeItemState()
    {
        if (View?.m_ItemFree is not { } free || Model_ is not { } model)
            return;
        // The network time is tested first: HasFreeRewardWaitClaim is also false without it, and
        // the slot would wrongly read as claimed.
        StateRole state = model.IsTimerInvalid ? StateRole.Invalid : model.HasFreeRewardWaitClaim ? StateRole.Normal : StateRole.Claimed;
        free.SetStateAsync(state).Forget();
    }

    /// <summary>Slots open in order: the one after the highest claimed is claimable, the rest stay locked.</summary>
    public void UpdateAdItemState()
    {
        if (View is not { } view || Model_ is not { } model)
            return;
        HashSet<int> claimed = model.Archive.m_AdClaimed;
        int next = claimed.Count > 0 ? claimed.Max() + 1 : 0;
        for (int i = 0; i < model.MaxAdCoinCount && i < view.m_ItemAd.Length; i++)
        {
            // The first match wins. With four rewards and slots 0 and 1 claimed, the row reads
            // Claimed, Claimed, Normal, Lock.
            StateRole state = model.IsTimerInvalid ? StateRole.Invalid
                : claimed.Contains(i) ? StateRole.Claimed
                : i == next ? StateRole.Normal
                : StateRole.Lock;
            view.m_ItemAd[i]?.SetStateAsync(state).Forget();
        }
    }

    public void OnTimeTicks()
    {
        if (View is not { } view || Model_ is not { } model)
            return;
        // No countdown can be trusted without a network time: the ad labels fall back to the hint
        // and the free label keeps its last text.
        if (model.IsTimerInvalid)
        {
            Rebind(view.m_TxtAdCd, AdHintKey);
            return;
        }
        // FreeCoinCd turns negative between the due moment and the model's next test, or while a
        // claim pauses the timers, so it is held at zero.
        if (!model.HasFreeRewardWaitClaim)
            Rebind(view.m_TxtFreeCd, FreeCountdownKey, UITools.GetUITimeFormatString(Math.Max(model.FreeCoinCd, 0)));
        // The cycle's clock starts with its first ad claim; until then AdCoinCd would measure from
        // an earlier cycle.
        if (model.Archive.m_AdClaimed.Count > 0)
            Rebind(view.m_TxtAdCd, AdResetKey, UITools.GetUITimeFormatString(Math.Max(model.AdCoinCd, 0)));
        else
            Rebind(view.m_TxtAdCd, AdHintKey);
    }

    public void DoTrackingShow()
    {
        // 1 when the free reward waits, 2 when only ad rewards do, 0 when nothing waits or the
        // network time is missing.
        int status = 0;
        if (Model_ is { IsTimerInvalid: false } model)
            status = model.HasFreeRewardWaitClaim ? 1 : model.HasAnyADRewardWaitClaim ? 2 : 0;
        TrackingMono.SetUpEvent(ShowEvent).Append("red_dot_status", status).Send();
    }

    public void OnClickFreeClaimed() =>
        UiUtils.ShowToast(CooldownToast, UITools.GetUITimeFormatString(Math.Max(Model_?.FreeCoinCd ?? 0, 0)));

    public void OnClickAdLock() => UiUtils.ShowToast(LockToast);

    public void OnClickInvalid() => UiUtils.ShowToast(NoInternetToast);

    public void OnClickClose() => this.DismissWherever().Forget();

    private static string Count(Reward reward) => string.Format(CultureInfo.InvariantCulture, "x{0}", reward.Number);

    private static void Rebind(RichTextLocalizationComponent?[] labels, string key, params object?[] args)
    {
        foreach (RichTextLocalizationComponent? label in labels)
            label?.RebindID(key, args);
    }
}
