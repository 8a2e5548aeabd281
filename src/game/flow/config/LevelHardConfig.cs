using Corvane;
using Corvane.Logging;
using Corvane.TaviroSdkAdapter;

namespace Zorvik;

/// <summary>How a level is introduced when it starts.</summary>
public enum EntryBannerMode
{
    EntryBanner = 0,
    EntryTipTextBanner = 1,
}

/// <summary>
/// Settings per level difficulty (coin rewards, entry effect, try count) and the coin price table, one
/// variant per experiment group.
/// </summary>
public sealed class LevelHardConfig : ExperimentGroupConfig<LevelHardConfig>
{
    /// <summary>The coins of a new player.</summary>
    public int defaultCoin;

    /// <summary>Which layout the win screen's advertisement multiplier uses, and its multipliers.</summary>
    public int gridType;

    public float[] coinMultipliers = [];
    public CoinInfo[] coinInfos = [];
    public GenericDictionary<LevelConfig.Difficulty, LevelHardConfigItem> m_LevelHardConfigItemDic = new();

    /// <summary>The tip-text entry banner shows only while the level has been tried fewer times than this.</summary>
    public int levelTryTimes = 3;

    public EntryTipTextBannerConfig? m_EntryTipTextBannerConfig;

    public LevelHardConfigItem? GetLevelHardConfigItem(LevelConfig.Difficulty difficulty)
    {
        if (m_LevelHardConfigItemDic.TryGetValue(difficulty, out LevelHardConfigItem? item))
            return item;
        Logger<LevelHardConfig>.Instance.Log(LogLevel.Error, $"{difficulty} is not found");
        return null;
    }

    /// <summary>Every difficulty that levels use needs a record; a missing one is logged and fails.</summary>
    public int GetLevelRewardCoinCount(LevelConfig.Difficulty difficulty, bool isAd)
    {
        LevelHardConfigItem item = GetLevelHardConfigItem(difficulty)
            ?? throw new InvalidOperationException($"{nameof(LevelHardConfig)} '{Tag}' has no record for the difficulty {difficulty}");
        return isAd ? item.m_ADLevelReward : item.m_LevelReward;
    }

    /// <summary>The price of coin record <paramref name="id"/>; 0 when there is none.</summary>
    public int GetCoin(int id) => coinInfos.FirstOrDefault(c => c.id == id)?.value ?? 0;
}

public sealed class LevelHardConfigItem
{
    public EntryBannerMode m_PlayGameEnterEffectMode;
    public int m_LevelReward = 100;
    public int m_ADLevelReward = 200;
}

/// <summary>A price in coins, by id.</summary>
public sealed class CoinInfo
{
    public int id;
    public int value;
}
