/*
 * Decides at start whether this user and day take part in value prediction, and answers weight
 * lookups from the stored record. StartAsync waits for analytics and, for a limited time, for
 * remote configuration, then lets CheckValuePredictState choose: Disable turns lookups off, Ignore
 * leaves them on without a report, and Enable also begins ReportAsync. UpdateRemoteConfig follows
 * whether the start succeeded or failed, and keeps the stored condition and EnablePredictFunc in
 * step with later changes. CheckValuePredictState needs Storage to be set and fills EventNames for
 * the report.
 */
using System.Globalization;
using Deruvizaze.Archive;
using Deruvizaze.GameServices;
using Velmora.Analysis;
using Velmora.Extension.RemoteController.Log;
using Velmora.RemoteConfig;

namespace Velmora.Extension.RemoteController;

/// <summary>
/// On days 1 to 6 after a new user's first open, posts how often the configured events were logged on each day and
/// keeps the per-event weights the prediction server answers; the event-reporting extensions look them up.
/// </summary>
public partial class ValuePredictService : PackageService<RemoteController>, IValuePredictService
{
    public const string RecordArchiveName = "ValuePredictRecord";
    public const string ConditionArchiveName = "RemoteValuePredictCondition";
    private const float FirstFetchWaitSeconds = 30;

    private readonly FrameTaskCompletionSource<bool> _taskSource = new();
    private readonly Action _onRemoteConfigChanged;

    public ValuePredictService(RemoteController module) : base(module) => _onRemoteConfigChanged = () => OnRemoteConfigChanged().Forget();

    /// <summary>Where the prediction server is reached, scheme and host; empty, nothing is posted.</summary>
    public static string ServiceAddress { get; set; } = "";

    public IJsonArchive<ValuePredictRecord>? Storage { get; private set; }

    public IJsonArchive<ValuePredictCondition>? RemoteConfigStorage { get; private set; }

    public HashSet<string> EventNames { get; } = new(StringComparer.Ordinal);

    public bool EnablePredictFunc { get; private set; }

    public override bool Enable => true;

    public virtual Type API => typeof(IValuePredictService);

    /// <summary>
    /// Ends with true or false and not with an exception, so an awaiting caller has to look at the
    /// result or the status to notice a failed start.
    /// </summary>
    public virtual FrameTask InitTask => _taskSource.Task;

    public override void OnInitializing(RemoteController module) => StartAsync().Forget();

    public virtual IReportConfig? GetCoreEventConfig(string eventKey) => Find(Storage?.MemoryValue?.CoreEventConfig, eventKey);

    public virtual IReportConfig? GetAdValueDelegate(string eventKey) => Find(Storage?.MemoryValue?.UserValueEventConfig, eventKey);

    public virtual IReportConfig? GetIapValueDelegate(string eventKey) => Find(Storage?.MemoryValue?.UserValueIapConfig, eventKey);

    public virtual IReportConfig? GetMixValueDelegate(string eventKey) => Find(Storage?.MemoryValue?.UserValueIaapConfig, eventKey);

    /// <summary>
    /// Gives null while prediction is disabled, even if weights are stored, and before Storage is
    /// loaded. If an event is listed twice, the first entry wins.
    /// </summary>
    private IReportConfig? Find(EventConfig[]? list, string eventKey) =>
        !EnablePredictFunc || list == null ? null : list.FirstOrDefault(config => string.Equals(config.eventKey, eventKey, StringComparison.Ordinal));

    private static Logger Logger => RemoteControllerLogger.Instance;

    private Setting.RemoteControllerSetting Settings => MainModule.Settings;

    private async FrameTask StartAsync()
    {
        try
        {
            // Set ahead of the steps that may fail, because FollowConditionAsync also runs after a
            // failed start and does nothing without it.
            RemoteConfigStorage = Archives.GetJsonArchive<ValuePredictCondition>(ConditionArchiveName);
            IAnalysis analysis = GameContext.Resolve<IAnalysis>() ?? throw new InvalidOperationException("IAnalysis is not registered");
            // The profile is read next, so an analysis service that starts asynchronously has to
            // finish first.
            if (analysis is IAwaitInit started)
                await started.InitTask;
            UserProfile profile = analysis.GetUserProfile() ?? throw new InvalidOperationException("no user profile");
            long firstOpenTime = profile.firstOpenTime;
            int predictDay = DateUtility.GetPredictDay(firstOpenTime);
            // The wait is bounded so that a slow fetch can't hold up the start; the check below
            // can fall back on the stored condition.
            await RemoteUtility.WaitForCompletionTimeout(FirstFetchWaitSeconds);
            Storage = Archives.GetJsonArchive<ValuePredictRecord>(RecordArchiveName);
            CheckResult result = await CheckValuePredictState(profile, predictDay);
            // Ignore counts as enabled: weights from an earlier day stay in use on a day that
            // sends no report.
            EnablePredictFunc = result != CheckResult.Disable;
            SetStatus(Status.Initialized);
            // Released before the report begins, so waiting callers are not held by the queries,
            // posts and retries.
            _taskSource.TrySetResult(true);
            if (result == CheckResult.Enable)
            {
                IStatisticsProvider statistics = analysis.GetStatisticsProvider();
                await statistics.WaitForCompletion();
                // The names are copied into an array because a configuration change may clear and
                // refill EventNames while the report is still running.
                ReportAsync(statistics, firstOpenTime, predictDay, [.. EventNames]).Forget();
            }
        }
        catch (Exception exception)
        {
            // Any failed step ends the start as failed, so the package's own start is never left waiting.
            EnablePredictFunc = false;
            Logger.Log(exception.Message, LogLevel.Error);
            SetStatus(Status.InitializeFailed);
            _taskSource.TrySetResult(false);
        }
        UpdateRemoteConfig().Forget();
    }

    public async FrameTask<CheckResult> CheckValuePredictState(UserProfile profile, int predictDay)
    {
        // The condition comes from remote configuration, else from the archive, else from an empty
        // object, whose null switch means disabled.
        ValuePredictCondition condition = RemoteUtility.FromJson<ValuePredictCondition>(Settings.ValuePredictKey)
            ?? RemoteConfigStorage?.MemoryValue ?? new ValuePredictCondition();
        // A new record is assigned to Storage.Value at once, so that a later Save has it to write.
        ValuePredictRecord record = Storage!.MemoryValue ?? (Storage.Value = new ValuePredictRecord());
        bool changed = false;
        // IsNewUser is asked only while the record is unjudged; a verdict it already holds is
        // kept, even if the profile would answer differently by now.
        if (record.Support == ValuePredictRecord.SupportUnjudged)
        {
            record.Support = profile.IsNewUser() ? ValuePredictRecord.SupportNewUser : ValuePredictRecord.SupportNotNewUser;
            changed = true;
        }
        if (record.Support != ValuePredictRecord.SupportNewUser)
        {
            Logger.Log("当前用户不是该功能版本开始的新增用户，禁用预测功能", LogLevel.Debug);
            return CheckResult.Disable;
        }
        if (!condition.Enable)
        {
            await SaveIf(changed);
            Logger.Log("当前价值预测功能已禁用或未配置", LogLevel.Debug);
            return CheckResult.Disable;
        }
        // Day 0 has no finished day to count. A first open more than a day ahead of the clock
        // gives a negative number and ends here too.
        if (predictDay < 1)
        {
            await SaveIf(changed);
            Logger.Log(string.Format(CultureInfo.InvariantCulture, "当前为第{0}天，当天不上报", predictDay), LogLevel.Debug);
            return CheckResult.Ignore;
        }
        // The cycle is an exclusive limit: with a cycle of 7, day 6 still reports and day 7 does
        // not.
        if (predictDay < Settings.ValuePredictCycle)
        {
            // Status alone is not enough, as it stays true from earlier days: a success on day 2
            // does not stop the report of day 3.
            if (record.PredictDay == predictDay && record.Status)
            {
                await SaveIf(changed);
                Logger.Log(string.Format(CultureInfo.InvariantCulture, "当前为第{0}天，当天已上报过，当日不再上报", predictDay), LogLevel.Debug);
                return CheckResult.Ignore;
            }
            // Cleared first because this check can run again after a configuration change; the set
            // also drops names listed twice.
            EventNames.Clear();
            foreach (string name in condition.CustomEvents ?? [])
                EventNames.Add(name);
            return CheckResult.Enable;
        }
        await SaveIf(changed);
        Logger.Log(string.Format(CultureInfo.InvariantCulture, "当前为第{0}天，超过最大窗口期：{1}", predictDay, Settings.ValuePredictCycle), LogLevel.Debug);
        return CheckResult.Ignore;
    }

    private async FrameTask SaveIf(bool changed)
    {
        if (changed)
            await Storage!.Save();
    }

    private async FrameTask UpdateRemoteConfig()
    {
        try
        {
            if (await RemoteUtility.WaitForCompletion() == FetchResult.Success)
                await OnRemoteConfigChanged();
            // Subscribed even if the first fetch did not succeed, so that a later change is still
            // noticed.
            RemoteUtility.ConfigChangedEvent += _onRemoteConfigChanged;
        }
        catch (Exception exception)
        {
            Logger.Log(exception.Message, LogLevel.Error);
        }
    }

    /// <summary>Runs from a change notice that nobody awaits: an error is logged, never thrown.</summary>
    private async FrameTask OnRemoteConfigChanged()
    {
        try
        {
            await FollowConditionAsync();
        }
        catch (Exception exception)
        {
            Logger.Log(exception.Message, LogLevel.Error);
        }
    }

    private async FrameTask FollowConditionAsync()
    {
        // No fallback to the archive here: a missing value becomes an empty condition, which
        // switches prediction off.
        ValuePredictCondition condition = RemoteUtility.FromJson<ValuePredictCondition>(Settings.ValuePredictKey) ?? new ValuePredictCondition();
        // Equal content ends the call, so a notice about some other key causes neither a save nor
        // a new check.
        if (RemoteConfigStorage == null || condition.Equals(RemoteConfigStorage.MemoryValue))
            return;
        RemoteConfigStorage.Value = condition;
        await RemoteConfigStorage.Save();
        // After a failed start the new condition is stored for the next run, but the check is
        // skipped, since Storage may not be set.
        if (CurrentStatus != Status.Initialized)
            return;
        IAnalysis? analysis = GameContext.Resolve<IAnalysis>();
        if (analysis?.GetUserProfile() is not { } profile)
            return;
        // The verdict only switches the lookups; an Enable here begins no report, as that happens
        // in StartAsync.
        CheckResult result = await CheckValuePredictState(profile, DateUtility.GetPredictDay(profile.firstOpenTime));
        bool enabled = result != CheckResult.Disable;
        if (enabled != EnablePredictFunc)
        {
            EnablePredictFunc = enabled;
            Logger.Log(string.Format(CultureInfo.InvariantCulture, "监听到远程配置发生变化，价值预测功能状态变更为：{0}", enabled), LogLevel.Debug);
        }
    }
}
