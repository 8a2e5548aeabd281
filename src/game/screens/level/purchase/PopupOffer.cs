using Zorvik.Common;
using Zorvik.Level;

namespace Zorvik;

/// <summary>
/// The offer card an in-level popup may show under its panel: the card its template gives the shop-item role, sold
/// as the popup's additional offer, and shown only once the player has reached the level its product opens at.
/// </summary>
public static class PopupOffer
{
    public static ShopItem? Card(StatefulWindow panel)
    {
        ShopItem? card = panel.GetInnerComponent(InnerComponentRole.ShopItem)?.GetComponent<ShopItem>();
        if (card.Exists())
            card.Source = PurchaseSource.PopupAdditional;
        return card;
    }

    public static bool IsOpen(ShopItem? card) =>
        card.Exists() && ShopModel.Get?.GetProductConfig(card.productId) is { } product && (LevelModel.Get?.Level ?? 1) >= product.unlock_level;
}
