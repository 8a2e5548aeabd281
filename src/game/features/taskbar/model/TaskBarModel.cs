using Corvane.AssetBundle;
using Corvane.Data;
using Zorvik;
using Zorvik.Common;
using Zorvik.Common.Time;
using Zorvik.Level;
using Zorvik.Notifications;
using Zorvik.TaskBar.Scripts;

/// <summary>
/// The twice-weekly collection activity: starts cycles on the trusted clock in the device's time zone, picks the
/// stage table and the collected colour, caps and claims the collected count. The record is saved after every
/// change.
/// </summary>
public sealed partial class TaskBarModel : ModelBase<TaskBarModel>
{
    public const string TrackingRewards = "taskbar_rewards";
    public const string TrackingPageView = "taskbar_pv";

    private const int EarlyWeekdayMask = 0x1E;
    private const int DaysInWeek = 7;
    private const int DefaultUnlockLevel = 15;

    private readonly Dictionary<int, List<DataSource_TaskBar1>> m_ExcelConfigs = new(2);
    private readonly Func<string, DataTable?> _readTable;

    public TaskBarModel() : this(ReadShippedTable) { }

    /// <summary>A model whose stage tables come from elsewhere than the shipped content: a test's.</summary>
    public TaskBarModel(Func<string, DataTable?> readTable) => _readTable = readTable;

    private static TaskBarArchive Archive => TaskBarArchive.Get;

    private static TaskBarConfig Config => TaskBarConfig.Instance ?? throw new InvalidOperationException("TaskBarConfig.asset is not loaded");

    public IUtcTime Utc => UtcTime;

    public bool IsLocked => (LevelModel.Get?.Level ?? 0) < UnlockLevel;

    // The unlock configuration's own default holds while no variant is loaded.
    private static int UnlockLevel => UnlockConfig.Current?.m_TaskBar ?? DefaultUnlockLevel;

    public int ActivityTemplateId => Archive.m_TemplateId;

    public int ClaimedIndex => Archive.m_ClaimedIndex;

    public int CollectionCount => Archive.m_CollectionCount;

    public int ClaimedCollectionCount => Archive.m_ClaimedCollectionCount;

    public int CollectionType => Archive.m_CollectionType;

    public int Period => Archive.m_Period;

    /// <summary>Seconds left in the running cycle; negative once it has ended.</summary>
    public double CD => Archive.m_FinishTime - UtcTime.Seconds;

    /// <summary>When the running cycle ends, in trusted seconds: what a level's count is handed over with.</summary>
    public double FinishTime => Archive.m_FinishTime;

    public bool HasActivityStarted => Archive.m_Period >= 1 && Archive.m_TemplateId != 0;

    public bool HasUnclaimedCollection => Archive.m_CollectionCount != Archive.m_ClaimedCollectionCount;

    /// <summary>Every stage claimed, or the collected count covers the goals of all unclaimed stages.</summary>
    public bool IsFull
    {
        get
        {
            if (!HasActivityStarted)
                return false;
            List<DataSource_TaskBar1> stages = GetExcelConfig(Archive.m_TemplateId);
            int index = Archive.m_ClaimedIndex;
            int left = Archive.m_CollectionCount;
            int last = Math.Max(stages.Count - 1, index);
            while (left >= 0)
            {
                if (index == last)
                    return true;
                index++;
                left -= stages[index].goal;
            }
            return false;
        }
    }

    /// <summary>0 locked, 1 before the first cycle, else the 1-based number of the next stage to claim.</summary>
    public int StateId
    {
        get
        {
            if (IsLocked)
                return 0;
            if (Archive.m_Period == 0)
                return 1;
            int count = GetExcelConfig(Archive.m_TemplateId).Count;
            return Math.Min(Archive.m_ClaimedIndex + 1, count - 1) + 1;
        }
    }

    protected override void AfterRegister()
    {
        if (IsLocked)
            return;
        EnsureActivityStarted(LevelModel.Get?.Level ?? 0);
        if (RewardCollection(null) > 0)
            SendTrackingEvent(TrackingRewards);
        if (Archive.m_FinishTime < UtcTime.Seconds)
            NextActivityCycle();
    }

    /// <summary>True from the unlock level on; then the first cycle starts if none has.</summary>
    public bool EnsureActivityStarted(int levelId)
    {
        if (levelId < UnlockLevel)
            return false;
        if (!HasActivityStarted)
            NextActivityCycle();
        return true;
    }

    /// <summary>The template's stages sorted by id; cached and shared, never changed.</summary>
    public List<DataSource_TaskBar1> GetExcelConfig(int templateId)
    {
        if (m_ExcelConfigs.TryGetValue(templateId, out List<DataSource_TaskBar1>? cached))
            return cached;
        TaskBarConfig.TaskTemplateConfig template = Config.GetTemplateConfig(templateId)
            ?? throw new InvalidOperationException(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Template {0} not found", templateId));
        DataTable table = _readTable(template.m_AddressExcel)
            ?? throw new InvalidDataException($"{template.m_AddressExcel}: the stage table of template {templateId} is missing or does not decode");
        List<DataSource_TaskBar1> stages = table.ToDataSource<DataSource_TaskBar1>();
        stages.Sort((a, b) => a.id - b.id);
        m_ExcelConfigs[templateId] = stages;
        return stages;
    }

    public bool TryStartNextActivityIfExpiredAndSettled()
    {
        if (IsLocked || CD > 0 || HasUnclaimedCollection)
            return false;
        NextActivityCycle();
        return true;
    }

    public void SendTrackingEvent(string eventName)
    {
        bool locked = IsLocked;
        Zorvik.Tracking.TrackingMono.SetUpEvent(eventName)
            .Append("stage", StateId)
            .Append("period_index", locked ? 0 : Math.Max(Archive.m_Period, 1))
            .Append("collection_id", Archive.m_CollectionType + 1)
            .Send();
    }

    private static DataTable? ReadShippedTable(string address) =>
        DataTable.Analysis(ResourceManager.LoadAsset<TextAsset>(address)?.Bytes);

    private void Save()
    {
        Archive.Save();
    }
}
