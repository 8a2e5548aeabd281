/*
 * Subscribes the controller to game events and turns each into work for the reminders. The app
 * start asks the model to plan the schedule; the other handlers build a
 * NotificationOnlineTriggerContext, with the categories to cancel and sometimes a prompt request,
 * and pass it to HandleOnlineTrigger. Some handlers return that task, so awaiting it can last
 * until the player closes the prompt; others go through Start and return a finished task at once.
 * AfterRegister and BeforeUnregister must list the same handlers, with m_Registered recording
 * whether the subscriptions were made.
 */
using System.Globalization;
using Zorvik.Level;
using Zorvik.Notifications;
using GameMessage = Zorvik.Message;
using MainLoopMessage = Zorvik.MainLoop.Message;

namespace Zorvik;

public sealed partial class NotificationsController
{
    private const string AppStartReason = "启动游戏";

    /// <summary>
    /// The switch is read once here: if reminders are disabled at this moment, nothing is
    /// subscribed and s_Instance stays unset, so enabling them later has no effect on these events
    /// until the controller registers again.
    /// </summary>
    protected override void AfterRegister()
    {
        if (!IsEnabled)
            return;
        // TryShowPermissionPromptAsync reaches the controller through this and answers false while
        // it is null.
        s_Instance = this;
        m_Registered = true;
        EventManager.Register<MainLoopMessage.StartApp>(OnStartApp);
        EventManager.Register<MainLoopMessage.StartGame>(OnStartGame);
        EventManager.Register<GameMessage.GameWin>(OnGameWin);
        EventManager.Register<NotificationsMessage.DailyBonusClaimed>(OnDailyBonusClaimed);
        EventManager.Register<NotificationsMessage.SuppliesRefreshed>(OnSuppliesRefreshed);
        EventManager.Register<NotificationsMessage.SuppliesClaimed>(OnSuppliesClaimed);
        EventManager.Register<NotificationsMessage.TaskBarProgressChanged>(OnTaskBarProgressChanged);
        EventManager.Register<NotificationsMessage.TaskBarRewardClaimed>(OnTaskBarRewardClaimed);
        EventManager.Register<NotificationsMessage.TaskBarCycleChanged>(OnTaskBarCycleChanged);
    }

    protected override void BeforeUnregister()
    {
        // Tests m_Registered and not IsEnabled, so handlers are still removed when the
        // configuration was switched off after registration.
        if (m_Registered)
        {
            EventManager.Unregister<MainLoopMessage.StartApp>(OnStartApp);
            EventManager.Unregister<MainLoopMessage.StartGame>(OnStartGame);
            EventManager.Unregister<GameMessage.GameWin>(OnGameWin);
            EventManager.Unregister<NotificationsMessage.DailyBonusClaimed>(OnDailyBonusClaimed);
            EventManager.Unregister<NotificationsMessage.SuppliesRefreshed>(OnSuppliesRefreshed);
            EventManager.Unregister<NotificationsMessage.SuppliesClaimed>(OnSuppliesClaimed);
            EventManager.Unregister<NotificationsMessage.TaskBarProgressChanged>(OnTaskBarProgressChanged);
            EventManager.Unregister<NotificationsMessage.TaskBarRewardClaimed>(OnTaskBarRewardClaimed);
            EventManager.Unregister<NotificationsMessage.TaskBarCycleChanged>(OnTaskBarCycleChanged);
        }
        m_Registered = false;
        // Clears the reference only if it is this controller's, so another instance that has taken
        // its place stays reachable.
        if (s_Instance == this)
            s_Instance = null;
    }

    private FrameTask OnStartApp(MainLoopMessage.StartApp message, CancellationToken token)
    {
        // Checked again because the configuration can change after registration; the other
        // handlers get the same check inside HandleOnlineTrigger.
        if (IsEnabled)
            NotificationsModel.Get?.ScheduleAll(AppStartReason);
        return FrameTask.CompletedTask;
    }

    /// <summary>
    /// Starting a level counts as play, so the DailyPlay and TimePeriod reminders are named for
    /// cancelling.
    /// </summary>
    private FrameTask OnStartGame(MainLoopMessage.StartGame message, CancellationToken token) =>
        Start(Trigger("开始关卡", Format("关卡:{0}，场景:{1}", message.LevelId, message.Scene.ToString()), s_PlayReminderCategories));

    /// <summary>The level just won is the one before the current level.</summary>
    private FrameTask OnGameWin(GameMessage.GameWin message, CancellationToken token)
    {
        // Relies on the level model having already advanced when the win arrives: a current level
        // of 11 gives 10 as the level won. Without a level model the number is 0.
        int completed = LevelModel.Get is { } level ? level.Level - 1 : 0;
        bool fixedLevel = NotificationsModel.Get?.ShouldTriggerFixedLevelPermissionPrompt(completed) ?? false;
        NotificationOnlineTriggerContext trigger = Trigger("关卡胜利", Format("通关关卡:{0}，固定引导:{1}", completed, fixedLevel ? "True" : "False"),
            s_PlayReminderCategories);
        // Only the fixed level adds a prompt; other wins still cancel the play reminders. The
        // level won travels along as the prompt level.
        if (fixedLevel)
            trigger = WithPrompt(trigger, "固定关卡通关", NotificationPermissionPromptOpenType.FixedLevel, completed);
        return HandleOnlineTrigger(trigger);
    }

    /// <summary>
    /// Cancels only the DailyBonus category. The last argument is 0 because this prompt is not tied
    /// to a level.
    /// </summary>
    private FrameTask OnDailyBonusClaimed(NotificationsMessage.DailyBonusClaimed message, CancellationToken token) =>
        HandleOnlineTrigger(WithPrompt(Trigger("每日签到领取", message.Source, s_DailyBonusCategories), "每日签到领取",
            NotificationPermissionPromptOpenType.DailyBonus, 0));

    /// <summary>
    /// Null categories: a refresh makes no reminder pointless, yet the model still receives the
    /// trigger.
    /// </summary>
    private FrameTask OnSuppliesRefreshed(NotificationsMessage.SuppliesRefreshed message, CancellationToken token) =>
        Start(Trigger("补给站刷新", Format("来源:{0}，免费奖励:{1}，广告奖励:{2}", message.Source, Bool(message.FreeReady), Bool(message.AdReady)), null));

    private FrameTask OnSuppliesClaimed(NotificationsMessage.SuppliesClaimed message, CancellationToken token) =>
        HandleOnlineTrigger(WithPrompt(Trigger("补给站领取", message.Source, s_SuppliesCategories), "补给站领取",
            NotificationPermissionPromptOpenType.Supplies, 0));

    /// <summary>
    /// Progress on the task bar is treated as a sign of play and cancels the same reminders as a
    /// level start.
    /// </summary>
    private FrameTask OnTaskBarProgressChanged(NotificationsMessage.TaskBarProgressChanged message, CancellationToken token) =>
        Start(Trigger("任务进度变化", Format("来源:{0}，追加:{1}，总进度:{2}", message.Source, message.AppendCount, message.CollectionCount),
            s_PlayReminderCategories));

    /// <summary>
    /// Returns the task directly, but with no prompt requested it has nothing to wait for after the
    /// model's call.
    /// </summary>
    private FrameTask OnTaskBarRewardClaimed(NotificationsMessage.TaskBarRewardClaimed message, CancellationToken token) =>
        HandleOnlineTrigger(Trigger("任务奖励领取", Format("来源:{0}，次数:{1}", message.Source, message.RewardCount), s_PlayReminderCategories));

    private FrameTask OnTaskBarCycleChanged(NotificationsMessage.TaskBarCycleChanged message, CancellationToken token) =>
        Start(Trigger("任务周期变化", Format("来源:{0}，周期:{1}，模板:{2}", message.Source, message.Period, message.TemplateId), null));

    /// <summary>The work starts now and the bus does not wait for it.</summary>
    private FrameTask Start(NotificationOnlineTriggerContext trigger)
    {
        // Nobody awaits this task, so use it for triggers without a prompt, as its present callers
        // do.
        HandleOnlineTrigger(trigger).Forget();
        return FrameTask.CompletedTask;
    }

    /// <summary>
    /// Fields not set here keep their defaults, so a plain trigger asks for no prompt until
    /// WithPrompt returns a changed copy. The prompt source is set to an empty string because a
    /// struct's default would leave it null.
    /// </summary>
    private static NotificationOnlineTriggerContext Trigger(string source, string detail, IReadOnlyList<NotificationCategory>? cancels) =>
        new() { Source = source, Detail = detail, CancelCategories = cancels, PermissionPromptSource = "" };

    /// <summary>Without a registered notifications model no prompt is asked for.</summary>
    private static NotificationOnlineTriggerContext WithPrompt(NotificationOnlineTriggerContext trigger, string source,
        NotificationPermissionPromptOpenType openType, int level) =>
        NotificationsModel.Get is null
            ? trigger
            : trigger with { TryShowPermissionPrompt = true, PermissionPromptSource = source, PermissionPromptOpenType = openType, PermissionPromptLevel = level };

    /// <summary>
    /// The invariant culture keeps the numbers in the details the same on every device.
    /// </summary>
    private static string Format(string format, params object[] args) => string.Format(CultureInfo.InvariantCulture, format, args);

    private static string Bool(bool value) => value ? "True" : "False";
}
