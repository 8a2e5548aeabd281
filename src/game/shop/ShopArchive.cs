using Corvane;

namespace Zorvik;

/// <summary>The shop's saved state: purchases per product, grants still owed, and the offers' auto-popup records.</summary>
public sealed class ShopArchive : Saver<ShopArchive>
{
    /// <summary>Purchases that were paid for, by product id.</summary>
    public Dictionary<string, int> m_BoughtCounts = new(StringComparer.Ordinal);

    /// <summary>Paid purchases whose goods have not reached the inventory yet, by product id; one entry per purchase.</summary>
    public List<string> m_PendingGrants = [];

    public List<AutoPopupRecord> m_AutoPopupRecords = [];

    public int GetBoughtCount(string productId) => m_BoughtCounts.GetValueOrDefault(productId);
}

/// <summary>When an offer last popped up by itself; one per product id.</summary>
public sealed class AutoPopupRecord
{
    public string productId = "";
    public double onlineTime;
    public int day;
    public int level;
    public int count;
}
