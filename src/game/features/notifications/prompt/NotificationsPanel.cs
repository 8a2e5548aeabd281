using Corvane.Localization;
using Corvane.UI;

namespace Zorvik;

/// <summary>The permission prompt: what the reminders are for, a yes, a no and a close.</summary>
public sealed class NotificationsPanel : Window
{
    public RichTextLocalizationComponent? txt_Desc;

    public Button? btn_Close;

    public Button? btn_Yes;

    public Button? btn_No;
}
