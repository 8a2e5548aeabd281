/*
 * Signals sent through EventManager when a level popup appears or goes, in Show and Dismiss pairs;
 * they carry no data, so a subscriber learns which popup it was, and what happened, from the
 * message type alone.
 */
namespace Zorvik.UI;

public static partial class MessagePackage
{
    public readonly record struct VipTransitionPanelShow;

    public readonly record struct VipTransitionPanelDismiss;

    public readonly record struct PausePanelShow;

    public readonly record struct PausePanelDismiss;

    public readonly record struct ReplayPanelShow;

    public readonly record struct ReplayPanelDismiss;

    public readonly record struct ItemPurchasePanelShow;

    public readonly record struct ItemPurchasePanelDismiss;

    public readonly record struct RewardPanelShow;

    public readonly record struct RewardPanelDismiss;

    public readonly record struct PurchaseParkingSpacePanelShow;

    public readonly record struct PurchaseParkingSpacePanelDismiss;
}
