/*
 * Checks level progress: when the level model becomes available, how level rewards are paid once,
 * how counters reset on a level change and how difficulty rows follow the attempts. Each test
 * builds a LevelWorld, which prepares the group, configurations, level assets, player record and
 * event capture, and then starts the models either itself or through Start. Several tests compare
 * the tracked lines exactly, so both the order and the number of payments matter.
 */
using Corvane.Config;
using Corvane.Events;
using Zorvik.Common;
using Zorvik.Game.Tests.Common.Pools;
using Zorvik.Game.Tests.Models.Inventory;
using Zorvik.GlobalBuff;
using Zorvik.Inventory;
using Zorvik.Level;

namespace Zorvik.Game.Tests.Models.Level;

public sealed class LevelModelTests
{


    /// <summary>A player's folder with level configurations 1 to 20 (level 7 hard), the inventory and tracking captured.</summary>
    private sealed class LevelWorld : IDisposable
    {
        /// <summary>
        /// Field and property initialisers run in textual order before the constructor body, so the
        /// runs, assets and event capture already exist when the constructor fills them.
        /// </summary>
        private readonly UserGroupFixture _groups = new();

        public LevelWorld()
        {
            // The group must be in place before the loop below, because the asset addresses are
            // built from the chosen group's name.
            _groups.Grid(["LevelConfigGroup"], UserGroupFixture.Row("organic", UserGroupFixture.Cell("A")));
            _groups.Variants.Add(new LevelConfigGroup
            {
                Tag = "A", groupID = "main", group = "levels", levelConfigCount = 20,
                levelConfigLoopStartLevel = 21, levelConfigLoopStartConfig = 1, levelConfigLoopEndConfig = 20,
            });
            InventoryFixture.InstallConfig();
            for (int level = 1; level <= 20; level++)
            {
                // Each configuration is stored under the address the game itself would compute, so
                // a change of address format needs no change here.
                Assets.Put(AssetUtils.GetLevelConfigAssetAddressBuyId(level), new LevelConfig
                {
                    id = level,
                    difficulty = level == 7 ? LevelConfig.Difficulty.Hard : LevelConfig.Difficulty.Normal,
                });
            }
        }

        public PlayerRuns Runs { get; } = new(typeof(LevelArchive), typeof(InventoryArchive), typeof(GlobalBuffArchiveData));

        public CountingAssets Assets { get; } = new();

        public TrackedEvents Tracked { get; } = new();

        /// <summary>Registered in the start-up order: the level model before the inventory it waits for.</summary>
        public LevelModel Start()
        {
            // The level reward is reported by the game's tracking object, as in the first scene.
            new SceneObject("Tracking").AddComponent<Zorvik.Tracking.TrackingMono>();
            LevelModel level = Runs.Start<LevelModel>();
            Runs.Start<InventoryModel>();
            Runs.Start<GlobalBuffModel>();
            return level;
        }

        /// <summary>
        /// Disposes in the reverse order of creation, with the group fixture, on which the
        /// addresses depend, last.
        /// </summary>
        public void Dispose()
        {
            Tracked.Dispose();
            Assets.Dispose();
            Runs.Dispose();
            _groups.Dispose();
        }
    }

    [Fact]
    public void ANewInstallStartsAtLevelOneWithNothingPaid() => TestEngine.Run(() =>
    {
        using var world = new LevelWorld();
        LevelModel level = world.Runs.Start<LevelModel>();
        // A started level model isn't yet reachable through Get; it becomes so once the inventory
        // has started.
        Assert.Null(LevelModel.Get);

        world.Runs.Start<InventoryModel>();

        Assert.Same(level, LevelModel.Get);
        Assert.Equal((1, 0), (level.Level, level.ClaimedLevel));
        Assert.Empty(world.Tracked.Lines);
    });

    [Fact]
    public void RewardsMissedBeforeARestartArePaidAtTheNextStartOnceInOrder() => TestEngine.Run(() =>
    {
        using var world = new LevelWorld();
        LevelModel first = world.Start();
        // Jumping to level 5 leaves levels 1 to 4 passed but unpaid. The next start pays them in
        // order at 100 coins each, 400 in all, so the claimed level becomes 4.
        first.Level = 5;
        world.Runs.Restart();

        LevelModel second = world.Start();

        Assert.Equal(4, second.ClaimedLevel);
        Assert.Equal(400, InventoryModel.Get!.GetItemCount(ItemId.Coin));
        Assert.Equal(
            Enumerable.Range(1, 4).SelectMany(n => new[] { "get_level_reward reward_type=normal", $"coin_get scene=level_normal amount=100 current={n * 100}" }),
            world.Tracked.Lines);

        world.Runs.Restart();
        // The event capture outlives the restart, so it is emptied to show that the third start
        // pays nothing.
        world.Tracked.Lines.Clear();
        Assert.Equal(4, world.Start().ClaimedLevel);
        Assert.Empty(world.Tracked.Lines);
        // All reference counts are back at zero, so paying the rewards kept no level configuration
        // loaded.
        Assert.All(world.Assets.References.Values, count => Assert.Equal(0, count));
    });

    /// <summary>
    /// The base reward is 100 coins, and any multiplier above 1 is reported as double. With 1.005
    /// the product is about 100.5, which pays 100 whole coins yet still counts as double.
    /// </summary>
    [Theory]
    [InlineData(2f, 200, "double"), InlineData(1f, 100, "normal"), InlineData(1.5f, 150, "double"), InlineData(1.005f, 100, "double")]
    public void ALevelsRewardIsPaidOnceTimesItsMultiplier(float multiplier, int coins, string kind) => TestEngine.Run(() =>
    {
        using var world = new LevelWorld();
        LevelModel level = world.Start();

        Assert.True(level.TryRewardLevelComplete(1, multiplier, "level_win"));
        // The second claim for the same level is refused, and the single pair of tracked lines
        // shows that nothing was paid twice.
        Assert.False(level.TryRewardLevelComplete(1, multiplier, "level_win"));

        Assert.Equal(coins, InventoryModel.Get!.GetItemCount(ItemId.Coin));
        Assert.Equal([$"get_level_reward reward_type={kind}", $"coin_get scene=level_win amount={coins} current={coins}"], world.Tracked.Lines);
        Assert.Equal(1, level.ClaimedLevel);
    });

    [Fact]
    public void ALevelChangeResetsTheCountersAndBridgesTheAttemptsUntilTheNextStart() => TestEngine.Run(() =>
    {
        using var world = new LevelWorld();
        LevelModel level = world.Start();
        var heard = new List<Zorvik.Level.Message.LevelChanged>();
        var listener = new EventManagerWrapper();
        listener.Register<Zorvik.Level.Message.LevelChanged>(heard.Add);
        level.TryTimes = 3;
        level.DeadTimes = 2;

        // Setting the current level again, or one below it, sends no message and leaves the
        // attempt counter alone.
        level.Level = 1;
        level.Level = 0;
        Assert.Empty(heard);
        Assert.Equal(3, level.TryTimes);

        // A real change zeroes the counters, but the 3 attempts move to PrevTryTimes, where they
        // stay until MarkLevelStart clears them.
        level.Level = 2;
        listener.UnregisterAllListener();

        Assert.Equal([new(1, 2)], heard);
        Assert.Equal((0, 0, 0, 0, 3), (level.TryTimes, level.DeadTimes, level.ReviveTimes, level.PlayTime, level.PrevTryTimes));
        Assert.Equal(1, level.PrevLevelConfig!.id);
        Assert.Equal(2, level.CurrentLevelConfig!.id);
        level.MarkLevelStart();
        Assert.Equal(0, level.PrevTryTimes);
        // Negative attempts are stored as 0.
        level.TryTimes = -4;
        Assert.Equal(0, level.TryTimes);
    });

    /// <summary>
    /// The row starts at attempt 3. With step 2 the anchor rises every second attempt: 1 for
    /// attempts 3 and 4, 2 for 5 and 6. With step 0 it stays at 1.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0, 0, 1, 1, 2, 2 }), InlineData(0, new[] { 0, 0, 1, 1, 1, 1 })]
    public void DifficultyRowsStepUpWithTheAttempts(int step, int[] anchors) => TestEngine.Run(() =>
    {
        using var world = new LevelWorld();
        // The only row is for hard levels, so the test moves to level 7, the one hard level in the
        // world.
        GlobalConfig<ZorvikConfig>.PrepareInstanceForRuntime(new ZorvikConfig
        {
            m_DdaConfig = [new() { m_Difficulty = (int)LevelConfig.Difficulty.Hard, m_StartTryTimes = 3, m_IncreaseStep = step }],
        });
        LevelModel level = world.Start();
        level.Level = 7;

        var seen = new List<int>();
        for (int attempt = 1; attempt <= anchors.Length; attempt++)
        {
            level.TryTimes = attempt;
            // Below attempt 3 no row applies: the method returns false and the anchor is 0.
            Assert.Equal(attempt >= 3, level.GetCurrentDdaInfo(out int anchor));
            seen.Add(anchor);
        }
        // Repeating attempt 6 leaves DdaCounter at 4, which matches the four attempts, 3 to 6,
        // that the row covers.
        level.TryTimes = 6;

        Assert.Equal(anchors, seen);
        Assert.Equal(4, level.DdaCounter);
        level.Level = 8;
        Assert.False(level.GetCurrentDdaInfo(out int none));
        Assert.Equal(0, none);
        // The configuration is global, so a blank one replaces the row before other tests run.
        GlobalConfig<ZorvikConfig>.PrepareInstanceForRuntime(new ZorvikConfig());
    });
}
