using Zorvik.Inventory;
using static Zorvik.Inventory.InventoryArchive;

namespace Zorvik.GlobalBuff;

/// <summary>
/// A buff item: a grant of <c>count</c> seconds (-1 without end) starts or extends the buff and is never counted,
/// so the inventory answers false although the buff was granted.
/// </summary>
public sealed class ItemBuffConfig : ItemConfig
{
    public GlobalBuffType buffType;

    public override bool TryAppendItem(int count, ItemSource source, ref ItemArchiveEntity? record)
    {
        GlobalBuffModel.Get?.AppendBuff(buffType, count);
        return false;
    }
}
