using Zorvik.Common;

namespace Zorvik;

/// <summary>Pooled effect copies by address, until the vehicles' owner completes the class.</summary>
public sealed partial class GameAssetMap : AssetMap
{
    protected override AssetPool? OnNewAssetPool(string address) => new GoAssetPool(address, ParkingAreaParent);
}
