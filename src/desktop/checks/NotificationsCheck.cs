/*
 * Opens the notification permission prompt over the home screen for one of three check names: the
 * driver awaits the home screen, picks the prompt's open type from the name, then creates the
 * presenter and shows it.
 */
using Corvane.UI;
using Zorvik.App.Boot;
using Zorvik.Notifications;

namespace Zorvik.Desktop;

/// <summary>The reminders' permission prompt from the baked content over the home screen, as a level win, a daily bonus claim and a supply claim open it.</summary>
internal static class NotificationsCheck
{
    public static readonly string[] Names = ["notifications", "notificationsbonus", "notificationssupplies"];

    public static void Build(string name) => CheckUiScene.Run<Driver>(name);

    private sealed class Driver : FrameworkCheckDriver
    {
        protected override async FrameTask RunCheckAsync()
        {
            await HomeStage.HomeAsync();
            // Only the open type varies: "notificationssupplies" gives Supplies, while
            // "notifications", having no case of its own, falls through to FixedLevel; the level
            // stays 10 even for the claim prompts.
            var model = new NotificationsPermissionUiModel
            {
                Source = "window check",
                OpenType = Check switch
                {
                    "notificationsbonus" => NotificationPermissionPromptOpenType.DailyBonus,
                    "notificationssupplies" => NotificationPermissionPromptOpenType.Supplies,
                    _ => NotificationPermissionPromptOpenType.FixedLevel,
                },
                PromptLevel = 10,
            };
            // The literal address serves when there is no current config or its key is null; an
            // empty key would be used as it is.
            string address = NotificationsConfig.Current?.m_PermissionPanelPrefabKey ?? "NotificationsPanel.prefab";
            NotificationsPresenter prompt = await WindowManager.GetOrCreatePresenterAsync<NotificationsPresenter, NotificationsPanel, NotificationsPermissionUiModel>(address, model);
            await prompt.Show();
        }
    }
}
