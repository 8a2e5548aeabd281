/*
 * Checks when the supply station's free gift and ad row refill, using the model without its panel.
 * A test claims through SuppliesModel, moves the network time with MetaWorld, and calls
 * TestTimers, because the expected refills show only once the model is ticked. Restarts in between
 * make the claim times come back from the saved archive. Most checks sit one second before and
 * exactly on a boundary: 3600 seconds for the gift, 7200 for the ad row.
 */
using Zorvik.Notifications;
using Zorvik.Supplies;

namespace Zorvik.Game.Tests.Features.Supplies;

/// <summary>The station's timers on a network clock that runs on the uptime: claims, refills, restarts, clocks turned.</summary>
public sealed class SuppliesTimerTests
{
    private static readonly TimeSpan Second = TimeSpan.FromSeconds(1);

    /// <summary>One test of the timers, as the once-a-second step makes it.</summary>
    private static void TestTimers(SuppliesModel model)
    {
        model.Tick(1);
        model.Tick(0);
    }

    [Fact]
    public void The_free_reward_comes_back_on_its_schedule_across_restarts_and_clock_changes() => TestEngine.Run(test =>
    {
        using var world = new MetaWorld();
        // Collects refresh messages from the start, so that one sent too early would be seen as
        // well.
        List<NotificationsMessage.SuppliesRefreshed> refreshed = world.Screens.Heard<NotificationsMessage.SuppliesRefreshed>();
        Assert.True(world.SuppliesModel.HasFreeRewardWaitClaim);
        Assert.True(world.SuppliesModel.HasAnyADRewardWaitClaim);
        Assert.True(world.SuppliesModel.TryClaimFreeCoin());
        Assert.False(world.SuppliesModel.TryClaimFreeCoin());
        Assert.Equal(30, world.Coins);

        // The device's own clock moves a day: the station keeps the network's time.
        test.Clock.SetUtcNow(test.Clock.UtcNow.AddDays(1));
        // The gift was claimed at second 0, so 3598 is two seconds short of its hour, even though
        // the device clock has jumped a day.
        MetaWorld.Advance(test, TimeSpan.FromSeconds(3598));
        TestTimers(world.SuppliesModel);
        Assert.False(world.SuppliesModel.HasFreeRewardWaitClaim);

        world.Restart();
        // Sets the time again after the restart, now one second short, so the wait must continue
        // from the saved claim and not begin anew.
        MetaWorld.SetNetworkTime(MetaWorld.Start.AddSeconds(3599));
        TestTimers(world.SuppliesModel);
        Assert.False(world.SuppliesModel.HasFreeRewardWaitClaim);
        Assert.Empty(refreshed);

        MetaWorld.Advance(test, Second);
        TestTimers(world.SuppliesModel);
        Assert.True(world.SuppliesModel.HasFreeRewardWaitClaim);
        Assert.Equal([new NotificationsMessage.SuppliesRefreshed(SuppliesModel.RefreshedSource, true, true)], refreshed);
        // Another test of the timers with the gift already back must not send a second message.
        TestTimers(world.SuppliesModel);
        Assert.Single(refreshed);

        // Claimed again, and the server's time turned back an hour: nothing comes until a full hour has run again.
        Assert.True(world.SuppliesModel.TryClaimFreeCoin());
        MetaWorld.SetNetworkTime(MetaWorld.Start);
        // The second claim was made at second 3600, so it is due at 7200. From the turned-back
        // start, 3599 + 3600 reaches 7199, one second short.
        MetaWorld.Advance(test, TimeSpan.FromSeconds(3599 + 3600));
        TestTimers(world.SuppliesModel);
        Assert.False(world.SuppliesModel.HasFreeRewardWaitClaim);
        MetaWorld.Advance(test, Second);
        TestTimers(world.SuppliesModel);
        Assert.True(world.SuppliesModel.HasFreeRewardWaitClaim);
        Assert.Equal(60, world.Coins);
    });

    [Fact]
    public void The_ad_row_fills_in_order_and_starts_over_a_cycle_after_its_first_claim() => TestEngine.Run(test =>
    {
        using var world = new MetaWorld();
        List<NotificationsMessage.SuppliesClaimed> claimed = world.Screens.Heard<NotificationsMessage.SuppliesClaimed>();
        SuppliesModel model = world.SuppliesModel;
        for (int slot = 0; slot < 4; slot++)
        {
            Assert.True(model.TryClaimAdCoin(slot));
            // Spaces the claims ten seconds apart, so the first and last can be told apart as the
            // start of the cycle. The clock stands at 40 when the loop ends.
            MetaWorld.Advance(test, TimeSpan.FromSeconds(10));
        }
        // Sorted first, so the check does not depend on the order in which the archive holds the
        // slots.
        Assert.Equal([0, 1, 2, 3], model.Archive.m_AdClaimed.Order());
        Assert.False(model.HasAnyADRewardWaitClaim);
        Assert.Equal(40 + 60 + 80 + 120, world.Coins);
        Assert.Contains(world.Events.Lines, line => line.StartsWith("coin_get scene=supply_ad3 amount=80", StringComparison.Ordinal));
        // The message's source carries the index from zero, 2, while the event line above calls
        // the same slot ad3.
        Assert.Equal("补给站广告奖励领取:2", claimed[2].Source);

        // Subtracting the 40 seconds already run lands on 7199 after the first claim. Counted from
        // the last claim, at 30, the row would not be due until 7230.
        MetaWorld.Advance(test, TimeSpan.FromSeconds(7199 - 40));
        TestTimers(model);
        Assert.False(model.HasAnyADRewardWaitClaim);
        MetaWorld.Advance(test, Second);
        TestTimers(model);
        Assert.True(model.HasAnyADRewardWaitClaim);
        Assert.Empty(model.Archive.m_AdClaimed);
        Assert.True(model.MarkADIsRefresh);
    });

    [Fact]
    public void A_part_claimed_row_still_starts_over_from_its_first_claim_and_not_while_a_claim_runs() => TestEngine.Run(test =>
    {
        using var world = new MetaWorld();
        SuppliesModel model = world.SuppliesModel;
        model.TryClaimAdCoin(0);
        MetaWorld.Advance(test, TimeSpan.FromSeconds(5000));
        model.TryClaimAdCoin(1);
        world.Restart();
        // The model is fetched again after the restart, so the checks do not run on the one held
        // from before it.
        model = world.SuppliesModel;
        // 7200 seconds after the first claim but only 2200 after the second, so a refill here
        // proves that the first one counts.
        MetaWorld.SetNetworkTime(MetaWorld.Start.AddSeconds(7200));

        // While paused the overdue row must stay as it is. The refill is only put off: the first
        // tick after the pause empties the row.
        model.PauseTimer = true;
        TestTimers(model);
        Assert.Equal(2, model.Archive.m_AdClaimed.Count);
        model.PauseTimer = false;
        model.Tick(0);
        Assert.Empty(model.Archive.m_AdClaimed);
    });

    [Fact]
    public void Without_a_network_time_nothing_waits_and_the_free_reward_is_refused() => TestEngine.Run(_ =>
    {
        using var world = new MetaWorld();
        MetaWorld.LoseNetworkTime();
        Assert.True(world.SuppliesModel.IsTimerInvalid);
        Assert.False(world.SuppliesModel.HasFreeRewardWaitClaim);
        Assert.False(world.SuppliesModel.HasAnyADRewardWaitClaim);
        Assert.False(world.SuppliesModel.TryClaimFreeCoin());
        Assert.Equal(0, world.Coins);
        // The refusal must not use up the gift: the archive keeps its chance although the model
        // reports nothing waiting.
        Assert.True(world.SuppliesModel.Archive.m_HasFreeChance);
    });

    [Fact]
    public void A_damaged_record_starts_afresh() => TestEngine.Run(_ =>
    {
        using var world = new MetaWorld();
        // Both claims change the record first, so the fresh values below cannot simply be the old
        // ones read back.
        world.SuppliesModel.TryClaimFreeCoin();
        world.SuppliesModel.TryClaimAdCoin(0);
        // The restart comes before the file is overwritten, so that the next Get has to load the
        // damaged bytes and not a record still in memory.
        world.Runs.Restart();
        File.WriteAllBytes(SuppliesArchive.GetSavePath(typeof(SuppliesArchive)), [0xC1, 0x07, 0x42]);
        SuppliesArchive fresh = SuppliesArchive.Get;
        Assert.True(fresh.m_HasFreeChance);
        Assert.True(fresh.m_HasADChance);
        Assert.Empty(fresh.m_AdClaimed);
    });
}
