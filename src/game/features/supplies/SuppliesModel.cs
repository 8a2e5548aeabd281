using Corvane.UI;
using R3;
using Veyra;
using Zorvik.Common;
using Zorvik.Common.Network;
using Zorvik.Inventory;
using Zorvik.Level;
using Zorvik.Notifications;
using Zorvik.Supplies;

namespace Zorvik;

/// <summary>
/// The supply station: a free reward that comes back a fixed time after each claim, and a row of ad rewards
/// claimed in order that starts over a fixed time after its first claim. Times are network-local.
/// </summary>
public sealed class SuppliesModel : ModelBase<SuppliesModel>
{
    public const string RefreshedSource = "补给站计时器";
    public const string FreeClaimedSource = "补给站免费奖励领取";
    public const string AdClaimedSource = "补给站广告奖励领取:{0}";
    public const string FreeTrackingId = "supply_free";
    public const string AdTrackingId = "supply_ad{0}";
    private const float TestSeconds = 1;
    private const double AdRefreshViewSeconds = 3;

    private IDisposable? m_TimeTicker;
    private float m_Interval = TestSeconds;

    /// <summary>Set by the panel while a claim is under way: the timers change nothing meanwhile.</summary>
    public bool PauseTimer { get; set; }

    /// <summary>The timer started a new ad cycle; a claim begun before it is not counted in the new cycle.</summary>
    public bool MarkADIsRefresh { get; set; }

    public SuppliesArchive Archive => SuppliesArchive.Get;

    public SuppliesConfig? Config => SuppliesConfig.Current;

    public DateTime CurrentTime => ZorvikNetworkTimeProvider.IPLocalTime;

    public bool IsTimerInvalid => !ZorvikNetworkTimeProvider.IsGetTime;

    /// <summary>Locked up to and including the unlock level.</summary>
    public bool IsLock => SuppliesConfig.UnLockLevel >= (LevelModel.Get?.Level ?? 0);

    public bool HasFreeRewardWaitClaim => ZorvikNetworkTimeProvider.IsGetTime && Archive.m_HasFreeChance;

    public int MaxAdCoinCount => Config?.m_ADRewards.Count ?? 0;

    public bool HasAnyADRewardWaitClaim => ZorvikNetworkTimeProvider.IsGetTime && Archive.m_AdClaimed.Count < MaxAdCoinCount;

    /// <summary>Seconds until the free reward is back; negative once it is due.</summary>
    public double FreeCoinCd => (Config?.m_DurationFreeCoin ?? 0) - SecondsSince(Archive.m_LastClaimTimeFree);

    /// <summary>Seconds until the ad row starts over.</summary>
    public double AdCoinCd => (Config?.m_DurationAdCoin ?? 0) - SecondsSince(Archive.m_LastClaimTimeAd);

    protected override void AfterRegister()
    {
        ZorvikNetworkTimeProvider.OnNetworkTimeSuccessRefresh += OnNetworkTimeSuccessRefresh;
        ZorvikNetworkTimeProvider.OnNetworkTimeInvalid += OnNetworkTimeInvalid;
        if (ZorvikNetworkTimeProvider.IsGetTime)
            TryStartTimeTick();
    }

    protected override void BeforeUnregister()
    {
        m_TimeTicker?.Dispose();
        m_TimeTicker = null;
        ZorvikNetworkTimeProvider.OnNetworkTimeSuccessRefresh -= OnNetworkTimeSuccessRefresh;
        ZorvikNetworkTimeProvider.OnNetworkTimeInvalid -= OnNetworkTimeInvalid;
    }

    public void OnNetworkTimeSuccessRefresh()
    {
        if (ZorvikNetworkTimeProvider.IsGetTime)
            TryStartTimeTick();
    }

    public void OnNetworkTimeInvalid() => RefreshView();

    public void TryStartTimeTick() =>
        m_TimeTicker ??= Observable.EveryUpdate(FrameStreams.Update).Subscribe(_ => Tick(Time.DeltaTime));

    /// <summary>One frame of the timers: they are tested about once a second, and not during a claim.</summary>
    internal void Tick(float deltaTime)
    {
        if (m_Interval > 0 || PauseTimer)
        {
            m_Interval -= deltaTime;
            return;
        }
        m_Interval = TestSeconds;
        if (Config is not { } config)
            return;
        DateTime now = CurrentTime;
        SuppliesArchive record = Archive;
        bool refreshed = false;
        if (!record.m_HasFreeChance && Seconds(now, record.m_LastClaimTimeFree) >= config.m_DurationFreeCoin)
        {
            SuppliesSaverController.RefreshFree();
            refreshed = true;
        }
        if (!record.m_HasADChance && Seconds(now, record.m_LastClaimTimeAd) >= config.m_DurationAdCoin)
        {
            SuppliesSaverController.RefreshAD();
            MarkADIsRefresh = true;
            refreshed = true;
        }
        if (!refreshed)
            return;
        RefreshView();
        EventManager.Send(new NotificationsMessage.SuppliesRefreshed(RefreshedSource, HasFreeRewardWaitClaim, HasAnyADRewardWaitClaim));
    }

    public static void RefreshView()
    {
        WindowManager.DefaultWindowManager?.Find<SuppliesPresenter>()?.Refresh();
        SuppliesHomeEntrance.Get?.Refresh();
    }

    /// <summary>The free reward into the inventory; false without a network time or while it is not back yet.</summary>
    public bool TryClaimFreeCoin()
    {
        if (!HasFreeRewardWaitClaim || Config is not { } config)
            return false;
        SuppliesSaverController.ClaimFreeReward(CurrentTime);
        Grant(config.m_FreeReward, FreeTrackingId);
        RefreshView();
        EventManager.Send(new NotificationsMessage.SuppliesClaimed(FreeClaimedSource));
        return true;
    }

    /// <summary>An ad slot's reward, once its advertisement has paid.</summary>
    public bool TryClaimAdCoin(int index)
    {
        if (Config is not { } config || index < 0 || index >= config.m_ADRewards.Count)
            return false;
        if (!MarkADIsRefresh)
            SuppliesSaverController.ClaimADReward(CurrentTime, index);
        Grant(config.m_ADRewards[index], string.Format(System.Globalization.CultureInfo.InvariantCulture, AdTrackingId, index + 1));
        if (AdCoinCd > AdRefreshViewSeconds)
            RefreshView();
        MarkADIsRefresh = false;
        EventManager.Send(new NotificationsMessage.SuppliesClaimed(string.Format(System.Globalization.CultureInfo.InvariantCulture, AdClaimedSource, index)));
        return true;
    }

    private static void Grant(Reward reward, string trackingId) =>
        InventoryModel.Get?.TryAppendItem(reward.Id, reward.Number, ItemSource.Tracked(trackingId));

    private double SecondsSince(DateTime time) => Seconds(CurrentTime, time);

    private static double Seconds(DateTime now, DateTime then) => new TimeSpan(now.Ticks - then.Ticks).TotalSeconds;
}
