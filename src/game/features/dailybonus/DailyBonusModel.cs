using Corvane.UI;
using R3;
using Veyra;
using Zorvik.Common;
using Zorvik.Common.Network;
using Zorvik.DailyBonus;
using Zorvik.Inventory;
using Zorvik.Level;
using Zorvik.Tracking;

namespace Zorvik;

/// <summary>
/// The seven-day sign-in reward: one claim per network-local calendar day, walking a week of rewards in which
/// missed days neither skip nor reset.
/// </summary>
public sealed partial class DailyBonusModel : ModelBase<DailyBonusModel>
{
    private const string ItemTrackingId = "dailybonus";
    private const string ClaimEvent = "dailybonus_times";
    private const string ClaimedSource = "每日签到领取奖励";

    private IDisposable? m_TimeTicker;
    private float m_Interval = 1f;

    /// <summary>Locked up to and including the unlock level, open from the next one.</summary>
    public static bool IsModuleLock => DailyBonusConfig.UnlockLevel >= (LevelModel.Get?.Level ?? 0);

    public static bool IsGetTime => ZorvikNetworkTimeProvider.IsGetTime;

    public static DateTime CurrentTime => ZorvikNetworkTimeProvider.IPLocalTime;

    protected override void AfterRegister()
    {
        ZorvikNetworkTimeProvider.OnNetworkTimeSuccessRefresh += OnTimeRefresh;
        ZorvikNetworkTimeProvider.OnNetworkTimeInvalid += RefreshView;
        EventManager.Register<Zorvik.MainLoop.Message.StartGame>(OnStartGame, 0);
        if (IsGetTime)
        {
            OnTimeRefresh();
            TryStartTimeTick();
        }
    }

    protected override void BeforeUnregister()
    {
        EventManager.Unregister<Zorvik.MainLoop.Message.StartGame>(OnStartGame);
        ZorvikNetworkTimeProvider.OnNetworkTimeSuccessRefresh -= OnTimeRefresh;
        ZorvikNetworkTimeProvider.OnNetworkTimeInvalid -= RefreshView;
    }

    /// <summary>Claims today's reward into the inventory; false when it was already claimed today.</summary>
    public bool ClaimReward()
    {
        if (DailyBonusSaverController.IsThisDayClaimedReward)
            return false;
        DailyBonusSaverController.MarkDayClaimed(ZorvikNetworkTimeProvider.IPLocalTime);
        DailyBonusSaver record = DailyBonusSaver.Get;
        if (DailyBonusConfig.Current is { } config)
        {
            // A day without an entry is a configuration error: seven are expected.
            foreach (DailyBonusRewardData reward in config.Rewards[record.m_ThisDayIndex].rewardDatas)
                InventoryModel.Get?.TryAppendItem(reward.m_RewardContent, reward.m_RewardNum, ItemSource.Tracked(ItemTrackingId));
        }
        TrackingMono.SetUpEvent(ClaimEvent).Append("total", record.m_TotalGetRewardCount).Send();
        RefreshEntrance();
        EventManager.Send(new Zorvik.Notifications.NotificationsMessage.DailyBonusClaimed(ClaimedSource));
        return true;
    }

    public void OnTimeRefresh()
    {
        if (!DailyBonusSaverController.CheckTimeRefresh(ZorvikNetworkTimeProvider.IPLocalTime))
            return;
        RefreshPanel();
        RefreshEntrance();
    }

    public static void RefreshEntrance() => DailyBonusEntrance.Instance?.Refresh();

    public static void RefreshPanel() => WindowManager.DefaultWindowManager?.Find<DailyBonusPresenter>()?.RefreshData(true);

    public static void RefreshView()
    {
        RefreshPanel();
        RefreshEntrance();
    }

    private void TryStartTimeTick()
    {
        if (m_TimeTicker is not null)
            return;
        m_TimeTicker = Observable.EveryUpdate(FrameStreams.Update).Subscribe(_ => Tick(Time.DeltaTime));
    }

    /// <summary>One frame of the day watch: the day is checked about once a second.</summary>
    internal void Tick(float deltaTime)
    {
        if (m_Interval > 0f)
        {
            m_Interval -= deltaTime;
            return;
        }
        m_Interval = 1f;
        OnTimeRefresh();
    }

    private static void OnStartGame(Zorvik.MainLoop.Message.StartGame message) => DailyBonusSaverController.MarkStartGame();
}
