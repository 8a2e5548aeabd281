/*
 * Follows the rating prompt through a player's levels and restarts. RatePlayer installs the level,
 * inventory and asset data the models need, and its Start brings the models up in order at a given
 * level. Tests then move on with WinTo, which only asks whether the prompt is due, and record an
 * outcome with SetRateResult. The archive keeps one status for each of the two prompts, and the
 * checks read those directly.
 */
using Zorvik.Common;
using Zorvik.Game.Tests.Common.Pools;
using Zorvik.Game.Tests.Models;
using Zorvik.GlobalBuff;
using Zorvik.Inventory;
using Zorvik.Level;
using RateConstant = Zorvik.Rate.Scripts.Constant;
using RateArchive = Zorvik.Rate.Scripts.RateArchive;

namespace Zorvik.Game.Tests.Screens.Home.Rate;

/// <summary>With the unlock configuration's defaults: the first prompt from level 3, the second from level 16.</summary>
public sealed class RateModelTests
{
    private sealed class RatePlayer : IDisposable
    {
        private readonly UserGroupFixture _groups = new();
        private readonly CountingAssets _assets = new();

        public RatePlayer()
        {
            _groups.Grid(["LevelConfigGroup"], UserGroupFixture.Row("organic", UserGroupFixture.Cell("A")));
            _groups.Variants.Add(new LevelConfigGroup
            {
                Tag = "A", groupID = "main", group = "levels", levelConfigCount = 40,
                levelConfigLoopStartLevel = 41, levelConfigLoopStartConfig = 1, levelConfigLoopEndConfig = 40,
            });
            Models.Inventory.InventoryFixture.InstallConfig();
            // One level asset for each of the 40 levels in the group above. The tests go up to
            // level 40 and not past it, so a test for a higher level needs more setup here.
            for (int level = 1; level <= 40; level++)
                _assets.Put(AssetUtils.GetLevelConfigAssetAddressBuyId(level), new LevelConfig { id = level });
        }

        public PlayerRuns Runs { get; } = new(typeof(LevelArchive), typeof(InventoryArchive), typeof(GlobalBuffArchiveData), typeof(RateArchive));

        public LevelModel Level { get; private set; } = null!;

        public RateModel Rate { get; private set; } = null!;

        /// <summary>
        /// Also has to be called after Runs.Restart, since Level and Rate keep pointing at the
        /// earlier run's models until they are assigned here.
        /// </summary>
        public void Start(int level)
        {
            // The level model is ready once the inventory and the buffs it waits for are.
            Level = Runs.Start<LevelModel>();
            Runs.Start<InventoryModel>();
            Runs.Start<GlobalBuffModel>();
            // The level is set before the rate model starts because that model looks at it on its
            // first run: a start at level 10 marks the first prompt as closed straight away.
            Level.Level = level;
            Rate = Runs.Start<RateModel>();
        }

        /// <summary>A won level that reaches <paramref name="level"/>: whether the prompt would show.</summary>
        public bool WinTo(int level)
        {
            Level.Level = level;
            return Rate.ShouldShowRate();
        }

        public void Dispose()
        {
            // The runs end first, while the assets and groups their models were started with are
            // still in place.
            Runs.Dispose();
            _assets.Dispose();
            _groups.Dispose();
        }
    }

    [Fact]
    public void ClosingTheFirstPromptAsksOnceMoreAtTheSecondRateLevelAndClosingThatEndsThePrompts() => TestEngine.Run(() =>
    {
        using var player = new RatePlayer();
        player.Start(1);

        Assert.False(player.WinTo(2));
        Assert.True(player.WinTo(3));
        // The result goes to the prompt that belongs to the current level: at level 3 it fills the
        // first status, at level 16 the second. A closed first prompt leaves the second one open,
        // and levels 4 and 15 in between ask nothing.
        player.Rate.SetRateResult(RateConstant.RateStateClosed);
        Assert.Equal(RateConstant.RateStateClosed, player.Rate.Archive.m_FirstRateStatus);

        Assert.False(player.WinTo(4));
        Assert.False(player.WinTo(15));
        Assert.True(player.WinTo(16));
        player.Rate.SetRateResult(RateConstant.RateStateClosed);
        Assert.Equal(RateConstant.RateStateClosed, player.Rate.Archive.m_SecondRateStatus);

        Assert.False(player.WinTo(17));
        Assert.False(player.WinTo(40));
    });

    /// <summary>
    /// Unlike closing, either of these answers also cancels the second prompt. The restart shows
    /// that this rests on the stored status and not on the running model.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    public void AnAnswerAtTheFirstPromptEndsThePromptsForGood(int answer) => TestEngine.Run(() =>
    {
        using var player = new RatePlayer();
        player.Start(1);
        Assert.True(player.WinTo(3));
        player.Rate.SetRateResult(answer);

        player.Runs.Restart();
        player.Start(3);
        Assert.Equal(answer, player.Rate.Archive.m_FirstRateStatus);
        Assert.False(player.WinTo(16));
        Assert.False(player.WinTo(30));
    });

    [Fact]
    public void APlayerPastTheFirstRateLevelWhenTheModuleFirstRunsIsAskedOnlyAtTheSecond() => TestEngine.Run(() =>
    {
        using var player = new RatePlayer();
        player.Start(10);

        // Nobody was asked here; the status was set by the start at level 10. It counts as closed
        // and not as answered, which is why level 16 still asks.
        Assert.Equal(RateConstant.RateStateClosed, player.Rate.Archive.m_FirstRateStatus);
        Assert.False(player.WinTo(11));
        Assert.True(player.WinTo(16));
        player.Rate.SetRateResult(RateConstant.RateStateLike);
        Assert.Equal((RateConstant.RateStateClosed, RateConstant.RateStateLike),
            (player.Rate.Archive.m_FirstRateStatus, player.Rate.Archive.m_SecondRateStatus));
    });

    [Fact]
    public void APromptLeftOpenByQuittingStaysClosedAndTheRecordIsSetUpOnlyOnce() => TestEngine.Run(() =>
    {
        using var player = new RatePlayer();
        player.Start(3);
        Assert.True(player.Rate.ShouldShowRate());
        // Showing the prompt records "closed" before any answer.
        player.Rate.SetRateResult(RateConstant.RateStateClosed);
        // Setting the status to none after closed does not clear it, so a prompt that was shown
        // cannot come back at the same level.
        player.Rate.SetRateResult(RateConstant.RateStateNone);

        player.Runs.Restart();
        player.Start(3);
        // A set flag marks the record as initialised, and the second start keeps the stored status
        // instead of setting it up again.
        Assert.Equal((1, RateConstant.RateStateClosed), (player.Rate.Archive.m_ModuleInitlized, player.Rate.Archive.m_FirstRateStatus));
        Assert.False(player.Rate.ShouldShowRate());
    });

    [Fact]
    public void BelowTheFirstRateLevelNothingIsStored() => TestEngine.Run(() =>
    {
        using var player = new RatePlayer();
        player.Start(2);
        // At level 2 there is no prompt to attach a result to, so it is dropped, and level 3 still
        // asks.
        player.Rate.SetRateResult(RateConstant.RateStateLike);
        Assert.Equal((RateConstant.RateStateNone, RateConstant.RateStateNone),
            (player.Rate.Archive.m_FirstRateStatus, player.Rate.Archive.m_SecondRateStatus));
        Assert.True(player.WinTo(3));
    });
}
