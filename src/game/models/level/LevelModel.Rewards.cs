using Corvane.AssetBundle;
using Zorvik.Common;
using Zorvik.Inventory;
using Zorvik.Tracking;

namespace Zorvik.Level;

public sealed partial class LevelModel
{
    private const float PlainMultiplier = 1;

    /// <summary>
    /// Pays the plain coin reward of a completed level times <paramref name="multiplier"/>, once per level; the
    /// level counts as paid even when the inventory refused the amount.
    /// </summary>
    public bool TryRewardLevelComplete(int levelId, float multiplier, string sourceId)
    {
        if (Archive.ClaimedLevel >= levelId)
            return false;
        LevelConfig.Difficulty difficulty = LoadDifficulty(levelId);
        int coins = LevelHardConfig.Current?.GetLevelRewardCoinCount(difficulty, false) ?? DefaultLevelReward;
        int amount = (int)MathF.Round(coins * multiplier, MidpointRounding.ToEven);
        TrackingMono.Get?.GameStatistic.TrackingReward(multiplier > PlainMultiplier);
        // The model's own inventory, not one found through the container: this also runs inside registration.
        _inventoryModel?.TryAppendItem(ItemId.Coin, amount, ItemSource.Tracked(sourceId));
        Archive.ClaimedLevel = levelId;
        Archive.Save();
        return true;
    }

    private const int DefaultLevelReward = 100;

    private static LevelConfig.Difficulty LoadDifficulty(int levelId)
    {
        string address = AssetUtils.GetLevelConfigAssetAddressBuyId(levelId);
        LevelConfig config = ResourceManager.LoadAsset<LevelConfig>(address)
                             ?? throw new InvalidOperationException($"No level configuration at {address}.");
        try
        {
            return config.difficulty;
        }
        finally
        {
            ResourceManager.Release(address);
        }
    }
}
