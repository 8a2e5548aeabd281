namespace Zorvik;

public static class ShopMessage
{
    /// <summary>The store has become ready to sell.</summary>
    public readonly record struct PurchaseReady;

    /// <summary>Product statuses may have changed after a purchase.</summary>
    public readonly record struct ProductStatusChanged(string ProductId);
}
