/*
 * Shows one day of the sign-in week on screen: SetRewardData fills the title, icons and counts,
 * and SetStateData turns the two flags into the button's state and one ItemState. That state picks
 * an animator trigger, and SetAnimAsync sets it once the animator is ready. A click on the claim
 * button goes out through the callback given to AddListeners; nothing here grants the reward or
 * writes the save. PlayClaimAnimAsync plays the claim effects and leaves the flags alone, so the
 * claimed look and state come from a later SetStateData call.
 */
using System.Globalization;
using Corvane.Localization;
using Corvane.UI;
using Zorvik.Common;
using Zorvik.DailyBonus;
using Zorvik.Inventory;

namespace Zorvik;

/// <summary>The pictures and counts of one reward of a day.</summary>
public sealed class DailyBonusNodes
{
    public Image?[] icons = [];
    public TextLabel?[] txts = [];
}

/// <summary>One day of the week: its title, its rewards, whether it is today and whether it was claimed.</summary>
public abstract class DailyBonusUIItem : SceneComponent
{
    public enum ItemState
    {
        NotThisDayAndNoClaim = 0,
        ThisDayAndNoClaim = 1,
        Claimed = 2,
    }

    public const string DayTitleKey = "o_sign_card";
    public const string ClaimSound = "prop_collect";
    public const int ClaimSettleMilliseconds = 1000;

    /// <summary>
    /// Code below picks these by position, so the order matters. DoClaim at index 2 is the claim in
    /// motion and has no ItemState of its own, which is why ItemState.Claimed, number 2, maps to
    /// index 3.
    /// </summary>
    private static readonly string[] Triggers = ["Normal", "ThisDay", "DoClaim", "Claimed"];
    private static int[]? s_TriggerIds;

    public Button? m_BtnClaim;
    public RichTextLocalizationComponent?[] m_RichTextDay = [];
    public List<DailyBonusNodes> m_DailyBonusNodes = [];
    public Animator? m_Animator;

    [NonSerialized]
    public Action<DailyBonusUIItem>? OnClickClaimAction;

    public bool IsThisDay { get; private set; }

    public bool IsClaimed { get; private set; }

    public ItemState CurrentState { get; private set; }

    /// <summary>
    /// The caller's list itself, not a copy; PlayClaimAnimAsync reads its first entry later.
    /// </summary>
    public IReadOnlyList<DailyBonusRewardData> RewardData { get; private set; } = [];

    /// <summary>The trigger names turned into ids once, for every item.</summary>
    private static int[] TriggerIds => s_TriggerIds ??= [.. Triggers.Select(Animator.StringToHash)];

    /// <summary>
    /// Takes a zero-based day and shows it from one: index 0 gives "1", index 6 gives "7".
    /// </summary>
    public virtual void SetRewardData(IReadOnlyList<DailyBonusRewardData> rewards, int dayIndex)
    {
        RewardData = rewards;
        string day = (dayIndex + 1).ToString(CultureInfo.InvariantCulture);
        foreach (RichTextLocalizationComponent? title in m_RichTextDay)
        {
            if (!title.Exists())
                continue;
            title.RebindID(DayTitleKey);
            title.SetParams(day);
        }
        // Pairs rewards with nodes by position and stops at the shorter list: three rewards over
        // two nodes fill two, and nodes past the last reward are not touched.
        for (int j = 0; j < rewards.Count && j < m_DailyBonusNodes.Count; j++)
        {
            DailyBonusRewardData reward = rewards[j];
            foreach (Image? icon in m_DailyBonusNodes[j].icons)
            {
                if (icon.Exists())
                    icon.Sprite = reward.m_Icon;
            }
            string text = CountText(reward);
            foreach (TextLabel? label in m_DailyBonusNodes[j].txts)
            {
                if (label.Exists())
                    label.Text = text;
            }
        }
    }

    /// <summary>Coins show their number bare, other items as "x" and the number.</summary>
    public static string CountText(DailyBonusRewardData reward) =>
        string.Format(CultureInfo.InvariantCulture, reward.m_RewardContent == ItemId.Coin ? "{0}" : "x{0}", reward.m_RewardNum);

    /// <summary>
    /// The button accepts clicks only on today's unclaimed item. With animate false the flags and
    /// state still change, but no trigger is set.
    /// </summary>
    public void SetStateData(bool isThisDay, bool isClaimed, bool animate)
    {
        IsThisDay = isThisDay;
        IsClaimed = isClaimed;
        if (m_BtnClaim.Exists())
            m_BtnClaim.Interactable = isThisDay && !isClaimed;
        RefreshState();
        if (animate)
            RefreshViewAnimState();
    }

    /// <summary>
    /// Claimed is tested first, so today's item after its claim is Claimed and not
    /// ThisDayAndNoClaim.
    /// </summary>
    public void RefreshState() =>
        CurrentState = IsClaimed ? ItemState.Claimed : IsThisDay ? ItemState.ThisDayAndNoClaim : ItemState.NotThisDayAndNoClaim;

    public void RefreshViewAnimState()
    {
        string trigger = CurrentState switch
        {
            ItemState.NotThisDayAndNoClaim => Triggers[0],
            ItemState.ThisDayAndNoClaim => Triggers[1],
            ItemState.Claimed => Triggers[3],
            _ => throw new ArgumentOutOfRangeException(nameof(CurrentState), CurrentState, "a day item is in state 0, 1 or 2"),
        };
        SetAnimAsync(trigger).Forget();
    }

    public async FrameTask SetAnimAsync(string trigger)
    {
        // A missing animator also ends the wait; otherwise an item destroyed meanwhile would keep
        // it going forever. The check is repeated below because either condition may have ended
        // it.
        await FrameTask.WaitUntil(() => !m_Animator.Exists() || m_Animator.IsInitialized);
        if (!m_Animator.Exists())
            return;
        // Clears the other triggers first, so one left from an earlier call cannot compete with
        // the new one.
        foreach (int id in TriggerIds)
            m_Animator.ResetTrigger(id);
        m_Animator.SetTrigger(trigger);
    }

    public async FrameTask PlayClaimAnimAsync()
    {
        AudioController.PlayUISound(ClaimSound);
        await SetAnimAsync(Triggers[2]);
        await FrameTask.Delay(ClaimSettleMilliseconds);
        // Only the first reward chooses the vibration, with 0 standing in for an empty list; items
        // outside both branches give none.
        int first = RewardData.Count > 0 ? RewardData[0].m_RewardContent : 0;
        if (first == ItemId.Coin)
            VibrationsController.PlayVibration("vib_coin_collect");
        else if (first is ItemId.PropArrange or ItemId.PropJumble or ItemId.PropVip)
            VibrationsController.PlayVibration("vib_prop_homeplay");
    }

    /// <summary>
    /// Pair with RemoveListeners: a second call replaces the callback but adds another listener to
    /// the button.
    /// </summary>
    public void AddListeners(Action<DailyBonusUIItem> callback)
    {
        OnClickClaimAction = callback;
        m_BtnClaim?.OnClick.AddListener(OnClickClaim);
    }

    public void RemoveListeners()
    {
        m_BtnClaim?.OnClick.RemoveAllListeners();
        OnClickClaimAction = null;
    }

    private void OnClickClaim() => OnClickClaimAction?.Invoke(this);
}

/// <summary>Days 1 to 6.</summary>
public sealed class DailyBonusUIItem1_6 : DailyBonusUIItem;

/// <summary>Day 7, which lays out one big reward or several.</summary>
public sealed class DailyBonusUIItemSpecial7 : DailyBonusUIItem
{
    /// <summary>ShowItem1 for a single reward, ShowItem2 for several.</summary>
    public Corvane.Runtime.Core.StatefulComponent? m_StatefulComponent;

    /// <summary>
    /// An empty list also selects ShowItem2, since only a count of exactly one gives ShowItem1.
    /// </summary>
    public override void SetRewardData(IReadOnlyList<DailyBonusRewardData> rewards, int dayIndex)
    {
        m_StatefulComponent?.SetState((int)(rewards.Count == 1 ? Zorvik.Common.StateRole.ShowItem1 : Zorvik.Common.StateRole.ShowItem2));
        base.SetRewardData(rewards, dayIndex);
    }
}
