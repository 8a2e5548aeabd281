using Corvane.UI;
using Zorvik.Common;
using Zorvik.Notifications;

namespace Zorvik;

/// <summary>
/// Connects the reminders to the game: the app start plans the whole schedule, play and the meta features cancel
/// the reminders they make pointless, and a daily bonus claim, a supplies claim or the win of the fixed level
/// offers the permission prompt.
/// </summary>
public sealed partial class NotificationsController : ControllerBase
{
    public static readonly NotificationCategory[] s_PlayReminderCategories = [NotificationCategory.DailyPlay, NotificationCategory.TimePeriod];
    public static readonly NotificationCategory[] s_DailyBonusCategories = [NotificationCategory.DailyBonus];
    public static readonly NotificationCategory[] s_SuppliesCategories = [NotificationCategory.Supplies];

    private static NotificationsController? s_Instance;

    private bool m_Registered;

    public static bool IsEnabled => NotificationsConfig.Current is { m_Enable: true };

    private static NotificationsModel? Model => IsEnabled ? NotificationsModel.Get : null;

    public static bool CanShowPermissionSoftPrompt(string source) => Model?.CanShowPermissionSoftPrompt(source) ?? false;

    public static bool RefreshPermissionState(string reason) => Model?.RefreshAuthorizationState(reason) ?? false;

    public static FrameTask<bool> RequestSystemAuthorizationAsync() =>
        Model is { } model ? model.RequestSystemAuthorizationAsync() : FrameTask.FromResult(false);

    public static void MarkPermissionSoftPromptClosed(string source, int promptLevel) => Model?.MarkPermissionSoftPromptClosed(source, promptLevel);

    public static FrameTask<bool> TryShowPermissionPromptAsync(string source) =>
        IsEnabled && s_Instance is { } controller
            ? controller.ShowPermissionPromptIfAvailableAsync(source, NotificationPermissionPromptOpenType.Default)
            : FrameTask.FromResult(false);

    /// <summary>Without a prompt to show, the answer is whether the permission is already there.</summary>
    public async FrameTask<bool> ShowPermissionPromptIfAvailableAsync(string source, NotificationPermissionPromptOpenType openType, int promptLevel = 0)
    {
        if (!CanShowPermissionSoftPrompt(source))
            return RefreshPermissionState("跳过权限引导:" + source);
        return await ShowPermissionPromptAsync(source, openType, promptLevel);
    }

    /// <summary>Opening counts as the day's prompt; the answer is whether the player ended it with the permission.</summary>
    public async FrameTask<bool> ShowPermissionPromptAsync(string source, NotificationPermissionPromptOpenType openType, int promptLevel)
    {
        NotificationsModel.Get?.MarkPermissionSoftPromptShown(source, promptLevel);
        var model = new NotificationsPermissionUiModel { Source = source, OpenType = openType, PromptLevel = promptLevel };
        string address = NotificationsConfig.Current?.m_PermissionPanelPrefabKey ?? "";
        NotificationsPresenter presenter = WindowManager.GetOrCreatePresenter<NotificationsPresenter, NotificationsPanel, NotificationsPermissionUiModel>(
            address, model, WindowManager.DefaultWindowManager);
        await presenter.Show();
        await FrameTask.WaitUntil(() => model.IsComplete);
        return model.IsGranted;
    }

    /// <summary>The model cancels and looks at the permission; then, when the event asks for it, the prompt is offered.</summary>
    public async FrameTask HandleOnlineTrigger(NotificationOnlineTriggerContext trigger)
    {
        if (!IsEnabled)
            return;
        NotificationsModel.Get?.HandleOnlineTrigger(trigger);
        if (trigger.TryShowPermissionPrompt)
            await ShowPermissionPromptIfAvailableAsync(trigger.PermissionPromptSource, trigger.PermissionPromptOpenType, trigger.PermissionPromptLevel);
    }
}
