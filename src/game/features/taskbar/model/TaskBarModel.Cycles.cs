using Zorvik;
using System.Globalization;
using Zorvik.Common.Time;
using Zorvik.Inventory;
using Zorvik.Notifications;
using Zorvik.TaskBar.Scripts;

public sealed partial class TaskBarModel
{
    public const string ItemTrackingId = "taskbar";

    /// <summary>
    /// Starts a cycle now, ending at the local midnight that closes its template's finish day. The collection type
    /// moves one step per started cycle, however long the player was away.
    /// </summary>
    public void NextActivityCycle()
    {
        TaskBarArchive archive = Archive;
        double now = UtcTime.Seconds;
        DateTime local = UtcTimeUtils.GetLocalDateTime(UtcTime);
        int weekday = (int)local.DayOfWeek;
        bool early = ((1 << weekday) & EarlyWeekdayMask) != 0;
        TaskBarConfig.TaskTemplateConfig template = Config.TemplateConfigs[early ? 0 : 1];
        int days = ((int)template.m_FinishDay - weekday + 8) % DaysInWeek;
        DateTime target = local.Date.AddDays(days);
        archive.m_FinishTime = now + (target - local).TotalSeconds;
        archive.m_ClaimedIndex = -1;
        archive.m_CollectionCount = 0;
        archive.m_ClaimedCollectionCount = 0;
        archive.m_TemplateId = template.m_TemplateId;
        if (early)
            archive.m_UperPeriod += 1;
        else
            archive.m_LowerPeriod += 1;
        if (archive.m_Period == 0)
        {
            archive.m_CollectionType = early ? 0 : 1;
            archive.m_Period = archive.m_CollectionType + 1;
        }
        else
        {
            archive.m_Period += 1;
            archive.m_CollectionType = (archive.m_CollectionType + 1) % Constant.MaxCollectionType;
        }
        EngineLog.Log(string.Format(CultureInfo.InvariantCulture, "[TaskBar] Time {0}, {1}, {2}, {3}",
            now, local.DayOfWeek, early ? "True" : "False", local));
        Save();
        EventManager.Send(new NotificationsMessage.TaskBarCycleChanged("任务栏开启下一期", archive.m_Period, archive.m_TemplateId));
    }

    /// <summary>Refused once the running cycle's finish time has passed.</summary>
    public bool AppendCollection(int count)
    {
        if (UtcTime.Seconds > Archive.m_FinishTime)
            return false;
        return AppendCollectionInternal(count);
    }

    /// <summary>
    /// A level's count, handed over with the cycle it started in: a cycle that changed during the level receives
    /// nothing, while a level won just after its cycle ended still counts until the next one starts.
    /// </summary>
    public bool AppendCollectionForCurrentLevel(int templateId, int collectionType, double finishTime, int count)
    {
        const double FinishTimeToleranceSeconds = 0.001;
        TaskBarArchive archive = Archive;
        if (templateId != archive.m_TemplateId || collectionType != archive.m_CollectionType ||
            Math.Abs(archive.m_FinishTime - finishTime) > FinishTimeToleranceSeconds)
            return false;
        return AppendCollectionInternal(count);
    }

    /// <summary>Adds to the collected count, capped at what the unclaimed stages can take.</summary>
    public bool AppendCollectionInternal(int count)
    {
        if (count <= 0 || !HasActivityStarted)
            return false;
        TaskBarArchive archive = Archive;
        List<DataSource_TaskBar1> stages = GetExcelConfig(archive.m_TemplateId);
        int next = archive.m_ClaimedIndex + 1;
        if (next >= stages.Count)
            return false;
        int remaining = count + archive.m_CollectionCount;
        int sum = 0;
        for (int k = next; k < stages.Count; k++)
        {
            if (stages[k].goal >= remaining)
            {
                sum += remaining;
                break;
            }
            sum += stages[k].goal;
            remaining -= stages[k].goal;
        }
        archive.m_CollectionCount = sum;
        Save();
        EventManager.Send(new NotificationsMessage.TaskBarProgressChanged("任务栏追加收集进度", count, archive.m_CollectionCount));
        return true;
    }

    /// <summary>
    /// Claims every reached stage and grants its items; <paramref name="rewards"/>, when given, receives item id to
    /// count in the order the items were first granted. The last stage keeps the count that claimed it.
    /// </summary>
    public int RewardCollection(Dictionary<int, int>? rewards)
    {
        TaskBarArchive archive = Archive;
        if (!HasActivityStarted || archive.m_CollectionCount <= 0 || archive.m_CollectionCount == archive.m_ClaimedCollectionCount)
            return 0;
        List<DataSource_TaskBar1> stages = GetExcelConfig(archive.m_TemplateId);
        int claimed = 0;
        for (int k = archive.m_ClaimedIndex + 1; k < stages.Count && archive.m_CollectionCount >= stages[k].goal; k++)
        {
            if (k != stages.Count - 1)
                archive.m_CollectionCount -= stages[k].goal;
            archive.m_ClaimedIndex += 1;
            DispatchRewards(stages[k].rewardType, stages[k].rewardNumber, rewards);
            claimed++;
        }
        archive.m_ClaimedCollectionCount = archive.m_CollectionCount;
        Save();
        if (claimed > 0)
            EventManager.Send(new NotificationsMessage.TaskBarRewardClaimed("任务栏收集奖励领取", claimed));
        return claimed;
    }

    public void DispatchRewards(int[]? ids, int[]? numbers, Dictionary<int, int>? rewards)
    {
        if (ids is null || numbers is null)
            return;
        int count = Math.Min(ids.Length, numbers.Length);
        var source = new ItemSource(null, null, null, ItemTrackingId);
        for (int i = 0; i < count; i++)
        {
            InventoryModel.Get?.TryAppendItem(ids[i], numbers[i], source);
            if (rewards is not null)
                rewards[ids[i]] = rewards.GetValueOrDefault(ids[i]) + numbers[i];
        }
    }
}
