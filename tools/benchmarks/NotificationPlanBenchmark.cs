using Zorvik.Notifications;

namespace Zorvik.Benchmarks;

/// <summary>
/// The whole reminder plan as the app start rebuilds it: 64 notifications over the coming weeks from the default
/// rules, hours and messages, each handed to the device's scheduler.
/// </summary>
internal sealed class NotificationPlanBenchmark : Benchmark
{
    private NotificationsConfig? _config;
    private NotificationsSaver? _saver;

    public override string Name => "notification-plan";

    protected override int WarmRuns => 20;

    protected override int MeasuredRuns => 200;

    protected override void SetUp()
    {
        _config = Asset.Create<NotificationsConfig>();
        _config.m_ScheduleConfig = Asset.Create<NotificationsScheduleConfig>();
        _saver = new NotificationsSaver();
        NotificationsPluginBridge.Initialize(_config);
    }

    protected override void Run()
    {
        var context = new NotificationScheduleContext
        {
            Now = new DateTime(2026, 3, 2, 9, 30, 0), TodayLoginCount = 1, ActiveDay = 12, UserTag = NotificationUserTag.General,
            DailyBonusAvailable = true, SuppliesAvailable = true,
        };
        foreach (ScheduledNotificationInfo entry in NotificationsScheduler.Build(_config!, _saver!, context))
            NotificationsPluginBridge.Schedule(entry);
    }
}
