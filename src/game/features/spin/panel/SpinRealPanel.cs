/*
 * Offers one spin button at a time and runs the wheel behind it. Refresh reads the saved record,
 * sets m_SpinState and shows the matching button; a click checks that state and starts
 * SpinRealAsync, directly or after a rewarded ad. The spin hides the buttons, draws and grants the
 * reward by m_SpinState, then calls Refresh again to choose the next button. Meanwhile Update
 * rewrites the countdown about once a second from the network clock.
 */
using Corvane.Feedbacks;
using Corvane.Localization;
using Corvane.UI;
using Zorvik;
using Zorvik.Common.Network;

namespace ModuleCollection.Spin.Runtime;

/// <summary>
/// The wheel and its buttons: a free spin, an ad spin or a greyed button, the ad spin's countdown, and after a
/// spin the reward display with its collect button.
/// </summary>
public sealed partial class SpinRealPanel : SceneComponent
{
    public const string NextSpinKey = "o_spin_hint2";
    public const string NoInternetToast = "toast_no_internet";
    public const string NoSpinToast = "toast_no_spin";
    public const string PlayEvent = "Play";
    public const string PlayBestEvent = "PlayBest";
    public const string StopSlotKey = "IntKey";
    public const string RollingSound = "spin_rolling";
    /// <summary>
    /// SlotDegrees times SlotCount makes the full 360 degree turn, so the two change together.
    /// </summary>
    public const float SlotDegrees = 60;
    public const int SlotCount = 6;
    private const float CountdownSeconds = 1;

    public List<RichTextLocalizationComponent?> m_RichTextNextSpinTime = [];
    public SceneObject? m_ObjNextFreeSpinNeedLevelProgress;
    public Button? m_BtnOpenInfo;
    public Button? m_BtnClose;
    public Button? m_BtnSpin;
    public Button? m_BtnADSpin;
    public Button? m_BtnInValidSpin;
    public SceneObject? m_ObjSpinButtonParent;
    public List<SpinRewardItem?> m_SpinRateItems = new(SlotCount);
    public Transform? m_RotateTarget;
    public FeedbacksPlayer? m_FeedbacksPlayer;
    public Button? m_BtnGetReward;
    public SceneObject? m_ObjRewardPanel;
    public Animator? m_RewardPanelAnimator;
    public SpinGetReward? m_SpinRewardItem;

    /// <summary>
    /// Set by Refresh alone and read again when the reward is granted, where Disabled throws. A
    /// Refresh between the click and the grant could therefore change which kind of spin is paid
    /// for.
    /// </summary>
    private SpinState m_SpinState;
    private SpinPresenter? m_SpinPresenter;
    private float m_Time = CountdownSeconds;
    /// <summary>
    /// Kept after the spin, because the collect button reads it to choose the vibration.
    /// </summary>
    private SpinConfigRewardItem? m_RewardItem;

    public SpinState State => m_SpinState;

    /// <summary>The reward of the spin under way or last made.</summary>
    public SpinConfigRewardItem? RewardItem => m_RewardItem;

    private bool IsGetNetworkTime => m_SpinPresenter?.IsGetNetworkTime ?? false;

    /// <summary>
    /// The first label's visibility stands for the whole countdown: while it is off, none of the
    /// labels are rewritten.
    /// </summary>
    private RichTextLocalizationComponent? FirstCountdown => m_RichTextNextSpinTime.Count > 0 ? m_RichTextNextSpinTime[0] : null;

    public void AddListeners(SpinPresenter presenter)
    {
        m_SpinPresenter = presenter;
        m_BtnSpin?.OnClick.AddListener(OnClick_Spin);
        m_BtnADSpin?.OnClick.AddListener(OnClick_ADSpin);
        m_BtnInValidSpin?.OnClick.AddListener(OnClick_InValidSpin);
        m_BtnClose?.OnClick.AddListener(OnClick_Close);
        m_BtnOpenInfo?.OnClick.AddListener(OnClick_OpenInfo);
        m_BtnGetReward?.OnClick.AddListener(OnClick_GetReward);
    }

    public void RemoveListeners()
    {
        foreach (Button? button in (Button?[])[m_BtnSpin, m_BtnADSpin, m_BtnInValidSpin, m_BtnClose, m_BtnOpenInfo, m_BtnGetReward])
            button?.OnClick.RemoveAllListeners();
        // From here IsGetNetworkTime is false and closing or opening the information page does
        // nothing, until AddListeners supplies a presenter again.
        m_SpinPresenter = null;
    }

    /// <summary>Puts the buttons back by the record: a ready free spin wins over the ad spin.</summary>
    public void Refresh()
    {
        SetShown(m_BtnSpin, false);
        SetShown(m_BtnADSpin, false);
        SetShown(m_BtnInValidSpin, false);
        SetShown(FirstCountdown, false);
        bool free = SpinSaverController.HasFreeSpinChance;
        bool ad = SpinModel.CanGetADReward;
        m_ObjNextFreeSpinNeedLevelProgress?.SetActive(!free);
        // SetShown returns its argument so that the state and its button can be set in one tuple
        // assignment; the returned value is discarded.
        if (free)
            (m_SpinState, _) = (SpinState.Free, SetShown(m_BtnSpin, true));
        else if (ad)
            (m_SpinState, _) = (SpinState.AD, SetShown(m_BtnADSpin, true));
        else
            (m_SpinState, _) = (SpinState.Disabled, SetShown(m_BtnInValidSpin, true));
        m_ObjSpinButtonParent?.SetActive(true);
        SetShown(m_BtnClose, true);
        if (!SpinModel.Config.m_IsSkipDownTime)
        {
            // Depends on the ad spin alone, so the countdown can stand beside a ready free spin.
            // It must be switched on before the next call, which returns early while the label is
            // inactive.
            SetShown(FirstCountdown, !ad);
            RefreshNextSpinTime();
        }
        SceneObject.SetActive(true);
    }

    /// <summary>The wheel starts on a random slot; each slot shows the configured reward of its place.</summary>
    public void SetUpUIItem()
    {
        int start = Host.Random.Range(0, SlotCount);
        SetWheelSlot(start);
        List<SpinConfigRewardItem> rewards = SpinModel.Config.m_RandomRewards;
        // Stops at the shorter list, so surplus slots or surplus rewards are left untouched.
        for (int i = 0; i < m_SpinRateItems.Count && i < rewards.Count; i++)
            m_SpinRateItems[i]?.SetUp(rewards[i]);
    }

    public void Show()
    {
        Refresh();
        SetUpUIItem();
    }

    public void RefreshNextSpinTime()
    {
        if (FirstCountdown is not { } first || !first.SceneObject.ActiveSelf)
            return;
        // Whole seconds since the last ad spin, by ticks so that the kinds of the two times don't
        // matter. With an interval of 3600 and 100.7 seconds gone, this gives 100, and the
        // remaining 3500 reads "58m 20s".
        double since = Math.Floor(new TimeSpan(ZorvikNetworkTimeProvider.IPLocalTime.Ticks - SpinSaver.Get.m_LastADSpinTime.Ticks).TotalSeconds);
        string text = SpinTool.GetFormatTime(SpinModel.Config.m_SpinRefreshIntervalSeconds - since);
        foreach (RichTextLocalizationComponent? label in m_RichTextNextSpinTime)
            label?.RebindID(NextSpinKey, text);
    }

    protected override void Update()
    {
        m_Time -= Time.DeltaTime;
        if (m_Time > 0)
            return;
        // Time overshot is dropped rather than carried over, which adds no drift to the countdown
        // because its text is worked out afresh from the clock.
        m_Time = CountdownSeconds;
        RefreshNextSpinTime();
    }

    // Reached only through a shown spin button: a second tap that arrives after the first hid it is dropped.
    public void OnClick_Spin()
    {
        // Tests what was known when the panel opened, not the connection now, so the answer stays
        // the same while this window's model does.
        if (!IsGetNetworkTime)
        {
            SpinModule.ShowToast(NoInternetToast);
            return;
        }
        if (m_SpinState == SpinState.Free && IsShown(m_BtnSpin))
            SpinRealAsync().Forget();
    }

    public void OnClick_ADSpin()
    {
        if (!IsGetNetworkTime)
        {
            SpinModule.ShowToast(NoInternetToast);
            return;
        }
        if (m_SpinState == SpinState.Free || !IsShown(m_BtnADSpin))
            return;
        // Input stays blocked through the ad until OnADComplete allows it again, earned or not.
        ProjectTouchMask.IsAllowInput = false;
        SpinModule.PlayADAsync(OnADComplete).Forget();
    }

    public void OnADComplete(bool earned)
    {
        ProjectTouchMask.IsAllowInput = true;
        // An unearned ad needs no Refresh: the click hid no button, so the ad spin is still on
        // offer.
        if (earned)
            SpinRealAsync().Forget();
    }

    public void OnClick_InValidSpin() => SpinModule.ShowToast(NoSpinToast);

    public void OnClick_OpenInfo() => (m_SpinPresenter?.View?.m_SpinInfoPanel)?.SetInfo();

    public void OnClick_Close()
    {
        SpinEntrance.Instance?.Refresh();
        ClosePanel();
    }

    public void ClosePanel()
    {
        SpinEntrance.Instance?.Refresh();
        m_SpinPresenter?.DismissWherever().Forget();
    }

    private static bool IsShown(Component? part) => part.Exists() && part.SceneObject.ActiveSelf;

    private static bool SetShown(Component? part, bool shown)
    {
        if (part.Exists())
            part.SceneObject.SetActive(shown);
        return shown;
    }

    private void SetWheelSlot(int slot)
    {
        // Slot 0 is the unrotated wheel, and slot 2 turns it to 120 degrees about Z.
        // SetEndRewardAsync uses the same mapping for the drawn reward's list position, so the
        // order of m_SpinRateItems must match the slots' order on the wheel.
        if (m_RotateTarget.Exists())
            m_RotateTarget.LocalRotation = Rotation.Euler(0, 0, SlotDegrees * slot);
    }
}
