using Corvane.Config;

namespace Zorvik.Inventory;

/// <summary>Every item's config, one per item id.</summary>
[AssetLoadMethod(AssetLoadMethod.Resources)]
public sealed class InventoryConfig : GlobalConfig<InventoryConfig>
{
    public List<ItemConfig> itemConfigs = [];
}
