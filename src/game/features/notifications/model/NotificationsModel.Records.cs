/*
 * Takes notifications off the schedule and keeps a count per day of those whose fire time has
 * come. The saver's id list and record list describe the same notifications, so both cancel
 * methods change them together with the platform's schedule. Each checks a record against the
 * clock before dropping it, because the record holds the only stored fire time. The counting
 * helpers only change memory; the public methods that loop over records save at the end.
 */
using Zorvik.Notifications;

namespace Zorvik;

public sealed partial class NotificationsModel
{
    /// <summary>Cancels every scheduled notification, first counting those whose time has come.</summary>
    public void CancelAll(string reason)
    {
        if (!IsEnabled)
            return;
        NotificationsSaver saver = EnsureScheduledCollections();
        // Has to come before the clearing below, which would lose the fire times that the count is
        // made from.
        RecordDeliveredScheduledRecords(LocalNow, "取消全部前检查:" + reason);
        NotificationsPluginBridge.CancelAllScheduled();
        saver.m_ScheduledIds!.Clear();
        saver.m_ScheduledRecords!.Clear();
        saver.Save();
    }

    /// <summary>Cancels the scheduled notifications of these categories on every day; nothing is planned in their place.</summary>
    public void CancelByCategories(IReadOnlyList<NotificationCategory>? categories, string reason)
    {
        if (!IsEnabled || categories is not { Count: > 0 })
            return;
        NotificationsSaver saver = EnsureScheduledCollections();
        DateTime now = LocalNow;
        List<NotificationScheduledRecord> records = saver.m_ScheduledRecords!;
        // Runs backwards so that RemoveAt shifts only entries already visited; a forward loop
        // would skip the one after each removal.
        for (int i = records.Count - 1; i >= 0; i--)
        {
            NotificationScheduledRecord? record = records[i];
            // Empty rows are passed over and stay in the list.
            if (record is null || !categories.Contains(record.m_Category))
                continue;
            RecordDeliveredIfNeeded(record, now, "按分类取消前检查:" + reason);
            NotificationsPluginBridge.CancelScheduled(record);
            saver.m_ScheduledIds!.Remove(record.m_Id);
            records.RemoveAt(i);
        }
        saver.Save();
    }

    /// <summary>
    /// Leaves the records stored and unmarked, so a second call counts the same ones again;
    /// CancelAll clears them straight after.
    /// </summary>
    public void RecordDeliveredScheduledRecords(DateTime now, string reason)
    {
        NotificationsSaver saver = EnsureScheduledCollections();
        foreach (NotificationScheduledRecord? record in saver.m_ScheduledRecords!)
            RecordDeliveredIfNeeded(record, now, reason);
        saver.Save();
    }

    /// <summary>A notification whose time has passed counts for its day, whether or not the device showed it.</summary>
    public void RecordDeliveredIfNeeded(NotificationScheduledRecord? record, DateTime now, string reason)
    {
        // A fire time equal to now already counts as come; ticks of 0 or less mean no time was
        // set.
        if (record is null || record.m_FireTicks < 1 || record.m_FireTicks > now.Ticks)
            return;
        // The stored day wins; without one, the day is worked out from the fire ticks.
        int day = record.m_FireDay > 0 ? record.m_FireDay : ToLocalDay(new DateTime(record.m_FireTicks));
        AddDeliveredCount(day);
    }

    /// <summary>Does not save; its callers do.</summary>
    public void AddDeliveredCount(int day)
    {
        // Two due records of one day make one row: the first adds it with count 1, the second
        // raises it to 2.
        List<NotificationDeliveredDayRecord> rows = EnsureScheduledCollections().m_DeliveredDayRecords!;
        foreach (NotificationDeliveredDayRecord? row in rows)
        {
            if (row is not null && row.m_Day == day)
            {
                row.m_Count++;
                return;
            }
        }
        rows.Add(new NotificationDeliveredDayRecord { m_Day = day, m_Count = 1 });
    }

    /// <summary>A record from an older save may lack any of its lists.</summary>
    public NotificationsSaver EnsureScheduledCollections()
    {
        NotificationsSaver saver = Saver;
        // The capacities only size a new list; they do not limit its length.
        saver.m_ScheduledIds ??= new List<string>(NotificationsSaver.ScheduledCapacity);
        saver.m_ScheduledRecords ??= new List<NotificationScheduledRecord>(NotificationsSaver.ScheduledCapacity);
        saver.m_DeliveredDayRecords ??= new List<NotificationDeliveredDayRecord>(NotificationsSaver.DeliveredCapacity);
        return saver;
    }
}
