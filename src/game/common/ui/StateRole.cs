using Corvane.Runtime.RoleAttributes;

namespace Zorvik.Common;

/// <summary>Roles of the game's panels: every value but <see cref="Unknown"/> is the role hash of its name.</summary>
[StateRole]
public enum StateRole
{
    Unknown = 0,
    Empty = 445671445,
    Normal = 1690472495,
    Lock = 963907503,
    ShopItemNotReady = -740878317,
    ShopItemCanPurchase = 1118321238,
    ShopItemCanClaim = 1951986095,
    ShopItemCanNotPurchase = 712320943,
    ShopItemCanNotClaim = 347007226,
    ShowItem1 = 2145888243,
    ShowItem2 = 2145888246,
    CountDown = 163445753,
    Claimed = 1203465415,
    Invalid = -1959530719,
    ShowItem3 = 2145888245,
    ShowItem4 = 2145888240,
    ShowItem5 = 2145888239,
    ShowItem6 = 2145888242,
}
