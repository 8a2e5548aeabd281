namespace Zorvik.TaskBar.Scripts;

/// <summary>The task bar's window addresses and the number of collection types.</summary>
public static class Constant
{
    public const string AddrTaskBarInfoPanel = "TaskBarGuidePanel.prefab";
    public const string AddrTaskBarRewardPopup = "TaskBarRewardPanel.prefab";
    public const string AddrTaskBarPromoPanel = "TaskBarPromoPanel.prefab";
    public const string AddrTaskBarGiftPanel = "TaskBarGiftPanel.prefab";
    public const string AddrTaskBarCollectionPanel = "TaskBarCollectionPanel.prefab";
    public const int MaxCollectionType = 4;
}
