/*
 * Adds tracking and a choice of reward prefab to the base item count, which is changed first so
 * that a refused spend sends no event.
 */
using Corvane.TaviroSdkAdapter;
using Zorvik.Tracking;
using static Zorvik.Inventory.InventoryArchive;

namespace Zorvik.Inventory;

/// <summary>Coins: counted like any item, and every tracked change reported as a gain or a spend.</summary>
public sealed class ItemConfigCoin : ItemConfig
{
    public const string CoinGetEvent = "coin_get";
    public const string CoinUseEvent = "coin_use";

    /// <summary>In ascending <see cref="RewardPrefabNode.Count"/>: the first large enough shows a grant.</summary>
    public List<RewardPrefabNode> rewardPrefabNodes = [];

    public override bool TryAppendItem(int count, ItemSource source, ref ItemArchiveEntity? record)
    {
        if (!base.TryAppendItem(count, source, ref record))
            return false;
        // Untracked changes, such as the new-player grant with its default source, still count as
        // applied.
        if (string.IsNullOrEmpty(source.trackingId))
            return true;
        // A spend of 30 that leaves 70 sends amount 30 and current 70; widening to long keeps
        // Math.Abs from overflowing on int.MinValue.
        TrackingMono.SetUpEvent(count > 0 ? CoinGetEvent : CoinUseEvent)
            .Append("scene", source.trackingId)
            .Append("amount", (PrimitiveValue)Math.Abs((long)count))
            .Append("current", record!.Count)
            .Send();
        return true;
    }

    public override string? GetRewardPrefabAddress(int count)
    {
        // With nodes 10 and 50, a grant of 20 takes the 50 node; 60 finds none and gets null.
        foreach (RewardPrefabNode node in rewardPrefabNodes)
        {
            if (node.Count >= count)
                return node.PrefabAdress;
        }
        return null;
    }

    public sealed class RewardPrefabNode
    {
        public int Count;
        public string PrefabAdress = "";
    }
}
