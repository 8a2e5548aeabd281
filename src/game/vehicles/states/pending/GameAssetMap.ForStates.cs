using Zorvik.Common;

namespace Zorvik;

// Declared ahead of the board utilities' owner: the pools the vehicle states borrow their effects from.
public sealed partial class GameAssetMap : AssetMap
{
    private const int PoolCapacity = 20;

    protected override AssetPool? OnNewAssetPool(string address) =>
        new GoAssetPool(address, new SceneObject(address).Transform, PoolCapacity);
}
