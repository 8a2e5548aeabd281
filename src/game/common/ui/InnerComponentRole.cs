using Corvane.Runtime.RoleAttributes;

namespace Zorvik.Common;

/// <summary>Roles of the game's panels: every value but <see cref="Unknown"/> is the role hash of its name.</summary>
[InnerComponentRole]
public enum InnerComponentRole
{
    Unknown = 0,
    ShopItem = 920870121,
    ButtonGroup = -1272725211,
    ShopItemPack1 = -620827715,
    ShopItemPack2 = -620827718,
    TaskBar = 1848083960,
}
