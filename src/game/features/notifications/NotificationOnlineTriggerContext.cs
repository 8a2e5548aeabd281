namespace Zorvik.Notifications;

/// <summary>What one game event asks of the reminders: categories to cancel and, perhaps, the permission prompt.</summary>
public readonly record struct NotificationOnlineTriggerContext
{
    public string Source { get; init; }

    public string Detail { get; init; }

    public bool TryShowPermissionPrompt { get; init; }

    public string PermissionPromptSource { get; init; }

    public NotificationPermissionPromptOpenType PermissionPromptOpenType { get; init; }

    public int PermissionPromptLevel { get; init; }

    public IReadOnlyList<NotificationCategory>? CancelCategories { get; init; }
}
