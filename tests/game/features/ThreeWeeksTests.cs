using Corvane.APIService;
using Zorvik.DailyBonus;
using ModuleCollection.Spin.Runtime;
using Zorvik.Supplies;

namespace Zorvik.Game.Tests.Features;

/// <summary>
/// Three weeks of one player on the network clock of the network address's time zone: visits that start the game
/// again on the same data folder, visits that go on past midnight, days missed, and a clock turned back a day and
/// set right again. At each visit the player takes whatever waits: the day's sign-in reward, the supply station's
/// free gift and the wheel's ad spin. Each comes when its rule says, and once.
/// </summary>
public sealed class ThreeWeeksTests
{
    private static readonly DateTime FirstMonday = new(2026, 3, 2);

    /// <summary>How a visit begins: the game started afresh, or the same session carried on.</summary>
    private enum Start { Boot, GoOn }

    /// <summary>
    /// A visit at local day and time, and what must wait then: the sign-in day offered (1 to 7, 0 for none), the
    /// free gift (an hour after the last) and the ad spin (twelve hours after the last).
    /// </summary>
    private readonly record struct Visit(int Day, int Hour, int Minute, Start How, int BonusDay, bool Gift, bool AdSpin)
    {
        public DateTime Local => FirstMonday.AddDays(Day).AddHours(Hour).AddMinutes(Minute);

        public override string ToString() => $"day {Day} {Hour:00}:{Minute:00} ({How})";
    }

    private static readonly Visit[] Weeks =
    [
        new(0, 9, 0, Start.Boot, 1, true, true),
        new(0, 9, 30, Start.Boot, 0, false, false), // started again half an hour later: everything taken
        new(0, 21, 30, Start.Boot, 0, true, true), // the ad spin is back twelve hours after its use
        new(1, 8, 0, Start.Boot, 2, true, false),
        new(1, 10, 0, Start.GoOn, 0, true, true),
        // Days 2 and 3 missed: the week goes on where it stopped.
        new(4, 18, 0, Start.Boot, 3, true, true),
        new(4, 23, 40, Start.Boot, 0, true, false),
        new(5, 0, 20, Start.GoOn, 4, false, false), // past local midnight in the same session: a new day's reward
        new(5, 7, 0, Start.Boot, 0, true, true),
        new(6, 12, 0, Start.Boot, 5, true, true),
        new(7, 12, 0, Start.Boot, 6, true, true),
        new(8, 12, 0, Start.Boot, 7, true, true),
        new(9, 12, 0, Start.Boot, 1, true, true), // a fresh week after the seventh reward
        // The clock turned back 30 hours, to before the last claims: nothing waits, however long the session.
        new(8, 6, 0, Start.Boot, 0, false, false),
        new(8, 16, 0, Start.GoOn, 0, false, false),
        // Set right again.
        new(10, 9, 0, Start.Boot, 2, true, true),
        new(11, 20, 0, Start.Boot, 3, true, true),
        new(12, 20, 0, Start.Boot, 4, true, true),
        new(15, 20, 0, Start.Boot, 5, true, true),
        new(16, 20, 0, Start.Boot, 6, true, true),
        new(18, 20, 0, Start.Boot, 7, true, true),
        new(19, 20, 0, Start.Boot, 1, true, true),
        new(20, 19, 50, Start.Boot, 2, true, true),
        new(20, 20, 10, Start.Boot, 0, false, false),
    ];

    [Theory]
    [InlineData(9)] // east of UTC: the local day starts at 15:00 UTC the day before
    [InlineData(-5)] // west of UTC: the local day starts at 05:00 UTC
    public void Each_reward_comes_on_its_day_and_once_over_three_weeks(int zoneHours) => TestEngine.Run(test =>
    {
        var zone = TimeSpan.FromHours(zoneHours);
        using var world = new MetaWorld(dailyBonus: true);
        SpinConfigRewardItem adReward = world.Spin.m_RandomRewards[0];
        int expectedCoins = 0, claims = 0, gifts = 0, spins = 0;
        DateTime? at = null;
        foreach (Visit visit in Weeks)
        {
            if (visit.How == Start.Boot || at is null)
                Boot(test, world, visit.Local - zone, visit.Local);
            else
                Pass(test, visit.Local - at.Value);
            at = visit.Local;
            Assert.Equal(visit.Local, Zorvik.Common.Network.ZorvikNetworkTimeProvider.IPLocalTime, TimeSpan.FromSeconds(10));

            bool bonusWaits = !DailyBonusSaverController.IsThisDayClaimedReward;
            Assert.True((visit.BonusDay > 0) == bonusWaits, $"{visit}: sign-in reward waits {bonusWaits}");
            Assert.Equal(visit.BonusDay > 0, DailyBonusModel.Get!.ClaimReward());
            Assert.False(DailyBonusModel.Get.ClaimReward());
            if (visit.BonusDay > 0)
            {
                Assert.Equal(visit.BonusDay - 1, DailyBonusSaver.Get.m_ThisDayIndex);
                expectedCoins += 1000 * visit.BonusDay;
                claims++;
            }

            Assert.True(visit.Gift == world.SuppliesModel.HasFreeRewardWaitClaim, $"{visit}: free gift waits {world.SuppliesModel.HasFreeRewardWaitClaim}");
            Assert.Equal(visit.Gift, world.SuppliesModel.TryClaimFreeCoin());
            Assert.False(world.SuppliesModel.TryClaimFreeCoin());
            if (visit.Gift)
            {
                expectedCoins += world.Supplies.m_FreeReward.Number;
                gifts++;
            }

            Assert.True(visit.AdSpin == SpinModel.CanGetADReward, $"{visit}: ad spin waits {SpinModel.CanGetADReward}");
            if (visit.AdSpin)
            {
                SpinModel.Instance.GiveADReward(adReward);
                expectedCoins += adReward.m_RewardNum;
                spins++;
            }
            Assert.False(SpinModel.CanGetADReward);
            Assert.Equal(expectedCoins, world.Coins);
        }
        Assert.Equal((16, 19, 17), (claims, gifts, spins));
        Assert.Equal(claims, DailyBonusSaver.Get.m_TotalGetRewardCount);
        Assert.Equal(spins, SpinSaver.Get.m_TotalSpinCount);
    });

    /// <summary>
    /// The game starts again on the same data folder, and the time service answers with the clock's time in the
    /// network address's zone, as the desktop's time request does from the device clock.
    /// </summary>
    private static void Boot(EngineTest test, MetaWorld world, DateTime utc, DateTime local)
    {
        SpinModel.Instance.Dispose();
        NetworkTime.ForceSetNetworkTime(DateTime.SpecifyKind(utc, DateTimeKind.Utc), local);
        world.Restart();
        SpinModule.Setup();
        test.RunFrames(90);
    }

    /// <summary>Time passes in a running game: the clock moves and the models' once-a-second checks run.</summary>
    private static void Pass(EngineTest test, TimeSpan span)
    {
        MetaWorld.Advance(test, span);
        test.RunFrames(90);
    }
}
