using Corvane.Localization;

namespace Zorvik;

/// <summary>
/// The store of a build without a payment service: every product is free, its price text says that no money is
/// charged, and each purchase succeeds at once.
/// </summary>
public sealed class DemoStore : IStore
{
    public const string PriceTextKey = "shop_demo_price";
    private const string FallbackPriceText = "Free: demo, no charge";

    private readonly HashSet<string> _known = new(StringComparer.Ordinal);

    public bool IsReady { get; private set; }

    public bool ChargesMoney => false;

    public FrameTask LoadProductsAsync(IReadOnlyList<string> productIds)
    {
        foreach (string id in productIds)
            _known.Add(id);
        IsReady = true;
        return FrameTask.CompletedTask;
    }

    public bool TryGetPrice(string productId, out StorePrice price)
    {
        string text = LocalizationManager.GetText(PriceTextKey) is { Length: > 0 } localized ? localized : FallbackPriceText;
        price = new StorePrice(0, "", text, productId);
        return IsReady && _known.Contains(productId);
    }

    public FrameTask<bool> PurchaseAsync(string productId) => FrameTask.FromResult(IsReady && _known.Contains(productId));
}
