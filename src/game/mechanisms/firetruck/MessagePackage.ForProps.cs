namespace Zorvik.UI;

// Messages the fire truck's countdown listens to, until the VIP panel sends its own.

public static partial class MessagePackage
{
    public readonly record struct VipTransitionPanelShow;

    public readonly record struct VipTransitionPanelDismiss;
}
