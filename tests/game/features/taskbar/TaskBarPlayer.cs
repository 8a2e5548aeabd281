using Corvane;
using Corvane.Config;
using Corvane.Data;
using Corvane.Events;
using Zorvik.Common;
using Zorvik.Common.Time;
using Zorvik.Game.Tests.Models;
using Zorvik.GlobalBuff;
using Zorvik.Inventory;
using Zorvik.Level;
using Zorvik.Notifications;
using Zorvik.TaskBar.Scripts;

namespace Zorvik.Game.Tests.Features.TaskBar;

/// <summary>
/// A player past the task bar's unlock level with coins and one prop, over two templates (Monday to Thursday
/// ending Thursday, Friday to Sunday ending Sunday) on a ladder of 10, 20 and 30 that pays 5, 7 and 9 coins, the
/// last stage also an arrange prop. The trusted clock starts at the given device time; restarts keep the records.
/// </summary>
internal sealed class TaskBarPlayer : IDisposable
{
    public const int WeekdayTemplate = 11;
    public const int WeekendTemplate = 22;
    public const string TableAddress = "TaskBarTest.bytes";
    public const int UnlockedLevel = 20;

    private const string Sheet = """
        id,goal,rewardType,rewardNumber,rewardIcon
        Int,Int,IntArray,IntArray,String
        stage,goal,items,counts,picture
        3,30,1|10001,9|1,reward_gift
        1,10,1,5,reward_coin
        2,20,1,7,reward_coin
        """;

    private readonly PlayerRuns _runs = new(typeof(TaskBarArchive), typeof(LevelArchive), typeof(InventoryArchive), typeof(GlobalBuffArchiveData));
    private readonly TrackedEvents _events = new();
    private readonly EventManagerWrapper _listener = new();

    public TaskBarPlayer(EngineTest test, DateTime deviceUtc, TimeZoneInfo? zone = null, DayOfWeek weekdayFinish = DayOfWeek.Thursday)
    {
        Test = test;
        test.Clock.SetUtcNow(deviceUtc);
        test.Clock.TimeZone = zone ?? TimeZoneInfo.Utc;
        SetTrustedUtc(deviceUtc);
        Models.Inventory.InventoryFixture.InstallConfig();
        GlobalConfig<TaskBarConfig>.PrepareInstanceForRuntime(new TaskBarConfig
        {
            TemplateConfigs =
            [
                new() { m_TemplateId = WeekdayTemplate, m_FinishDay = weekdayFinish, m_AddressExcel = TableAddress },
                new() { m_TemplateId = WeekendTemplate, m_FinishDay = DayOfWeek.Sunday, m_AddressExcel = TableAddress },
            ],
            CollectionConfigs = [new() { m_MatchColor = MatchColor.Red }, new() { m_MatchColor = MatchColor.Blue },
                new() { m_MatchColor = MatchColor.Yellow }, new() { m_MatchColor = MatchColor.Green }],
        });
        _listener.Register<NotificationsMessage.TaskBarCycleChanged>(m => Heard.Add($"cycle {m.Period} {m.TemplateId}"));
        _listener.Register<NotificationsMessage.TaskBarProgressChanged>(m => Heard.Add($"progress {m.AppendCount} {m.CollectionCount}"));
        _listener.Register<NotificationsMessage.TaskBarRewardClaimed>(m => Heard.Add($"claimed {m.RewardCount}"));
        Model = Start(UnlockedLevel);
    }

    public EngineTest Test { get; }

    public TaskBarModel Model { get; private set; }

    public List<string> Heard { get; } = [];

    public List<string> Tracked => _events.Lines;

    public int TableReads { get; private set; }

    /// <summary>When set, the stage table reads as bytes that do not decode.</summary>
    public bool TableBroken { get; set; }

    public static TaskBarArchive Archive => TaskBarArchive.Get;

    public int Coins => InventoryModel.Get!.GetItemCount(ItemId.Coin);

    public int Arranges => InventoryModel.Get!.GetItemCount(ItemId.PropArrange);

    public DateTime LocalFinish => TimeZoneInfo.ConvertTimeFromUtc(DateTime.UnixEpoch.AddSeconds(Archive.m_FinishTime), Test.Clock.TimeZone);

    /// <summary>Writes the records and starts the models again, as the next launch would.</summary>
    public TaskBarModel Restart(int? level = null)
    {
        int current = level ?? LevelModel.Get!.Level;
        ForgetTaskBar();
        _runs.Restart();
        Model = Start(current);
        return Model;
    }

    /// <summary>The trusted clock as a server time would set it.</summary>
    public static void SetTrustedUtc(DateTime utc) =>
        SecureUtc.Instance.Synchronize((long)(utc - DateTime.UnixEpoch).TotalMilliseconds);

    public void Dispose()
    {
        _listener.UnregisterAllListener();
        ForgetTaskBar();
        _events.Dispose();
        _runs.Dispose();
    }

    private TaskBarModel Start(int level)
    {
        LevelArchive.Get.Level = level;
        LevelArchive.Get.ClaimedLevel = level - 1;
        _runs.Start<LevelModel>();
        _runs.Start<GlobalBuffModel>();
        _runs.Start<InventoryModel>();
        var model = new TaskBarModel(ReadTable);
        ModuleContainer.Instance.Register(model);
        return model;
    }

    private DataTable? ReadTable(string address)
    {
        TableReads++;
        if (TableBroken)
            return DataTable.Analysis([1, 2, 3]);
        return address == TableAddress ? DataTableCompiler.Parse(address, Sheet, []) : null;
    }

    private static void ForgetTaskBar()
    {
        ModuleContainer.Instance.Unregister<TaskBarModel>();
        ModelBase<TaskBarModel>.ForgetInstance();
    }
}
