using Zorvik.App.StandIns;
using Zorvik.Notifications;

namespace Zorvik.App.Tests.StandIns;

public sealed class LocalNotificationsStandInTests
{
    private static readonly DateTime Noon = new(2026, 3, 2, 12, 0, 0);

    private static LocalNotification At(int id, DateTime fireTime) =>
        new(id, "zorvik_local_notifications", "Routes Await!", "Traffic is tangled again.", "icon_0", "icon_1", fireTime, true, "zorvik_DailyPlay_" + id);

    /// <summary>
    /// The new GUID in the folder name keeps runs apart, so no test reads state another one left
    /// behind.
    /// </summary>
    private static void InFolder(Action<string, EngineTest> body) => TestEngine.Run(test =>
    {
        string folder = Path.Combine(Path.GetTempPath(), "notifications-" + Guid.NewGuid().ToString("N"));
        try
        {
            test.Clock.SetUtcNow(DateTime.SpecifyKind(Noon, DateTimeKind.Utc));
            body(folder, test);
        }
        finally
        {
            // A body that fails before anything is written leaves no folder, and deleting a
            // missing one would throw and hide the real failure.
            if (Directory.Exists(folder))
                Directory.Delete(folder, recursive: true);
        }
    });

    private static string Log(string folder) => File.ReadAllText(Path.Combine(folder, LocalNotificationsStandIn.FolderName, LocalNotificationsStandIn.LogFileName));

    [Fact]
    public void The_permission_and_what_is_scheduled_survive_a_restart() => InFolder((folder, _) =>
    {
        var first = new LocalNotificationsStandIn(folder);
        Assert.Equal(NotificationPermissionStatus.NotRequested, first.PermissionStatus);
        INotificationPermissionRequest request = first.RequestPermission();
        Assert.False(request.IsWaiting);
        first.Schedule(At(1, Noon.AddHours(3)));
        first.Schedule(At(2, Noon.AddHours(6)));
        // The same id again replaces the earlier entry: with 1 cancelled below, only 2 remains, at
        // 21:00 and not 18:00.
        first.Schedule(At(2, Noon.AddHours(9)));
        first.Cancel(1);

        var second = new LocalNotificationsStandIn(folder);
        Assert.Equal(NotificationPermissionStatus.Allowed, second.PermissionStatus);
        Assert.Equal(Noon.AddHours(9), Assert.Single(second.Scheduled).Value.FireTime);
    });

    [Fact]
    public void A_notification_that_falls_due_while_the_game_runs_is_logged_once() => InFolder((folder, test) =>
    {
        var platform = new LocalNotificationsStandIn(folder);
        platform.RequestPermission();
        platform.Schedule(At(7, Noon.AddMinutes(1)));
        platform.Schedule(At(8, Noon.AddHours(5)));

        // 61 seconds puts the clock at 12:01:01, just past number 7's 12:01:00 and far short of
        // number 8's 17:00.
        test.Clock.Advance(61);
        platform.Tick();
        // A second pass at the same moment must find number 7 already gone, or the log would show
        // it twice.
        platform.ShowDue(test.Clock.LocalNow);

        string log = Log(folder);
        Assert.Single(log.Split('\n'), line => line.Contains("shown #7", StringComparison.Ordinal));
        Assert.Contains("Routes Await!: Traffic is tangled again.", log, StringComparison.Ordinal);
        Assert.Equal(8, Assert.Single(platform.Scheduled).Key);
    });

    [Fact]
    public void Nothing_fires_while_the_game_is_closed() => InFolder((folder, test) =>
    {
        var before = new LocalNotificationsStandIn(folder);
        before.RequestPermission();
        before.Schedule(At(3, Noon.AddHours(1)));

        // The clock jumps a day with no tick in between, so loading the store in the next
        // constructor is what finds number 3 overdue and drops it.
        test.Clock.SetUtcNow(DateTime.SpecifyKind(Noon.AddDays(1), DateTimeKind.Utc));
        var after = new LocalNotificationsStandIn(folder);

        Assert.Empty(after.Scheduled);
        Assert.DoesNotContain("shown #", Log(folder), StringComparison.Ordinal);
        Assert.Contains("while the game was closed", Log(folder), StringComparison.Ordinal);
    });

    [Fact]
    public void A_damaged_file_is_an_empty_scheduler_without_the_permission() => InFolder((folder, _) =>
    {
        string path = Path.Combine(folder, LocalNotificationsStandIn.FolderName, LocalNotificationsStandIn.StoreFileName);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{ not json");

        var platform = new LocalNotificationsStandIn(folder);

        Assert.Empty(platform.Scheduled);
        Assert.Equal(NotificationPermissionStatus.NotRequested, platform.PermissionStatus);
    });
}
