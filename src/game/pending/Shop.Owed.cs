namespace Zorvik.UI;

// Declared for the game's tracking until the shop screen is built and sends these.

public static partial class MessagePackage
{
    public readonly record struct ShopPanelShow;

    public readonly record struct ShopPanelDismiss;
}
