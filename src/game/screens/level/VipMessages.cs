/*
 * Empty event types: VipTransitionPresenter sends one in OnShow, the other in Restore.
 */
namespace Zorvik.UI;

public static partial class MessagePackage
{
    public readonly record struct VipTransitionPanelShow;

    public readonly record struct VipTransitionPanelDismiss;
}
