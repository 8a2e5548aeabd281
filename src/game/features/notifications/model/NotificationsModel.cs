using Corvane.Localization;
using Zorvik.Common;
using Zorvik.Common.GM;
using Zorvik.DailyBonus;
using Zorvik.Notifications;
using Zorvik.Profile;

namespace Zorvik;

/// <summary>
/// The player's local reminders: whether they are on, the last known permission to post, the whole schedule
/// (cancelled and planned anew at once), the reminders cancelled when the player does what they remind of, the
/// reminders that reached their day, and the permission prompt's bookkeeping. Its state is
/// <see cref="NotificationsSaver"/>, which nothing else writes.
/// </summary>
public sealed partial class NotificationsModel : ModelBase<NotificationsModel>
{
    public const int TestScheduleCount = 64;

    private const string RegisterReason = "模型注册";

    public static readonly NotificationCategory[] s_TestCategories =
    [
        NotificationCategory.DailyPlay, NotificationCategory.TimePeriod, NotificationCategory.DailyBonus, NotificationCategory.Supplies,
        NotificationCategory.Festival,
    ];

    public NotificationsConfig? Config => NotificationsConfig.Current;

    public NotificationsSaver Saver => NotificationsSaver.Get;

    public bool IsEnabled => Config is { m_Enable: true };

    /// <summary>The developer button does nothing unless the debug registry is switched on.</summary>
    protected override void AfterRegister()
    {
        if (!IsEnabled)
            return;
        DebugModel.Get?.Add(new ButtonDebug { Group = "Tools", Title = "测试通知", OnAct = TestScheduleNotifications });
        RefreshAuthorizationState(RegisterReason);
    }

    /// <summary>Cancels everything and plans anew; true when at least one notification was scheduled. Without the permission nothing is touched.</summary>
    public bool ScheduleAll(string reason)
    {
        if (Config is not { m_Enable: true } config)
            return false;
        if (!RefreshAuthorizationState("排期前检查:" + reason))
            return false;
        NotificationsPluginBridge.Initialize(config);
        CancelAll("重新排期前清理:" + reason);
        NotificationScheduleContext context = BuildContext(LocalNow);
        List<ScheduledNotificationInfo> plan = NotificationsScheduler.Build(config, Saver, context);
        SaveAndSchedule(plan, reason, context);
        return plan.Count > 0;
    }

    public bool ScheduleOnAppStart(string reason) => ScheduleAll(reason);

    /// <summary>The player's situation now, read from the profile, the daily bonus and the supply station.</summary>
    public NotificationScheduleContext BuildContext(DateTime now)
    {
        ProfileModel? profile = ProfileModel.Get;
        int previous = ProfileArchive.Get.PreviousLoginDate;
        int fromDay = previous > 0 ? previous : profile?.LastLoginDate ?? 0;
        int awayDays = DaysBetween(fromDay, ToLocalDay(now));
        Language language = LocalizationManager.CurrentLanguage;
        NotificationFestivalConfig? festival = null;
        Config?.TryGetFestival(now.Date, language, out festival);
        return new NotificationScheduleContext
        {
            Now = now,
            TodayLoginCount = profile?.TodayLoginCount ?? 0,
            ActiveDay = profile?.ActiveDay ?? 0,
            OnlineMinutes = (profile?.OnlineTime ?? 0) / 60.0,
            AwayDays = awayDays,
            UserTag = GetUserTag(awayDays),
            DailyBonusAvailable = !DailyBonusSaverController.IsThisDayClaimedReward,
            SuppliesAvailable = IsSuppliesRewardWaiting(),
            CurrentLanguage = language,
            Festival = festival,
        };
    }

    /// <summary>Long away is silent before anything else; a player is never told apart as a payer.</summary>
    public NotificationUserTag GetUserTag(int awayDays)
    {
        if (Config is not { } config)
            return NotificationUserTag.General;
        if (awayDays >= config.m_SilentDays)
            return NotificationUserTag.Silent;
        if ((ProfileModel.Get?.ActiveDay ?? 0) <= config.m_NewUserDays)
            return NotificationUserTag.New;
        if (awayDays <= config.m_ActiveMaxAwayDays)
            return NotificationUserTag.Active;
        return NotificationUserTag.General;
    }

    private static bool IsSuppliesRewardWaiting() =>
        SuppliesModel.Get is { } supplies && (supplies.HasFreeRewardWaitClaim || supplies.HasAnyADRewardWaitClaim);

    /// <summary>Replaces the stored schedule by the plan and hands every entry to the platform; the save also keeps the planner's cursor.</summary>
    public void SaveAndSchedule(List<ScheduledNotificationInfo> plan, string reason, NotificationScheduleContext context)
    {
        ArgumentNullException.ThrowIfNull(plan);
        NotificationsSaver saver = EnsureScheduledCollections();
        saver.m_ScheduledIds!.Clear();
        saver.m_ScheduledRecords!.Clear();
        foreach (ScheduledNotificationInfo entry in plan)
        {
            NotificationsPluginBridge.Schedule(entry);
            saver.m_ScheduledIds.Add(entry.Id);
            saver.m_ScheduledRecords.Add(new NotificationScheduledRecord
            {
                m_Id = entry.Id,
                m_AndroidId = entry.AndroidId,
                m_Category = entry.Category,
                m_FireTicks = entry.FireTime.Ticks,
                m_FireDay = ToLocalDay(entry.FireTime),
            });
        }
        saver.Save();
        Log.Log(Corvane.Logging.LogLevel.Info, $"排期完成:{reason}，数量:{plan.Count}，用户标签:{NotificationsLogText.UserTag(context.UserTag)}");
    }

    /// <summary>The device's local clock: reminders are planned on it, not on network time.</summary>
    private static DateTime LocalNow => Host.Clock.LocalNow();

    private static Corvane.Logging.Logger Log => Corvane.Logging.LogManager.GetLogger("Notifications");
}
