namespace Zorvik;

/// <summary>What the game needs of a store: readiness, product prices and purchases.</summary>
public interface IStore
{
    /// <summary>Whether the store can sell now.</summary>
    bool IsReady { get; }

    /// <summary>Whether the store takes real money; screens say so when it does not.</summary>
    bool ChargesMoney { get; }

    /// <summary>Asks for the product information; done when the store is ready or has given up.</summary>
    FrameTask LoadProductsAsync(IReadOnlyList<string> productIds);

    bool TryGetPrice(string productId, out StorePrice price);

    /// <summary>Runs one purchase to its end: true only when it was paid for.</summary>
    FrameTask<bool> PurchaseAsync(string productId);
}

/// <summary>A price as the store gives it: amount, ISO currency code, its own text and the platform's product id.</summary>
public readonly record struct StorePrice(double Amount, string CurrencyCode, string Text, string PlatformProductId);
