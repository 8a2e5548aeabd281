using Corvane.AssetBundle;
using Corvane.Data;
using Zorvik.Common;
using Zorvik.Inventory;

namespace Zorvik;

/// <summary>
/// The offers of the catalogue, their statuses and their purchases. A paid purchase is first written down as owed,
/// then granted, then struck off, so a quit in between grants it at the next start and never twice.
/// </summary>
public sealed class ShopModel : ModelBase<ShopModel>
{
    public const string CatalogueAddress = "Purchase.bytes";
    public const string TrackingFunction = "shop";

    private readonly Dictionary<string, DataSource_Purchase> _catalogue = new(StringComparer.Ordinal);
    private readonly Func<DataTable?> _readCatalogue;
    private bool _loadRequested;

    public ShopModel() : this(new DemoStore(), ReadShippedCatalogue) { }

    /// <summary>A shop on another store or catalogue: a payment service, or a test's.</summary>
    public ShopModel(IStore store, Func<DataTable?> readCatalogue) => (Store, _readCatalogue) = (store, readCatalogue);

    public IStore Store { get; }

    public ShopArchive Archive => ShopArchive.Get;

    public IReadOnlyDictionary<string, DataSource_Purchase> Catalogue => _catalogue;

    /// <summary>The store is ready to sell.</summary>
    public bool CanPurchase => Store.IsReady;

    /// <summary>A paid purchase still owes goods.</summary>
    public bool HasUnClaimedProducts => Archive.m_PendingGrants.Count > 0;

    protected override void AfterRegister()
    {
        LoadCatalogue();
        GrantOwed();
        RequestProductLoad();
    }

    /// <summary>Reads the catalogue table; a missing or broken table leaves the shop empty and says so.</summary>
    public void LoadCatalogue()
    {
        _catalogue.Clear();
        DataTable? table = _readCatalogue();
        if (table is null)
        {
            EngineLog.Error($"{CatalogueAddress}: the shop catalogue is missing or does not decode; no offer is on sale");
            return;
        }
        foreach ((string id, DataSource_Purchase row) in table.ToDataSourceAsDic<DataSource_Purchase>())
            _catalogue[id] = row;
    }

    private static DataTable? ReadShippedCatalogue() =>
        ResourceManager.TryGetPatchAsset(CatalogueAddress, out _)
            ? DataTable.Analysis(ResourceManager.LoadAsset<TextAsset>(CatalogueAddress)?.Bytes)
            : null;

    public DataSource_Purchase? GetProductConfig(string productId) => _catalogue.GetValueOrDefault(productId);

    public ProductStatus GetProductStatus(string productId)
    {
        if (GetProductConfig(productId) is not { } row)
            return ProductStatus.CanNotPurchase;
        if (row.buy_limit > 0 && Archive.GetBoughtCount(productId) >= row.buy_limit)
            return ProductStatus.CanNotPurchase;
        return Store.IsReady ? ProductStatus.CanPurchase : ProductStatus.NotReady;
    }

    public bool GetProductPriceInfo(string productId, out double price, out string isoCurrencyCode, out string priceString, out string platformProductId)
    {
        bool known = Store.TryGetPrice(productId, out StorePrice info);
        (price, isoCurrencyCode, priceString, platformProductId) = (info.Amount, info.CurrencyCode ?? "", info.Text ?? "", info.PlatformProductId ?? productId);
        return known;
    }

    /// <summary>Asks the store for the products once; ready, it announces <see cref="ShopMessage.PurchaseReady"/>.</summary>
    public void RequestProductLoad()
    {
        if (Store.IsReady || _loadRequested)
            return;
        _loadRequested = true;
        LoadProductsAsync().Forget();
    }

    private async FrameTask LoadProductsAsync()
    {
        await Store.LoadProductsAsync([.. _catalogue.Keys]);
        _loadRequested = false;
        if (Store.IsReady)
            EventManager.Send(new ShopMessage.PurchaseReady());
    }

    /// <summary>One purchase to its end: true when it was paid for and its goods were granted.</summary>
    public async FrameTask<bool> PurchaseAsync(string productId, PurchaseSource source)
    {
        if (GetProductStatus(productId) != ProductStatus.CanPurchase)
            return false;
        if (!await Store.PurchaseAsync(productId))
            return false;
        // Checked again: a second purchase of a one-time offer may have finished while this one waited.
        if (GetProductStatus(productId) == ProductStatus.CanNotPurchase)
            return false;
        Archive.m_BoughtCounts[productId] = Archive.GetBoughtCount(productId) + 1;
        Archive.m_PendingGrants.Add(productId);
        Archive.Save();
        GrantOwed(source);
        EventManager.Send(new ShopMessage.ProductStatusChanged(productId));
        return true;
    }

    /// <summary>The offer's auto-popup record, made with every field 0 when asked for the first time.</summary>
    public AutoPopupRecord GetAutoPopupRecord(string productId)
    {
        AutoPopupRecord? record = Archive.m_AutoPopupRecords.Find(r => r.productId == productId);
        if (record is null)
        {
            record = new AutoPopupRecord { productId = productId };
            Archive.m_AutoPopupRecords.Add(record);
            Archive.Save();
        }
        return record;
    }

    public void SaveAutoPopupRecord() => Archive.Save();

    /// <summary>Grants every owed purchase while the inventory is there to receive it.</summary>
    private void GrantOwed(PurchaseSource source = PurchaseSource.HomeShop)
    {
        if (InventoryModel.Get is not { } inventory)
            return;
        while (Archive.m_PendingGrants.Count > 0)
        {
            string productId = Archive.m_PendingGrants[0];
            if (GetProductConfig(productId) is { } row)
                Grant(inventory, row, productId, source);
            else
                EngineLog.Error($"{CatalogueAddress}: product {productId} was bought but is no longer in the catalogue; nothing is granted");
            Archive.m_PendingGrants.RemoveAt(0);
            Archive.Save();
        }
    }

    private static void Grant(InventoryModel inventory, DataSource_Purchase row, string productId, PurchaseSource source)
    {
        int[] items = row.product_content ?? [], counts = row.product_num ?? [];
        if (items.Length != counts.Length)
            EngineLog.Error($"{CatalogueAddress}: product {productId} lists {items.Length} items and {counts.Length} counts; the extra ones are skipped");
        var itemSource = new ItemSource(TrackingFunction, productId, source.ToString(), row.tracking_id);
        for (int i = 0; i < Math.Min(items.Length, counts.Length); i++)
            inventory.TryAppendItem(items[i], counts[i], itemSource);
    }
}
