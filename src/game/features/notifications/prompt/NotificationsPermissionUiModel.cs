using Corvane.UI;
using Zorvik.Notifications;

namespace Zorvik;

/// <summary>One opening of the permission prompt: why it opened, and how it ended.</summary>
public sealed class NotificationsPermissionUiModel : IModel
{
    public string Source = "";

    public NotificationPermissionPromptOpenType OpenType;

    public int PromptLevel;

    public bool HasRequested;

    public bool IsGranted;

    public bool IsComplete;
}
