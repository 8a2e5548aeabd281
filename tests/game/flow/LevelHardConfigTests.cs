/*
 * Checks the rewards and prices read from a LevelHardConfig. Rewards come from a record per
 * difficulty, with separate amounts for a plain win and one with an advert, while prices come from
 * a list searched by id. The two lookups treat a missing entry differently: a reward logs an error
 * and throws, a price is simply 0.
 */
using Corvane.Logging;

namespace Zorvik.Game.Tests.Flow;

public sealed class LevelHardConfigTests
{
    [Fact]
    public void ARecordRewardsAHundredCoinsAndTwoHundredWithAnAdvertUnlessSetOtherwise()
    {
        var config = new LevelHardConfig();
        config.m_LevelHardConfigItemDic[LevelConfig.Difficulty.Normal] = new LevelHardConfigItem();
        // The advert amount is a value of its own and not twice the plain one: 150 goes with 450,
        // not 300.
        config.m_LevelHardConfigItemDic[LevelConfig.Difficulty.Hard] = new LevelHardConfigItem { m_LevelReward = 150, m_ADLevelReward = 450 };

        Assert.Equal((100, 200), (config.GetLevelRewardCoinCount(LevelConfig.Difficulty.Normal, false), config.GetLevelRewardCoinCount(LevelConfig.Difficulty.Normal, true)));
        Assert.Equal((150, 450), (config.GetLevelRewardCoinCount(LevelConfig.Difficulty.Hard, false), config.GetLevelRewardCoinCount(LevelConfig.Difficulty.Hard, true)));
        Assert.Equal(3, config.levelTryTimes);
    }

    [Fact]
    public void AMissingDifficultyIsLoggedAndItsRewardFails()
    {
        var config = new LevelHardConfig();
        var errors = new List<string>();
        void Record(Logger logger, LogLevel level, object? message)
        {
            if (level == LogLevel.Error)
                errors.Add(message?.ToString() ?? "");
        }
        // The logger instance is shared, so the handler is removed in the finally block; otherwise
        // it would go on collecting errors from later tests.
        Logger<LevelHardConfig>.Instance.OnLogEvent += Record;
        try
        {
            Assert.Null(config.GetLevelHardConfigItem(LevelConfig.Difficulty.SupperHard));
            // The item lookup answers null for a missing record, but the reward has no amount to
            // fall back on and throws.
            Assert.Throws<InvalidOperationException>(() => config.GetLevelRewardCoinCount(LevelConfig.Difficulty.Hard, false));
        }
        finally
        {
            Logger<LevelHardConfig>.Instance.OnLogEvent -= Record;
        }

        // One error per call, in call order: the reward request logs the missing difficulty too
        // before it fails.
        Assert.Equal(["SupperHard is not found", "Hard is not found"], errors);
    }

    [Theory]
    [InlineData(0, 90)]
    [InlineData(1, 30)]
    [InlineData(10002, 0)]
    public void PricesComeFromTheFirstCoinRecordOfTheId(int id, int coins)
    {
        // Id 1 appears twice and the first record wins, giving 30 and not 99. Id 10002 is not in
        // the list and costs 0.
        var config = new LevelHardConfig { coinInfos = [new() { id = 0, value = 90 }, new() { id = 1, value = 30 }, new() { id = 1, value = 99 }] };

        Assert.Equal(coins, config.GetCoin(id));
    }
}
