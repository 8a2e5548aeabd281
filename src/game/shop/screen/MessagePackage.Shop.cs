namespace Zorvik.UI;

public static partial class MessagePackage
{
    /// <summary>The shop screen came up; the game's statistics pause the level clock.</summary>
    public readonly record struct ShopPanelShow;

    /// <summary>The shop screen went away.</summary>
    public readonly record struct ShopPanelDismiss;
}
