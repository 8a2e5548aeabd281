namespace Zorvik;

/// <summary>The screen an offer belongs to; purchases and tracking carry it.</summary>
public enum PurchaseSource
{
    HomeShop = 0,
    GamePlayResourceCoinShop = 1,
    PropShop = 2,
    SpotShop = 3,
    ReviveShop = 4,
    FailShop = 5,
    VictoryShop = 6,
    PopupAdditional = 7,
    VictoryAdditional = 8,
    AdFreePopup = 9,
    RemoveAdPopup = 10,
    BeginnerBundlePopup = 11,
    SpinShop = 12,
    SuppliesShop = 13,
    DailyShop = 14,
}

/// <summary>A product's status as the shop model reports it.</summary>
public enum ProductStatus
{
    NotReady = 0,
    CanPurchase = 1,
    CanNotPurchase = 2,
}
