/*
 * Checks how planned reminders reach the device's scheduler and how the permission gates planning.
 * The fixture puts a recording scheduler behind the static bridge and resets that bridge, so a
 * test begins with no channel made and leaves nothing behind for the next.
 */
using Zorvik.Notifications;

namespace Zorvik.Game.Tests.Features.Notifications;

public sealed class NotificationsBridgeTests
{
    private static readonly DateTime Monday = new(2026, 3, 2, 9, 0, 0);

    [Fact]
    public void The_first_notification_sets_the_device_up_with_the_current_channel_once() => TestEngine.Run(test =>
    {
        using var player = new NotificationsFixture(test, Monday);
        player.Config.m_AndroidChannelId = "reminders";
        var entry = new ScheduledNotificationInfo { Id = "zorvik_DailyPlay_x", AndroidId = 9, Title = "t", Body = "b", FireTime = Monday.AddHours(5) };

        // Nothing has initialized the bridge yet, so this call must make the channel from the
        // current config. The later Initialize and second Schedule must find that done, and the
        // repeated AndroidId 9 leaves one entry, not two.
        NotificationsPluginBridge.Schedule(entry);
        NotificationsPluginBridge.Initialize(player.Config);
        NotificationsPluginBridge.Schedule(entry);

        Assert.Equal("reminders", Assert.Single(player.Platform.Channels).Id);
        LocalNotification held = Assert.Single(player.Platform.Scheduled).Value;
        Assert.Equal(("reminders", "zorvik_DailyPlay_x", Monday.AddHours(5)), (held.ChannelId, held.IntentData, held.FireTime));
    });

    [Theory]
    [InlineData(NotificationPermissionStatus.Allowed, true)]
    [InlineData(NotificationPermissionStatus.NotRequested, false)]
    [InlineData(NotificationPermissionStatus.Pending, false)]
    [InlineData(NotificationPermissionStatus.Denied, false)]
    [InlineData(NotificationPermissionStatus.DeniedForever, false)]
    [InlineData(NotificationPermissionStatus.Blocked, false)]
    public void Only_an_allowed_permission_lets_reminders_be_planned(NotificationPermissionStatus status, bool allowed) => TestEngine.Run(test =>
    {
        using var player = new NotificationsFixture(test, Monday);
        player.Platform.PermissionStatus = status;

        Assert.Equal(allowed, player.Start().ScheduleAll("test"));
        // Planning also stores what it read from the device, so the saver agrees with the returned
        // answer.
        Assert.Equal(allowed, player.Saver.m_PermissionGranted);
    });
}
