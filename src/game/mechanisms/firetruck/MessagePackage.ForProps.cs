namespace Zorvik.UI;

// Messages the fire truck's countdown listens to, until the VIP panel and the guides send their own.

public static partial class MessagePackage
{
    public readonly record struct VipTransitionPanelShow;

    public readonly record struct VipTransitionPanelDismiss;

    public readonly record struct GuideStart;

    public readonly record struct GuideEnd;
}
